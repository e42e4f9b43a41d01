using System.Numerics;
using System.Runtime.CompilerServices;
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

    // How many bodies ahead the body pass asks for a collider's lines (and half as far for its object's).
    private const int PrefetchAhead = 8;

    // Enable order is kept (it decides the order of overlap reports and of point hits); a collider is in at most
    // one list, so the three share its slot. Holes left by removals during a step wait for the next step to close.
    private readonly SlotList<Collider2D> _bodies = new(static c => ref c.TriggerSlot);
    private readonly SlotList<Collider2D> _areas = new(static c => ref c.TriggerSlot);
    private readonly SlotList<Collider2D> _tapOnly = new(static c => ref c.TriggerSlot);
    private readonly List<int> _ended = [];

    // Contacts live in slots (free ones chained from _freeContact); each body chains its own from FirstContact,
    // so a step finds a pair without hashing. _stampedContacts counts those carrying this step's stamp.
    private Contact[] _contacts = [];
    private int _contactEnd;
    private int _contactCount;
    private int _stampedContacts;
    private int _freeContact = -1;
    private float[] _areaMinX = [];
    private float[] _areaMinY = [];
    private float[] _areaMaxX = [];
    private float[] _areaMaxY = [];
    private float[] _areaLive = [];
    private Hit[] _hits = [];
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
        _stampedContacts = 0;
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
        var padded = GatherAreas();

        // Bodies are read and tested in one pass before any report goes out: those reads are what a step waits on,
        // and a loop that calls out nowhere lets many of them be under way at once. Only the hits are kept.
        var gathered = _bodies.End;
        var hitCount = GatherHits(gathered, padded);

        // Until a trigger hook runs, everything read above still holds. Once one has run, the bodies after the one
        // being reported are read again where they stand, as if no pass had been made.
        var hooksAtGather = _hookCalls;
        var h = 0;
        while (h < hitCount)
        {
            var b = _hits[h].Body;
            var body = _bodies.At(b);
            for (; h < hitCount && _hits[h].Body == b; h++)
            {
                // Never null unless a hook stepped physics itself; then skip rather than fail.
                if (body is not null)
                {
                    TouchHits(body, _hits[h].Start, _hits[h].Mask, hooksAtGather);
                }
            }

            if (_hookCalls != hooksAtGather)
            {
                StepBodiesFrom(b + 1, padded, hooksAtGather);
                return;
            }
        }
    }

    /// <summary>Lays the live areas' bounds out by coordinate, eight lanes at a time; returns the lanes in use.</summary>
    private int GatherAreas()
    {
        // Areas rarely move; take their bounds once per step rather than once per body. Lanes past the end and dead
        // areas are never live. Positions in the lists hold for the whole step: removals only leave holes.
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

        return padded;
    }

    /// <summary>Tests every live body up to the given position against the areas; returns how many hits it stored.</summary>
    private int GatherHits(int gathered, int padded)
    {
        // Room for a hit per body and lane group up front, so the loop below makes no calls.
        var most = gathered * (padded / Lanes);
        if (_hits.Length < most)
        {
            _hits = new Hit[Math.Max(most, _hits.Length * 2)];
        }

        // The colliders and their objects lie all over the heap, so each body waits on a chain of cache misses
        // (collider, then its object). Fetching ahead turns that chain into loads already under way.
        var count = 0;
        for (var b = 0; b < gathered; b++)
        {
            if (b + PrefetchAhead < gathered)
            {
                CacheHint.Prefetch(_bodies.At(b + PrefetchAhead));
                CacheHint.Prefetch(_bodies.At(b + (PrefetchAhead / 2))?.Object);
            }

            var body = _bodies.At(b);
            if (body is null || !body.Enabled || body.IsDestroyed || !body.Object.ActiveInHierarchy)
            {
                continue;
            }

            // Units carry boxes; calling the sealed type directly lets the bounds inline here.
            var bounds = body is BoxCollider2D box ? box.WorldBounds() : WorldBounds(body);
            var bMinX = Vector256.Create(bounds.GetElement(0));
            var bMinY = Vector256.Create(bounds.GetElement(1));
            var bMaxX = Vector256.Create(bounds.GetElement(2));
            var bMaxY = Vector256.Create(bounds.GetElement(3));
            for (var start = 0; start < padded; start += Lanes)
            {
                var mask = HitMask(bMinX, bMinY, bMaxX, bMaxY, start);
                if (mask != 0)
                {
                    _hits[count++] = new Hit(b, start, mask);
                }
            }
        }

        return count;
    }

    private static Vector128<float> WorldBounds(Collider2D collider)
    {
        collider.GetWorldBounds(out var min, out var max);
        return Vector128.Create(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The rest of a step after a hook ran: each body is read where it stands now, then tested.</summary>
    private void StepBodiesFrom(int first, int padded, int hooksAtGather)
    {
        for (var b = first; b < _bodies.End; b++)
        {
            var body = _bodies.At(b);
            if (body is null || !body.IsActiveAndEnabled)
            {
                continue;
            }

            body.GetWorldBounds(out var min, out var max);
            var bMinX = Vector256.Create(min.X);
            var bMinY = Vector256.Create(min.Y);
            var bMaxX = Vector256.Create(max.X);
            var bMaxY = Vector256.Create(max.Y);
            for (var start = 0; start < padded; start += Lanes)
            {
                TouchHits(body, start, HitMask(bMinX, bMinY, bMaxX, bMaxY, start), hooksAtGather);
            }
        }
    }

    /// <summary>One bit per live area of the eight from <paramref name="start"/> whose bounds meet the body's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint HitMask(Vector256<float> bMinX, Vector256<float> bMinY, Vector256<float> bMaxX, Vector256<float> bMaxY, int start)
    {
        // Written as "not apart" so that a NaN bound overlaps, as a plain comparison chain would have it.
        var apart = Vector256.LessThan(bMaxX, Lane(_areaMinX, start))
            | Vector256.GreaterThan(bMinX, Lane(_areaMaxX, start))
            | Vector256.LessThan(bMaxY, Lane(_areaMinY, start))
            | Vector256.GreaterThan(bMinY, Lane(_areaMaxY, start));
        return Vector256.AndNot(Lane(_areaLive, start), apart).ExtractMostSignificantBits();
    }

    /// <summary>Eight floats from <paramref name="start"/>; the area arrays are always padded to whole lanes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Lane(float[] values, int start)
        => Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(values), (nuint)start);

    private void TouchHits(Collider2D body, int start, uint hits, int hooksAtGather)
    {
        while (hits != 0)
        {
            var a = start + BitOperations.TrailingZeroCount(hits);
            hits &= hits - 1;
            Touch(body, a, hooksAtGather);
        }
    }

    private void Touch(Collider2D body, int areaPosition, int hooksAtGather)
    {
        // While no hook has run since the bodies were read, both sides are known live: the area's lane and the
        // body's hit were taken from live colliders only.
        var area = _areas.At(areaPosition);
        if (_hookCalls != hooksAtGather && (area is null || !area.IsActiveAndEnabled))
        {
            return;
        }

        if ((!area!.IsTrigger && !body.IsTrigger) || ReferenceEquals(area.Object, body.Object))
        {
            return;
        }

        var slot = FindContact(body, area);
        if (slot >= 0)
        {
            ref var contact = ref _contacts[slot];
            if (contact.Stamp != _stamp)
            {
                contact.Stamp = _stamp;
                _stampedContacts++;
            }
        }
        else
        {
            AddContact(body, area);
            Dispatch(body, area, Phase.Enter);
        }

        if (_hookCalls == hooksAtGather || (body.IsActiveAndEnabled && area.IsActiveAndEnabled))
        {
            Dispatch(body, area, Phase.Stay);
        }
    }

    private int FindContact(Collider2D body, Collider2D area)
    {
        for (var i = body.FirstContact; i >= 0; i = _contacts[i].Next)
        {
            if (ReferenceEquals(_contacts[i].Area, area))
            {
                return i;
            }
        }

        return -1;
    }

    private void AddContact(Collider2D body, Collider2D area)
    {
        // Slots are reused last-freed first and ends are reported in slot order: the order a dictionary keyed by
        // the pair would give, which the reports have always followed.
        int slot;
        if (_freeContact >= 0)
        {
            slot = _freeContact;
            _freeContact = _contacts[slot].Next;
        }
        else
        {
            if (_contactEnd == _contacts.Length)
            {
                Array.Resize(ref _contacts, Math.Max(16, _contacts.Length * 2));
            }

            slot = _contactEnd++;
        }

        _contacts[slot] = new Contact(body, area, _stamp, body.FirstContact);
        body.FirstContact = slot;
        _contactCount++;
        _stampedContacts++;
    }

    private void FreeContact(int slot)
    {
        var body = _contacts[slot].Body!;
        ref var link = ref body.FirstContact;
        while (link != slot)
        {
            link = ref _contacts[link].Next;
        }

        link = _contacts[slot].Next;
        _contacts[slot] = new Contact(null, null, 0, _freeContact);
        _freeContact = slot;
        _contactCount--;
    }

    private void EndStaleContacts()
    {
        // Every contact touched this step carries the stamp; when all of them do, none has ended.
        if (_stampedContacts == _contactCount)
        {
            return;
        }

        for (var i = 0; i < _contactEnd; i++)
        {
            if (_contacts[i].Body is not null && _contacts[i].Stamp != _stamp)
            {
                _ended.Add(i);
            }
        }

        foreach (var slot in _ended)
        {
            var (body, area) = (_contacts[slot].Body!, _contacts[slot].Area!);
            FreeContact(slot);
            Dispatch(body, area, Phase.Exit);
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

    /// <summary>A body's overlaps with the eight areas from <see cref="Start"/>, one bit each.</summary>
    private readonly record struct Hit(int Body, int Start, uint Mask);

    /// <summary>A pair in overlap, or a free slot (no body) whose <see cref="Next"/> is the next free one.</summary>
    private struct Contact(Collider2D? body, Collider2D? area, int stamp, int next)
    {
        public readonly Collider2D? Body = body;
        public readonly Collider2D? Area = area;
        public int Stamp = stamp;

        /// <summary>The body's next contact, or -1.</summary>
        public int Next = next;
    }
}
