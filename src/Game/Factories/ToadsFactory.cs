namespace Game.Scripts.Factories;

/// <summary>The toads factory kind; it keeps every rule of the base factory.</summary>
public class ToadsFactory : Factory
{
}
