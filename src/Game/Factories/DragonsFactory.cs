using Game.Platform.Scene;

namespace Game.Scripts.Factories;

/// <summary>The dragons factory kind: also holds the navigator its dragons fly by.</summary>
public class DragonsFactory : Factory
{
    private SceneObject? _dragonNavigator;

    public SceneObject? GetDragonNavigator() => _dragonNavigator;

    public void SetDragonNavigator(SceneObject navigator) => _dragonNavigator = navigator;
}
