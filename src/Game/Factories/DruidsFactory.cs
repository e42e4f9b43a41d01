namespace Game.Scripts.Factories;

/// <summary>The druids factory kind; it keeps every rule of the base factory.</summary>
public class DruidsFactory : Factory
{
}
