using System.Numerics;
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
    private LiveArea[] _liveAreas = [];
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
        // Areas rarely move: take the live ones' bounds once per step rather than once per body. Positions in the
        // lists hold for the whole step (removals only leave holes); areas that appear during it wait for the next.
        var areaCount = _areas.End;
        if (_liveAreas.Length < areaCount)
        {
            _liveAreas = new LiveArea[Math.Max(areaCount, _liveAreas.Length * 2)];
        }

        var liveCount = 0;
        for (var a = 0; a < areaCount; a++)
        {
            var area = _areas.At(a);
            if (area is not null && area.IsActiveAndEnabled)
            {
                area.GetWorldBounds(out var min, out var max);
                _liveAreas[liveCount++] = new LiveArea(a, min, max);
            }
        }

        // Each body is read when its turn comes, so what an earlier report's hook changed counts.
        for (var b = 0; b < _bodies.End; b++)
        {
            var body = _bodies.At(b);
            if (body is null || !body.IsActiveAndEnabled)
            {
                continue;
            }

            body.GetWorldBounds(out var bMin, out var bMax);
            for (var k = 0; k < liveCount; k++)
            {
                var (position, aMin, aMax) = _liveAreas[k];
                if (bMax.X < aMin.X || bMin.X > aMax.X || bMax.Y < aMin.Y || bMin.Y > aMax.Y)
                {
                    continue;
                }

                // A hook may have disabled or removed the area since.
                var area = _areas.At(position);
                if (area is not null && area.IsActiveAndEnabled)
                {
                    Touch(body, area);
                }
            }
        }
    }

    private void Touch(Collider2D body, Collider2D area)
    {
        if ((!area.IsTrigger && !body.IsTrigger) || ReferenceEquals(area.Object, body.Object))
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

        if (body.IsActiveAndEnabled && area.IsActiveAndEnabled)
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

    /// <summary>A live area's position in its list and its world bounds at the start of the step.</summary>
    private readonly record struct LiveArea(int Position, Vector2 Min, Vector2 Max);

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
