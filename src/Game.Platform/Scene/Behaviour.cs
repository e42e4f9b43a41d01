using Game.Platform.Routines;
using Game.Platform.Triggers;

namespace Game.Platform.Scene;

/// <summary>
/// A component on a <see cref="SceneObject"/>. Hooks run in this order for one component:
/// Awake (when its object is first active) → OnEnable → Start (before its first Update, on the next frame's
/// start phase) → Update / LateUpdate every frame → OnDisable when it stops being active and enabled →
/// OnDestroy at the end of the frame in which it was destroyed.
/// </summary>
public abstract class Behaviour
{
    // Positions in the world's component lists, owned by those lists.
    internal int AllSlot = -1;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>First of this component's running routines (a chain kept by the routine runner), or -1.</summary>
    internal int FirstRoutine = -1;

    private bool _enabled = true;

    /// <summary>The object this component is on; set when attached.</summary>
    public SceneObject Object { get; private set; } = null!;

    public World World => Object.World;

    public string Name => Object.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Object is not null && Object.ActiveInHierarchy && !IsDestroyed)
            {
                World.OnActiveChanged(this, value);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledState { get; set; }

    internal bool QueuedForStart { get; set; }

    /// <summary>Starts a routine owned by this component; it runs until the first wait at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the action after the given game seconds, unless this component's routines are stopped first.</summary>
    public RoutineHandle Invoke(Action action, float seconds) => StartRoutine(Delayed(action, seconds));

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>The pointer went down on this object (UI first, then world objects by draw order).</summary>
    protected internal virtual void OnPointerDown()
    {
    }

    /// <summary>The pointer that went down on this object was released, wherever it is now.</summary>
    protected internal virtual void OnPointerUp()
    {
    }

    /// <summary>The pointer went down and up on this object: a tap.</summary>
    protected internal virtual void OnTap()
    {
    }

    /// <summary>A right-click, or a press held still on this object; the press then taps nothing when released.</summary>
    protected internal virtual void OnSecondaryTap()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider2D other)
    {
    }

    internal void Bind(SceneObject owner) => Object = owner;

    private static IEnumerator<Wait> Delayed(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
