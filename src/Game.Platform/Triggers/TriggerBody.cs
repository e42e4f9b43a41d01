using Game.Platform.Scene;

namespace Game.Platform.Triggers;

/// <summary>Marks an object whose colliders move and report overlaps with the trigger areas they pass.</summary>
public sealed class TriggerBody : Behaviour
{
    protected internal override void OnEnable() => World.Triggers.RefreshObject(Object);

    protected internal override void OnDisable() => World.Triggers.RefreshObject(Object);
}
