using System.Numerics;
using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts;

/// <summary>Runs once after every object started: picks the first island when none is unlocked and sets the first view.</summary>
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
