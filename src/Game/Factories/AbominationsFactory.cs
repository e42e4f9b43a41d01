namespace Game.Scripts.Factories;

/// <summary>The abominations factory kind; it keeps every rule of the base factory.</summary>
public class AbominationsFactory : Factory
{
}
