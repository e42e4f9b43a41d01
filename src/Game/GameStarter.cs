using System.Numerics;
using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.UI;

namespace Game.Scripts;

/// <summary>
/// Runs once after every object started and sets the first view. A fresh game opens the maps view, where the
/// player picks the first island for free; without an interface (tools, some tests) island 0 is picked instead.
/// </summary>
public sealed class GameStarter : Behaviour
{
    private GameManager? _game;
    private int _devBuildFactories;

    public void Configure(GameManager game, int devBuildFactories)
    {
        _game = game;
        _devBuildFactories = devBuildFactories;
    }

    protected override void Start()
    {
        if (_game is null || _game.GetIslands().Count == 0)
        {
            return;
        }

        var first = _game.GetIslands()[0];
        var windows = Singleton.Get<IWindowCoordinator>();
        if (!_game.CheckIfAnyIslandIsUnlocked() && windows is not null)
        {
            windows.ShowMapsView();
            World.Log.Info("A new game: the maps view offers the first island");
            World.Destroy(Object);
            return;
        }

        if (!_game.CheckIfAnyIslandIsUnlocked())
        {
            _game.UnlockedFirstIsland(first);
            World.Log.Info($"A new game: {first.GetName(false)} unlocked for free");
        }

        _game.GoToMap(0);
        var (centre, size) = first.MapCameraBoundary;
        if (size.Y > 0f)
        {
            World.Camera.Position = new Vector2(centre.X, centre.Y + (size.Y * 0.5f) - World.Camera.OrthographicSize);
        }

        for (var i = 0; i < _devBuildFactories && i < first.GetFactories().Count; i++)
        {
            var factory = first.GetFactories()[i];
            if (factory.GetLevel() == 0)
            {
                first.AddCurrency(factory.GetCost(1, true));
                factory.Build(1);
            }
        }

        World.Destroy(Object);
    }
}
