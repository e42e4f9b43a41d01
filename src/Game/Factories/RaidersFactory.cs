namespace Game.Scripts.Factories;

/// <summary>The raiders factory kind; it keeps every rule of the base factory.</summary>
public class RaidersFactory : Factory
{
}
