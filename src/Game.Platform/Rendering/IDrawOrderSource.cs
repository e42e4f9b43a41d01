namespace Game.Platform.Rendering;

/// <summary>Decides a drawable's order in its layer whenever the order is read (for example from its height).</summary>
public interface IDrawOrderSource
{
    int CurrentOrder();
}
