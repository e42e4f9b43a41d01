namespace Game.Scripts.Factories;

/// <summary>The elves factory kind; it keeps every rule of the base factory.</summary>
public class ElvesFactory : Factory
{
}
