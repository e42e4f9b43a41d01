using Game.Platform.Scene;

namespace Game.Scripts.Save;

/// <summary>
/// Writes what changed every few seconds of play, so a crash or a power cut costs at most that much of the sales.
/// Purchases, pauses and the quit save at once on their own.
/// </summary>
public sealed class AutoSave : Behaviour
{
    /// <summary>Seconds of play between two autosaves.</summary>
    public const float IntervalSeconds = 10f;

    private float _elapsed;

    protected override void Update()
    {
        // Real seconds: a window that stops game time must not stop saving.
        _elapsed += World.Time.UnscaledDeltaTime;
        if (_elapsed < IntervalSeconds)
        {
            return;
        }

        _elapsed = 0f;
        SaveManager.instance?.Autosave();
    }
}
