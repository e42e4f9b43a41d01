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
    private DevView? _devView;

    public void Configure(GameManager game, int devBuildFactories, DevView? devView = null)
    {
        _game = game;
        _devBuildFactories = devBuildFactories;
        _devView = devView;
    }

    protected override void Start()
    {
        if (_game is null || _game.GetIslands().Count == 0)
        {
            World.Destroy(Object);
            return;
        }

        var windows = Singleton.Get<IWindowCoordinator>();
        // The developer's screenshot aid skips the pick and plays the first island at once.
        if (!_game.CheckIfAnyIslandIsUnlocked() && windows is not null && _devBuildFactories == 0)
        {
            // The starter waits for the pick to show the chosen island from its top.
            _game.UnlockedFirstIslandEvent += OnFirstIslandPicked;
            windows.ShowMapsView();
            World.Log.Info("A new game: the maps view offers the first island");
            return;
        }

        if (!_game.CheckIfAnyIslandIsUnlocked())
        {
            _game.UnlockedFirstIsland(_game.GetIslands()[0]);
            World.Log.Info($"A new game: {_game.GetIslands()[0].GetName(false)} unlocked for free");
        }

        int shown;
        if (_devView is { } view)
        {
            // Only the developer's screenshot aid may show, and so unlock, an island the player has not got.
            shown = Math.Clamp(view.Island, 0, _game.GetIslands().Count - 1);
            if (!_game.GetIslands()[shown].GetIsActivated())
            {
                _game.GetIslands()[shown].Unlock();
            }
        }
        else
        {
            shown = IslandLeftOn(_game);
        }

        _game.GoToMap(shown);
        ShowIslandTop();
        World.Destroy(Object);
    }

    /// <summary>The island the player was on when the last session ended, else the first one they have.</summary>
    private static int IslandLeftOn(GameManager game)
    {
        var islands = game.GetIslands();
        if (Save.SaveManager.instance is { } saves && saves.TryLoadActiveIsland(out var stored)
            && stored >= 0 && stored < islands.Count && islands[stored].GetIsActivated())
        {
            return stored;
        }

        for (var i = 0; i < islands.Count; i++)
        {
            if (islands[i].GetIsActivated())
            {
                return i;
            }
        }

        return 0;
    }

    protected override void OnDestroy()
    {
        if (_game is not null)
        {
            _game.UnlockedFirstIslandEvent -= OnFirstIslandPicked;
        }
    }

    private void OnFirstIslandPicked()
    {
        _game!.UnlockedFirstIslandEvent -= OnFirstIslandPicked;
        ShowIslandTop();
        World.Destroy(Object);
    }

    /// <summary>Puts the camera at the top of the active island, near the portal, and builds the developer's factories.</summary>
    private void ShowIslandTop()
    {
        var island = _game!.GetActiveIsland();
        if (island is null)
        {
            return;
        }

        var (centre, size) = island.MapCameraBoundary;
        if (size.Y > 0f)
        {
            var top = centre.Y + (size.Y * 0.5f) - World.Camera.OrthographicSize;
            var travel = MathF.Max(0f, size.Y - (2f * World.Camera.OrthographicSize));
            World.Camera.Position = new Vector2(centre.X, top - (travel * (_devView?.Scroll ?? 0f)));
        }

        for (var i = 0; i < _devBuildFactories && i < island.GetFactories().Count; i++)
        {
            var factory = island.GetFactories()[i];
            var levels = (_devView?.Level ?? 1) - factory.GetLevel();
            if (levels > 0)
            {
                island.AddCurrency(factory.GetCost(levels, true));
                factory.Build(levels);
            }
        }

        if (_devView is { Money: > 0f } view)
        {
            island.AddCurrency(Money.Zero + new Money(view.Money, 0));
        }
    }
}
