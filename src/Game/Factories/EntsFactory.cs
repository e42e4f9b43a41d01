namespace Game.Scripts.Factories;

/// <summary>The ents factory kind; it keeps every rule of the base factory.</summary>
public class EntsFactory : Factory
{
}
