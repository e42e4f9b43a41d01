using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Game.Platform.Collections;
using Game.Platform.Scene;

namespace Game.Platform.Triggers;

/// <summary>
/// Overlap detection at a fixed physics step. Each collider of an object with a <see cref="TriggerBody"/> is tested
/// against every other active collider (two bodies never meet) by world bounds. Per step and pair, in order:
/// enter on the first step of an overlap, then stay on every step of it (the first included), exit on the first step
/// without it (also when either side was disabled or destroyed). Both objects' components are told.
/// </summary>
public sealed class TriggerSystem
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    private const int MaxStepsPerFrame = 8;

    private const int Lanes = 8;

    // Enable order is kept (it decides the order of overlap reports and of point hits); a collider is in at most
    // one list, so the three share its slot. Holes left by removals during a step wait for the next step to close.
    private readonly SlotList<Collider2D> _bodies = new(static c => ref c.TriggerSlot);
    private readonly SlotList<Collider2D> _areas = new(static c => ref c.TriggerSlot);
    private readonly SlotList<Collider2D> _tapOnly = new(static c => ref c.TriggerSlot);
    private readonly Dictionary<long, Contact> _contacts = [];
    private readonly List<long> _ended = [];
    private float[] _areaMinX = [];
    private float[] _areaMinY = [];
    private float[] _areaMaxX = [];
    private float[] _areaMaxY = [];
    private float[] _areaLive = [];
    private BodyBounds[] _bodyBounds = [];
    private int _hookCalls;
    private float _accumulator;
    private int _stamp;
    private bool _stepping;

    internal TriggerSystem()
    {
    }

    /// <summary>Active colliders (bodies and areas).</summary>
    public int Count => _bodies.Count + _areas.Count + _tapOnly.Count;

    /// <summary>Every active collider whose shape holds the world point, added to the list.</summary>
    public void OverlapPointAll(Vector2 worldPoint, List<Collider2D> into)
    {
        AddHits(_areas, worldPoint, into);
        AddHits(_bodies, worldPoint, into);
        AddHits(_tapOnly, worldPoint, into);
    }

    internal void Add(Collider2D collider)
    {
        var list = !collider.ReportsOverlaps ? _tapOnly
            : collider.Object.GetComponent<TriggerBody>() is { Enabled: true } ? _bodies : _areas;
        if (list.Contains(collider))
        {
            return;
        }

        Remove(collider);
        list.Add(collider);
    }

    internal void Remove(Collider2D collider)
    {
        var removed = _bodies.Remove(collider) || _areas.Remove(collider) || _tapOnly.Remove(collider);
        if (removed && !_stepping)
        {
            CompactIfSparse();
        }
    }

    /// <summary>Re-sorts an object's colliders after its body marker changed.</summary>
    internal void RefreshObject(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D collider && IsListed(collider))
            {
                Remove(collider);
                Add(collider);
            }
        }
    }

    /// <summary>Runs as many fixed steps as the frame's scaled time covers (at most eight).</summary>
    internal void Tick(float deltaTime)
    {
        _accumulator += deltaTime;
        var steps = 0;
        while (_accumulator >= FixedStep && steps < MaxStepsPerFrame)
        {
            _accumulator -= FixedStep;
            steps++;
            Step();
        }

        if (steps == MaxStepsPerFrame && _accumulator >= FixedStep)
        {
            _accumulator = 0f; // a long stall: drop the backlog rather than spiral
        }
    }

    /// <summary>One physics step; public for tests and tools that step physics directly.</summary>
    public void Step()
    {
        _stamp++;
        CompactIfSparse();
        _stepping = true;
        try
        {
            StepPairs();
        }
        finally
        {
            _stepping = false;
        }

        EndStaleContacts();
    }

    private static void AddHits(SlotList<Collider2D> list, Vector2 worldPoint, List<Collider2D> into)
    {
        for (var i = 0; i < list.End; i++)
        {
            var c = list.At(i);
            if (c is not null && c.OverlapPoint(worldPoint))
            {
                into.Add(c);
            }
        }
    }

    private bool IsListed(Collider2D collider) => _bodies.Contains(collider) || _areas.Contains(collider) || _tapOnly.Contains(collider);

    private void CompactIfSparse()
    {
        _bodies.CompactIfSparse();
        _areas.CompactIfSparse();
        _tapOnly.CompactIfSparse();
    }

    private void StepPairs()
    {
        // Areas rarely move; take their bounds once per step rather than once per body, laid out by coordinate so
        // one body is tested against eight areas at a time. Lanes past the end and dead areas are never live.
        // Positions in the lists hold for the whole step: removals only leave holes until the next one.
        var areaCount = _areas.End;
        var padded = (areaCount + Lanes - 1) / Lanes * Lanes;
        if (_areaMinX.Length < padded)
        {
            var size = Math.Max(padded, _areaMinX.Length * 2);
            _areaMinX = new float[size];
            _areaMinY = new float[size];
            _areaMaxX = new float[size];
            _areaMaxY = new float[size];
            _areaLive = new float[size];
        }

        var liveBits = BitConverter.Int32BitsToSingle(-1);
        for (var a = 0; a < padded; a++)
        {
            var area = a < areaCount ? _areas.At(a) : null;
            var live = area is not null && area.IsActiveAndEnabled;
            var (min, max) = (Vector2.Zero, Vector2.Zero);
            if (live)
            {
                area!.GetWorldBounds(out min, out max);
            }

            _areaMinX[a] = min.X;
            _areaMinY[a] = min.Y;
            _areaMaxX[a] = max.X;
            _areaMaxY[a] = max.Y;
            _areaLive[a] = live ? liveBits : 0f;
        }

        // Bodies' bounds are read in one tight pass first: those reads are what a step waits on, and a loop doing
        // nothing else lets many of them be under way at once. Should a trigger hook run during the tests below,
        // the bodies after it are read again where they stand, as if no pass had been made.
        var gathered = _bodies.End;
        if (_bodyBounds.Length < gathered)
        {
            _bodyBounds = new BodyBounds[Math.Max(gathered, _bodyBounds.Length * 2)];
        }

        // Two passes: the colliders' own flags, then their objects, so that neither waits on the other's reads.
        for (var b = 0; b < gathered; b++)
        {
            var body = _bodies.At(b);
            _bodyBounds[b].Live = body is not null && body.Enabled && !body.IsDestroyed;
        }

        for (var b = 0; b < gathered; b++)
        {
            ref var bounds = ref _bodyBounds[b];
            if (bounds.Live)
            {
                var body = _bodies.At(b)!;
                bounds.Live = body.Object.ActiveInHierarchy;
                if (bounds.Live)
                {
                    body.GetWorldBounds(out bounds.Min, out bounds.Max);
                }
            }
        }

        var hooksBefore = _hookCalls;
        for (var b = 0; b < _bodies.End; b++)
        {
            Collider2D? body;
            Vector2 bMin, bMax;
            if (_hookCalls == hooksBefore)
            {
                ref readonly var bounds = ref _bodyBounds[b];
                if (!bounds.Live)
                {
                    continue;
                }

                body = _bodies.At(b)!;
                (bMin, bMax) = (bounds.Min, bounds.Max);
            }
            else
            {
                body = _bodies.At(b);
                if (body is null || !body.IsActiveAndEnabled)
                {
                    continue;
                }

                body.GetWorldBounds(out bMin, out bMax);
            }

            var bMinX = Vector256.Create(bMin.X);
            var bMinY = Vector256.Create(bMin.Y);
            var bMaxX = Vector256.Create(bMax.X);
            var bMaxY = Vector256.Create(bMax.Y);
            for (var start = 0; start < padded; start += Lanes)
            {
                // Written as "not apart" so that a NaN bound overlaps, as a plain comparison chain would have it.
                var apart = Vector256.LessThan(bMaxX, Vector256.Create(_areaMinX, start))
                    | Vector256.GreaterThan(bMinX, Vector256.Create(_areaMaxX, start))
                    | Vector256.LessThan(bMaxY, Vector256.Create(_areaMinY, start))
                    | Vector256.GreaterThan(bMinY, Vector256.Create(_areaMaxY, start));
                var hits = Vector256.AndNot(Vector256.Create(_areaLive, start), apart).ExtractMostSignificantBits();
                while (hits != 0)
                {
                    var a = start + BitOperations.TrailingZeroCount(hits);
                    hits &= hits - 1;
                    Touch(body, a);
                }
            }
        }
    }

    private void Touch(Collider2D body, int areaPosition)
    {
        var area = _areas.At(areaPosition);
        if (area is null || !area.IsActiveAndEnabled || (!area.IsTrigger && !body.IsTrigger) || ReferenceEquals(area.Object, body.Object))
        {
            return;
        }

        var key = ((long)body.Id << 32) | (uint)area.Id;
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, key, out var existed);
        if (existed)
        {
            contact.Stamp = _stamp;
        }
        else
        {
            contact = new Contact(body, area, _stamp);
            Dispatch(body, area, Phase.Enter);
        }

        if (body.IsActiveAndEnabled && area.IsActiveAndEnabled)
        {
            Dispatch(body, area, Phase.Stay);
        }
    }

    private void EndStaleContacts()
    {
        foreach (var (key, contact) in _contacts)
        {
            if (contact.Stamp != _stamp)
            {
                _ended.Add(key);
            }
        }

        foreach (var key in _ended)
        {
            var contact = _contacts[key];
            _contacts.Remove(key);
            Dispatch(contact.Body, contact.Area, Phase.Exit);
        }

        _ended.Clear();
    }

    private void Dispatch(Collider2D body, Collider2D area, Phase phase)
    {
        Tell(body.Object, area, phase);
        Tell(area.Object, body, phase);
    }

    private void Tell(SceneObject obj, Collider2D other, Phase phase)
    {
        // Stay goes out on every step of every overlap; objects none of whose components hear it are passed by.
        if (obj.IsDestroyed || (phase == Phase.Stay ? obj.StayListeners : obj.TriggerListeners) == 0)
        {
            return;
        }

        _hookCalls++;

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (phase)
            {
                case Phase.Enter: c.OnTriggerEnter(other); break;
                case Phase.Stay: c.OnTriggerStay(other); break;
                default: c.OnTriggerExit(other); break;
            }
        }
    }

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    private struct BodyBounds
    {
        public Vector2 Min;
        public Vector2 Max;
        public bool Live;
    }

    private struct Contact(Collider2D body, Collider2D area, int stamp)
    {
        public readonly Collider2D Body = body;
        public readonly Collider2D Area = area;
        public int Stamp = stamp;
    }
}
