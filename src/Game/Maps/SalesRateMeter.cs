using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Units;

namespace Game.Scripts.Maps;

/// <summary>
/// What each island's portal sold per second over the last half minute of play: the live rate the top bar shows
/// beside the offline rate, which is a small share of it.
/// </summary>
public sealed class SalesRateMeter : Behaviour
{
    public const int WindowSeconds = 30;

    private readonly Dictionary<Island, Ring> _rings = [];
    private readonly List<(Portal Portal, Action<Sellable> Handler)> _subscribed = [];

    /// <summary>Money per second sold at the island's portal, averaged over the window (or the time measured, if shorter).</summary>
    public Money Rate(Island island)
    {
        if (!_rings.TryGetValue(island, out var ring))
        {
            return Money.Zero;
        }

        var now = World.Time.Time;
        ring.Advance(now);
        if (ring.Since is not { } since)
        {
            return Money.Zero;
        }

        var seconds = Math.Clamp(now - since, 1.0, WindowSeconds);
        return ring.Sum() / (float)seconds;
    }

    /// <summary>Forgets every sale so far: after a cleared game the rate counts again from the first new sale.</summary>
    public void Reset()
    {
        foreach (var ring in _rings.Values)
        {
            ring.Clear(World.Time.Time);
        }
    }

    /// <summary>Forgets one island's sales: after its rebirth the island's rate counts again from its first new sale.</summary>
    public void Reset(Island island)
    {
        if (_rings.TryGetValue(island, out var ring))
        {
            ring.Clear(World.Time.Time);
        }
    }

    protected override void Awake() => World.Services.Set(this);

    protected override void Start()
    {
        if (GameManager.instance is not { } game)
        {
            return;
        }

        foreach (var island in game.GetIslands())
        {
            if (island.GetPortal() is not { } portal)
            {
                continue;
            }

            var ring = new Ring(World.Time.Time);
            _rings[island] = ring;
            Action<Sellable> handler = unit => ring.Add(World.Time.Time, unit.GetPrice());
            portal.PortalSoldUnit += handler;
            _subscribed.Add((portal, handler));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (portal, handler) in _subscribed)
        {
            portal.PortalSoldUnit -= handler;
        }

        if (ReferenceEquals(World.Services.Get<SalesRateMeter>(), this))
        {
            World.Services.Remove<SalesRateMeter>();
        }
    }

    /// <summary>One bucket per second of game time, the oldest overwritten.</summary>
    private sealed class Ring(double since)
    {
        private readonly Money[] _buckets = new Money[WindowSeconds];
        private long _second = (long)Math.Floor(since);

        /// <summary>The first sale: before it units are still on their way, so the rate counts from there.</summary>
        public double? Since { get; private set; }

        public void Add(double now, Money price)
        {
            Advance(now);
            Since ??= now;
            var i = (int)(_second % WindowSeconds);
            _buckets[i] += price;
        }

        public void Clear(double now)
        {
            Array.Clear(_buckets);
            _second = Math.Max(_second, (long)Math.Floor(now));
            Since = null;
        }

        public void Advance(double now)
        {
            var second = (long)Math.Floor(now);
            var steps = Math.Min(second - _second, WindowSeconds);
            for (var s = 1; s <= steps; s++)
            {
                _buckets[(int)((_second + s) % WindowSeconds)] = Money.Zero;
            }

            _second = Math.Max(_second, second);
        }

        public Money Sum()
        {
            var sum = Money.Zero;
            for (var i = 0; i < _buckets.Length; i++)
            {
                sum += _buckets[i];
            }

            return sum;
        }
    }
}
