/*
 * Keeps routines in reusable slots and moves each from wait to wait. Start takes a slot, links it
 * into its owner's chain and calls Advance, which runs the iterator to its next yield and records
 * when it may resume. Tick and TickEndOfFrame later advance the slots that are due. Routines end
 * through Free, which raises the slot's generation so that old handles stop matching, then offers
 * the index for reuse.
 */
using Game.Platform.Scene;
using Game.Platform.Time;

namespace Game.Platform.Routines;

/// <summary>
/// Runs routines (iterators of <see cref="Wait"/>) owned by components. A routine runs to its first wait when
/// started, then resumes in the world's routine phase (or at the end of the frame). Routines stop when their
/// owner's object is deactivated or destroyed. An exception inside a routine ends it and is logged.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameTime _time;
    private readonly Action<string, Exception> _onError;
    private readonly List<Slot> _slots = [];
    private readonly Stack<int> _free = new();
    private int _running;

    internal RoutineRunner(GameTime time, Action<string, Exception> onError)
    {
        _time = time;
        _onError = onError;
    }

    /// <summary>Routines currently alive.</summary>
    public int Count => _running;

    public RoutineHandle Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            return RoutineHandle.None;
        }

        int index;
        if (_free.Count > 0)
        {
            index = _free.Pop();
        }
        else
        {
            index = _slots.Count;
            _slots.Add(new Slot());
        }

        var slot = _slots[index];
        slot.Routine = routine;
        slot.Owner = owner;
        slot.Alive = true;
        // Linked before the first step, so a routine that stops its owner's routines also finds
        // itself.
        Link(index, slot, owner);
        _running++;
        // Taken before Advance, because a routine that ends in its first step raises the
        // generation; the caller then gets a stale handle, not one that matches the slot's next
        // user.
        var handle = new RoutineHandle(index, slot.Generation);
        Advance(index, slot);
        return handle;
    }

    /// <summary>
    /// The generation tells apart users of one slot: after slot 3 is freed at generation 0, handle
    /// (3, 0) no longer matches, even when the slot is alive again.
    /// </summary>
    public bool IsRunning(RoutineHandle handle) =>
        handle.Index >= 0 && handle.Index < _slots.Count && _slots[handle.Index].Alive && _slots[handle.Index].Generation == handle.Generation;

    public void Stop(RoutineHandle handle)
    {
        if (IsRunning(handle))
        {
            Free(handle.Index, _slots[handle.Index]);
        }
    }

    public void StopAll(Behaviour owner)
    {
        // Each owner chains its own routines, so a destroyed component costs its routines, not everyone's.
        var i = owner.FirstRoutine;
        while (i >= 0)
        {
            var slot = _slots[i];
            // Read before Free, which resets the link to -1.
            var next = slot.NextOfOwner;
            Free(i, slot);
            i = next;
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            StopAll(components[i]);
        }
    }

    /// <summary>The routine phase: resumes every routine whose wait (other than end of frame) is over.</summary>
    internal void Tick()
    {
        // The count is fixed up front, so slots appended by routines started during this pass are
        // not visited until the next one.
        var count = _slots.Count;
        for (var i = 0; i < count; i++)
        {
            var slot = _slots[i];
            if (!slot.Alive || slot.Kind == WaitKind.EndOfFrame || slot.Owner!.IsDestroyed || !IsDue(slot))
            {
                continue;
            }

            Advance(i, slot);
        }
    }

    internal void TickEndOfFrame()
    {
        var count = _slots.Count;
        for (var i = 0; i < count; i++)
        {
            var slot = _slots[i];
            // Unlike NextFrame, a wait begun in this same frame is already due here.
            if (slot.Alive && slot.Kind == WaitKind.EndOfFrame && !slot.Owner!.IsDestroyed && slot.WaitFrame <= _time.FrameCount)
            {
                Advance(i, slot);
            }
        }
    }

    /// <summary>
    /// Seconds needs a later frame as well as the elapsed time, so Seconds(0) still waits for the
    /// next frame. SecondsRealtime and Until have no frame check.
    /// </summary>
    private bool IsDue(Slot slot) => slot.Kind switch
    {
        WaitKind.NextFrame => slot.WaitFrame < _time.FrameCount,
        WaitKind.Seconds => slot.WaitFrame < _time.FrameCount && _time.Time >= slot.ResumeAt,
        WaitKind.SecondsRealtime => _time.UnscaledTime >= slot.ResumeAt,
        WaitKind.Until => slot.Condition!(),
        _ => false,
    };

    private void Advance(int index, Slot slot)
    {
        var generation = slot.Generation;
        bool more;
        try
        {
            more = slot.Routine!.MoveNext();
        }
        catch (Exception e)
        {
            _onError($"Routine on '{slot.Owner?.Name}' failed and was stopped", e);
            more = false;
        }

        // The step may have stopped this routine and started another that took over the slot.
        // Alive would then be true again, so the generation is compared too, and the new routine's
        // wait is left untouched.
        if (!slot.Alive || slot.Generation != generation)
        {
            return; // stopped from inside itself
        }

        if (!more)
        {
            Free(index, slot);
            return;
        }

        var wait = slot.Routine!.Current;
        slot.Kind = wait.Kind;
        slot.Condition = wait.Condition;
        slot.WaitFrame = _time.FrameCount;
        slot.ResumeAt = wait.Kind switch
        {
            WaitKind.Seconds => _time.Time + wait.SecondsToWait,
            WaitKind.SecondsRealtime => _time.UnscaledTime + wait.SecondsToWait,
            _ => 0,
        };
        // IsDue calls the condition without a null check, so an Until without one becomes a
        // one-frame wait.
        if (wait.Kind == WaitKind.Until && wait.Condition is null)
        {
            slot.Kind = WaitKind.NextFrame;
        }
    }

    /// <summary>
    /// Adds the slot at the head of the owner's chain, so StopAll meets the newest routine first.
    /// </summary>
    private void Link(int index, Slot slot, Behaviour owner)
    {
        slot.PreviousOfOwner = -1;
        slot.NextOfOwner = owner.FirstRoutine;
        if (owner.FirstRoutine >= 0)
        {
            _slots[owner.FirstRoutine].PreviousOfOwner = index;
        }

        owner.FirstRoutine = index;
    }

    private void Unlink(Slot slot)
    {
        if (slot.PreviousOfOwner >= 0)
        {
            _slots[slot.PreviousOfOwner].NextOfOwner = slot.NextOfOwner;
        }
        else
        {
            // No previous slot means this one is the head, so the owner itself must point to the
            // next.
            slot.Owner!.FirstRoutine = slot.NextOfOwner;
        }

        if (slot.NextOfOwner >= 0)
        {
            _slots[slot.NextOfOwner].PreviousOfOwner = slot.PreviousOfOwner;
        }

        slot.PreviousOfOwner = -1;
        slot.NextOfOwner = -1;
    }

    /// <summary>
    /// Call this once per live slot: a second call would push the index twice, and two routines
    /// would share a slot. Unlink comes first because it still needs the Owner cleared below.
    /// </summary>
    private void Free(int index, Slot slot)
    {
        Unlink(slot);
        slot.Alive = false;
        slot.Generation++;
        slot.Routine = null;
        slot.Owner = null;
        slot.Condition = null;
        _running--;
        _free.Push(index);
    }

    private sealed class Slot
    {
        public IEnumerator<Wait>? Routine;
        public Behaviour? Owner;
        public Func<bool>? Condition;
        public WaitKind Kind;
        /// <summary>
        /// Measured on the scaled clock for Seconds and the unscaled one for SecondsRealtime; 0 for
        /// other kinds.
        /// </summary>
        public double ResumeAt;
        /// <summary>
        /// Frame in which the current wait began.
        /// </summary>
        public int WaitFrame;
        public int Generation;
        public bool Alive;

        // The owner's other routines: a chain through slot indices that starts at the owner's FirstRoutine.
        public int PreviousOfOwner = -1;
        public int NextOfOwner = -1;
    }
}
