namespace Game.Scripts.Factories;

/// <summary>The dryads factory kind; it keeps every rule of the base factory.</summary>
public class DryadsFactory : Factory
{
}
