namespace Game.Scripts.Factories;

/// <summary>The ghosts factory kind; it keeps every rule of the base factory.</summary>
public class GhostsFactory : Factory
{
}
