namespace Game.Scripts.Factories;

/// <summary>The fairies factory kind; it keeps every rule of the base factory.</summary>
public class FairiesFactory : Factory
{
}
