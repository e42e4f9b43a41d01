/*
 * Lets a test compare the order of hook calls across objects as one list: the overrides go through
 * Note, which appends to Log, and instances given the same list mix their lines in it.
 */
using Game.Platform.Scene;

namespace Game.Tests.Platform.Scene;

/// <summary>Writes every hook it receives to a shared log as "name:Hook".</summary>
internal sealed class RecordingBehaviour : Behaviour
{
    /// <summary>
    /// Starts as a list of its own; components share a log only when a test assigns them the same
    /// one.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public string Label { get; set; } = "";

    public Action<RecordingBehaviour>? OnUpdate { get; set; }

    private void Note(string hook) => Log.Add($"{Label}:{hook}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        // Runs after the note, so a callback that throws or destroys objects still leaves its
        // Update line.
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");

    protected internal override void OnApplicationQuit() => Note("Quit");

    protected internal override void OnPointerDown() => Note("Down");

    protected internal override void OnPointerUp() => Note("Up");

    protected internal override void OnTap() => Note("Tap");
}
