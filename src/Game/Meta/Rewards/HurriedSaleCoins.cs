using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Units;

namespace Game.Scripts.Meta;

/// <summary>A unit the player hurried along and that is sold at the active island's portal tosses a bonus coin worth a share of its price.</summary>
public sealed class HurriedSaleCoins : Behaviour
{
    /// <summary>The bonus as a share of the unit's price: a thank-you for the tap, small beside the sale itself.</summary>
    public float share = 0.1f;

    private readonly List<(Portal Portal, Action<Sellable> Handler)> _subscribed = [];
    private bool _leftRight;

    protected override void Start()
    {
        if (GameManager.instance is not { } game)
        {
            return;
        }

        foreach (var island in game.GetIslands())
        {
            if (island.GetPortal() is { } portal)
            {
                Action<Sellable> handler = unit => OnSold(game, island, unit);
                portal.PortalSoldUnit += handler;
                _subscribed.Add((portal, handler));
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (portal, handler) in _subscribed)
        {
            portal.PortalSoldUnit -= handler;
        }
    }

    private void OnSold(GameManager game, Island island, Sellable unit)
    {
        var walker = unit.Object.GetComponent<MoveAlongWaypoints>();
        if (!ReferenceEquals(game.GetActiveIsland(), island) || walker is null || walker.MoveSpeedMultiplier <= 1f)
        {
            return;
        }

        _leftRight = !_leftRight;
        game.TossACoinToYourPlayer(unit.GetPrice() * share, _leftRight);
    }
}
