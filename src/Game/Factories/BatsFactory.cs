namespace Game.Scripts.Factories;

/// <summary>The bats factory kind; it keeps every rule of the base factory.</summary>
public class BatsFactory : Factory
{
}
