namespace Game.Scripts.Factories;

/// <summary>The shrooms factory kind; it keeps every rule of the base factory.</summary>
public class ShroomsFactory : Factory
{
}
