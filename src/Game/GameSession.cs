using Game.Platform.Localization;
using Game.Platform.Preferences;
using Game.Platform.Scene;

namespace Game.Scripts;

/// <summary>A built game: its world and the services the host hands on to drawing and input.</summary>
public sealed class GameSession : IDisposable
{
    internal GameSession(World world, Localizer phrases, PreferencesStore preferences)
    {
        World = world;
        Phrases = phrases;
        Preferences = preferences;
    }

    public World World { get; }

    public Localizer Phrases { get; }

    public PreferencesStore Preferences { get; }

    /// <summary>Set when the game asks to be started again from its files (after a backup is restored).</summary>
    public Save.SessionRestart? Restart => World.Services.Get<Save.SessionRestart>();

    /// <summary>The application is closing: let every component save, then keep the preferences and finish the backups.</summary>
    public void Quit()
    {
        World.Quit();
        World.Services.Get<Save.SaveManager>()?.Flush();
        Preferences.Save();
        World.Services.Get<Save.RecordBackups>()?.WaitForWrites();
    }

    public void Dispose() => World.Dispose();
}
