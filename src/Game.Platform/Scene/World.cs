using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Collections;
using Game.Platform.Input;
using Game.Platform.Logging;
using Game.Platform.Randomness;
using Game.Platform.Rendering;
using Game.Platform.Routines;
using Game.Platform.Time;
using Game.Platform.Triggers;
using Game.Platform.Tweens;
using Game.Platform.UI;

namespace Game.Platform.Scene;

/// <summary>
/// One running scene: the object tree, its clocks, randomness and systems. Both hosts drive it with <see cref="Step"/>.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>Reference resolution of the screen in pixels (portrait).</summary>
    public static readonly Vector2 ReferenceScreen = new(1080f, 1920f);

    private static readonly AsyncLocal<World?> CurrentWorld = new();

    // Registration order is the update order; a destroyed component leaves a hole, closed in batches (see SlotList).
    private readonly SlotList<Behaviour> _all = new(static b => ref b.AllSlot);
    private readonly SlotList<Behaviour> _updates = new(static b => ref b.UpdateSlot);
    private readonly SlotList<Behaviour> _lateUpdates = new(static b => ref b.LateUpdateSlot);
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<SceneObject> _findBuffer = [];

    // Destroys queue on one list while the frame's end works through the other, so flushing allocates nothing.
    private List<SceneObject> _pendingDestroy = [];
    private List<Behaviour> _pendingComponentDestroy = [];
    private List<SceneObject> _flushingObjects = [];
    private List<Behaviour> _flushingComponents = [];

    // What a destroyed object's walk visits, copied first because hooks may change its components and children;
    // each level of the walk uses the stretch past its parent's.
    private readonly List<Behaviour> _finishingComponents = [];
    private readonly List<SceneObject> _finishingChildren = [];

    public World(IWallClock? clock = null, IRandom? random = null, IDebugLog? log = null)
    {
        Clock = clock ?? new SystemWallClock();
        Random = random ?? new SeededRandom(1);
        Log = log ?? NullLog.Instance;
        Routines = new RoutineRunner(Time, (m, e) => Log.Error(m, e));
        Tweens = new TweenRunner((m, e) => Log.Error(m, e));
        Animators = new AnimatorSystem(this);
        Router = new PointerRouter(this);
        Camera = new Camera2D(ReferenceScreen);
        Ui = new UiSystem(this);
        Root = new SceneObject(this, "Root");
    }

    /// <summary>The world of the code running now (set by the host or test); singletons resolve through it.</summary>
    public static World? Current => CurrentWorld.Value;

    public SceneObject Root { get; }

    public GameTime Time { get; } = new();

    public IWallClock Clock { get; set; }

    public IRandom Random { get; set; }

    public IDebugLog Log { get; set; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public AnimatorSystem Animators { get; }

    public TriggerSystem Triggers { get; } = new();

    public Pointer Pointer { get; } = new();

    public Keyboard Keys { get; } = new();

    public PointerRouter Router { get; }

    public Camera2D Camera { get; }

    public DrawList Drawables { get; } = new();

    public SpriteCatalog Sprites { get; } = new();

    public SortingLayers SortingLayers { get; } = new();

    public UiSystem Ui { get; }

    public ServiceRegistry Services { get; } = new();

    /// <summary>Raised after the pause notifications went out (true: going to the background).</summary>
    public event Action<bool>? PauseChanged;

    public bool IsPaused { get; private set; }

    /// <summary>Counts changes to the world transform of objects asked to report them (<see cref="SceneObject.WatchTransform"/>).</summary>
    public long WatchedTransformChanges { get; internal set; }

    /// <summary>Counts calls that destroyed something; a cache of components that saw no change need not look again.</summary>
    internal int Destructions { get; private set; }

    /// <summary>Makes this the current world for the calling flow.</summary>
    public void MakeCurrent() => CurrentWorld.Value = this;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        obj.AttachRoot(parent ?? Root);
        return obj;
    }

    public SceneObject Instantiate(Template template, SceneObject? parent, Vector3 localPosition) =>
        template.Instantiate(this, parent, localPosition);

    /// <summary>
    /// Advances one frame by dt real seconds. The order is a contract:
    /// 1 clock, 2 pointer and key input and tap routing, 3 Start of components new since last frame, 4 Update,
    /// 5 routines, 6 tweens, 7 animators, 8 physics steps (trigger overlaps, fixed rate), 9 LateUpdate,
    /// 10 interface layout, 11 end-of-frame routines, 12 deferred destruction.
    /// </summary>
    public void Step(float dt)
    {
        Time.BeginFrame(dt);
        Pointer.BeginFrame();
        Keys.BeginFrame();
        Router.Dispatch();
        RunStarts();
        RunUpdates(_updates, late: false);
        Routines.Tick();
        Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        Animators.Tick(Time.DeltaTime);
        Triggers.Tick(Time.DeltaTime);
        RunUpdates(_lateUpdates, late: true);
        Ui.LateTick();
        Routines.TickEndOfFrame();
        FlushDestroyed();
    }

    /// <summary>Marks an object and its children for destruction at the end of the frame; they get no more updates.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || ReferenceEquals(obj, Root))
        {
            return;
        }

        MarkDestroyed(obj);
        Destructions++;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Destroys the object after a number of game seconds.</summary>
    public void Destroy(SceneObject obj, float afterSeconds)
    {
        var timer = CreateObject("DestroyTimer");
        timer.AddComponent<DelayedDestroy>().Begin(obj, afterSeconds);
    }

    public void DestroyComponent(Behaviour component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.IsDestroyed = true;
        Destructions++;
        _pendingComponentDestroy.Add(component);
    }

    /// <summary>Tells every active component that the application goes to the background (true) or returns (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Broadcast(c => c.OnApplicationPause(paused));
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Tells every active component that the application quits.</summary>
    public void Quit() => Broadcast(static c => c.OnApplicationQuit());

    /// <summary>The first active object with this name, depth-first from the root.</summary>
    public SceneObject? Find(string name) => FindIn(Root, name);

    public SceneObject? FindWithTag(string tag)
    {
        _findBuffer.Clear();
        FindAllWithTag(tag, _findBuffer);
        var first = _findBuffer.Count > 0 ? _findBuffer[0] : null;
        _findBuffer.Clear();
        return first;
    }

    public void FindAllWithTag(string tag, List<SceneObject> into) => CollectTagged(Root, tag, into);

    public void Dispose()
    {
        if (ReferenceEquals(CurrentWorld.Value, this))
        {
            CurrentWorld.Value = null;
        }

        Services.Clear();
    }

    internal void Register(Behaviour c)
    {
        _all.Add(c);
        var (update, late, _, _) = BehaviourHooks.For(c.GetType());
        if (update)
        {
            _updates.Add(c);
        }

        if (late)
        {
            _lateUpdates.Add(c);
        }

        if (c.Object.ActiveInHierarchy)
        {
            OnActiveChanged(c, true);
        }
    }

    internal void OnActiveChanged(Behaviour c, bool active)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (active && c.Object.ActiveInHierarchy)
        {
            if (!c.Awoken)
            {
                c.Awoken = true;
                Guard(c, static b => b.Awake());
            }

            if (c.Enabled && !c.EnabledState && !c.IsDestroyed && c.Object.ActiveInHierarchy)
            {
                c.EnabledState = true;
                Guard(c, static b => b.OnEnable());
                if (!c.Started && !c.QueuedForStart)
                {
                    c.QueuedForStart = true;
                    _pendingStart.Add(c);
                }
            }
        }
        else if (c.EnabledState)
        {
            c.EnabledState = false;
            Guard(c, static b => b.OnDisable());
            if (!c.Object.ActiveInHierarchy)
            {
                Routines.StopAll(c);
            }
        }
    }

    private void RunStarts()
    {
        // Components that appear during a Start wait for the next frame.
        var count = _pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            c.QueuedForStart = false;
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Guard(c, static b => b.Start());
            }
        }

        _pendingStart.RemoveRange(0, count);
    }

    private void RunUpdates(SlotList<Behaviour> list, bool late)
    {
        // Holes are only made and closed at the end of the frame, so positions hold while components run; ones
        // added during the loop wait for their Start. A failing component is logged and the others go on.
        var count = list.End;
        for (var i = 0; i < count; i++)
        {
            // EnabledState follows "active and enabled" through every hook that changes either.
            var c = list.At(i);
            if (c is null || !c.Started || !c.EnabledState || c.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (late)
                {
                    c.LateUpdate();
                }
                else
                {
                    c.Update();
                }
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name} on '{c.Name}' failed in {(late ? "LateUpdate" : "Update")}", e);
            }
        }
    }

    private void FlushDestroyed()
    {
        if (_pendingDestroy.Count == 0 && _pendingComponentDestroy.Count == 0)
        {
            return;
        }

        // Destroy hooks may destroy more; keep going until nothing is left.
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            (_flushingComponents, _pendingComponentDestroy) = (_pendingComponentDestroy, _flushingComponents);
            for (var i = 0; i < _flushingComponents.Count; i++)
            {
                var c = _flushingComponents[i];
                Finish(c);
                Unregister(c);
                c.Object.RemoveComponent(c);
            }

            _flushingComponents.Clear();
            (_flushingObjects, _pendingDestroy) = (_pendingDestroy, _flushingObjects);
            for (var i = 0; i < _flushingObjects.Count; i++)
            {
                var obj = _flushingObjects[i];
                FinishObject(obj);
                obj.DetachFromParent();
            }

            _flushingObjects.Clear();
        }

        // Destroyed components still queued for Start are skipped there; no need to search that queue.
        _all.CompactIfSparse();
        _updates.CompactIfSparse();
        _lateUpdates.CompactIfSparse();
    }

    private void FinishObject(SceneObject obj)
    {
        var components = obj.Components;
        var first = _finishingComponents.Count;
        for (var i = 0; i < components.Count; i++)
        {
            _finishingComponents.Add(components[i]);
        }

        var end = _finishingComponents.Count;
        for (var i = first; i < end; i++)
        {
            Finish(_finishingComponents[i]);
            Unregister(_finishingComponents[i]);
        }

        _finishingComponents.RemoveRange(first, end - first);
        var children = obj.Children;
        first = _finishingChildren.Count;
        for (var i = 0; i < children.Count; i++)
        {
            _finishingChildren.Add(children[i]);
        }

        end = _finishingChildren.Count;
        for (var i = first; i < end; i++)
        {
            FinishObject(_finishingChildren[i]);
        }

        _finishingChildren.RemoveRange(first, end - first);
    }

    private void Finish(Behaviour c)
    {
        Routines.StopAll(c);
        if (c.EnabledState)
        {
            c.EnabledState = false;
            Guard(c, static b => b.OnDisable());
        }

        if (c.Awoken)
        {
            Guard(c, static b => b.OnDestroy());
        }
    }

    private void Unregister(Behaviour c)
    {
        // A component added under an object after that object was destroyed is not itself destroyed: it stays.
        if (c.IsDestroyed)
        {
            _all.Remove(c);
            _updates.Remove(c);
            _lateUpdates.Remove(c);
        }
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.Components)
        {
            c.IsDestroyed = true;
        }

        foreach (var child in obj.Children)
        {
            MarkDestroyed(child);
        }
    }

    private void Broadcast(Action<Behaviour> call)
    {
        foreach (var c in _all.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Guard(c, call);
            }
        }
    }

    private void Guard(Behaviour c, Action<Behaviour> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.Name}' failed", e);
        }
    }

    private static SceneObject? FindIn(SceneObject parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.IsDestroyed || !child.ActiveInHierarchy)
            {
                continue;
            }

            if (child.Name == name)
            {
                return child;
            }

            var found = FindIn(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTagged(SceneObject parent, string tag, List<SceneObject> into)
    {
        foreach (var child in parent.Children)
        {
            if (child.IsDestroyed || !child.ActiveInHierarchy)
            {
                continue;
            }

            if (child.Tag == tag)
            {
                into.Add(child);
            }

            CollectTagged(child, tag, into);
        }
    }
}
