namespace Game.Scripts.Factories;

/// <summary>The skeletons factory kind; it keeps every rule of the base factory.</summary>
public class SkeletonsFactory : Factory
{
}
