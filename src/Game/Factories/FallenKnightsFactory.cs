namespace Game.Scripts.Factories;

/// <summary>The fallen knights factory kind; it keeps every rule of the base factory.</summary>
public class FallenKnightsFactory : Factory
{
}
