using Game.Platform.Localization;
using Game.Platform.Preferences;
using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Core;
using Game.Scripts.Meta;

namespace Game.Scripts.Save;

/// <summary>
/// Holds the four settings flags taken from the player record and the chosen language, applies them and stores
/// every change: the flags in the player record, the language in the preferences (the record has no place for it).
/// </summary>
public sealed class SettingsManager : Behaviour
{
    public const string LanguagePreference = "Settings.Language";
    public const string NotationPreference = "Settings.Notation";

    private readonly List<LanguageInfo> _languages = [];
    private int _actualLanguageIndex;

    public static SettingsManager? instance => Singleton.Get<SettingsManager>();

    public bool AreHapticsOn { get; private set; } = true;

    public bool AreSoundsOn { get; private set; } = true;

    public bool IsMusicOn { get; private set; } = true;

    public bool AreNotificationsOn { get; private set; } = true;

    /// <summary>How money is written everywhere; kept in the preferences.</summary>
    public MoneyNotation Notation { get; private set; }

    public int ActualLanguageIndex => _actualLanguageIndex;

    public IReadOnlyList<LanguageInfo> Languages => _languages;

    public void LoadSettings(PlayerData playerData)
    {
        AreHapticsOn = playerData.areHapticsOn;
        AreSoundsOn = playerData.areSoundsOn;
        IsMusicOn = playerData.isMusicOn;
        AreNotificationsOn = playerData.areNotificationsOn;
    }

    /// <summary>Puts the current flags into a player record about to be stored.</summary>
    public void FillSettings(PlayerData playerData)
    {
        playerData.areHapticsOn = AreHapticsOn;
        playerData.areSoundsOn = AreSoundsOn;
        playerData.isMusicOn = IsMusicOn;
        playerData.areNotificationsOn = AreNotificationsOn;
    }

    /// <summary>Stores a fresh snapshot of the wallet carrying the current flags.</summary>
    public void SaveSettings()
    {
        if (PlayerManager.instance is not null)
        {
            SaveManager.instance?.SavePlayerData();
        }
    }

    /// <summary>Starts or stops the background music to match the flag.</summary>
    public void MusicBehavior()
    {
        if (World.Services.Get<BackgroundMusic>() is { } music)
        {
            if (IsMusicOn)
            {
                music.Play();
            }
            else
            {
                music.Stop();
            }
        }
    }

    /// <summary>Reads the language list and finds the current language in it (the index stays when it is not there).</summary>
    public void CountLanguages()
    {
        _languages.Clear();
        if (World.Services.Get<Localizer>() is not { } phrases)
        {
            return;
        }

        _languages.AddRange(phrases.Languages);
        for (var i = 0; i < _languages.Count; i++)
        {
            if (string.Equals(_languages[i].Code, phrases.CurrentLanguage, StringComparison.OrdinalIgnoreCase))
            {
                _actualLanguageIndex = i;
                return;
            }
        }
    }

    public void ToggleMusic()
    {
        IsMusicOn = !IsMusicOn;
        if (World.Services.Get<ISound>() is { } sound)
        {
            sound.MusicMuted = !IsMusicOn;
        }

        MusicBehavior();
        SaveSettings();
    }

    public void ToggleHaptics()
    {
        AreHapticsOn = !AreHapticsOn;
        ApplyHaptics();
        SaveSettings();
    }

    public void ToggleSounds()
    {
        AreSoundsOn = !AreSoundsOn;
        ApplySounds();
        SaveSettings();
    }

    public void ToggleNotifications()
    {
        var wasOn = AreNotificationsOn;
        AreNotificationsOn = !AreNotificationsOn;
        if (wasOn)
        {
            World.Services.Get<INotificationsSwitch>()?.TurnOffNotifications();
        }

        SaveSettings();
    }

    /// <summary>Moves to the next language, wrapping after the last, and remembers it for the next start.</summary>
    public void ToggleLanguage()
    {
        if (_languages.Count == 0)
        {
            CountLanguages();
        }

        if (_languages.Count == 0)
        {
            World.Log.Once("settings.no-languages", "No languages to switch between");
            return;
        }

        _actualLanguageIndex = (_actualLanguageIndex + 1) % _languages.Count;
        var code = _languages[_actualLanguageIndex].Code;
        GameManager.instance?.ChangeLanguage(code);
        if (GameManager.instance is null)
        {
            World.Services.Get<Localizer>()?.SetLanguage(code);
        }

        if (World.Services.Get<PreferencesStore>() is { } preferences)
        {
            preferences.SetString(LanguagePreference, code);
            preferences.Save();
        }

        SaveSettings();
    }

    /// <summary>Moves to the next notation (letters, scientific, engineering, then letters again) and remembers it.</summary>
    public void ToggleNotation()
    {
        Notation = Notation switch
        {
            MoneyNotation.Letters => MoneyNotation.Scientific,
            MoneyNotation.Scientific => MoneyNotation.Engineering,
            _ => MoneyNotation.Letters,
        };
        if (World.Services.Get<PreferencesStore>() is { } preferences)
        {
            preferences.SetString(NotationPreference, Notation.ToString().ToLowerInvariant());
            preferences.Save();
        }
    }

    protected override void Awake()
    {
        Singleton.Claim(this);

        // Before anything shows an amount; an unknown word is the letters.
        var stored = World.Services.Get<PreferencesStore>()?.GetString(NotationPreference, string.Empty) ?? string.Empty;
        Notation = Enum.TryParse<MoneyNotation>(stored, ignoreCase: true, out var chosen) && Enum.IsDefined(chosen) && !int.TryParse(stored, out _)
            ? chosen
            : MoneyNotation.Letters;
    }

    protected override void Start()
    {
        MusicBehavior();
        CountLanguages();
        ApplyHaptics();
        ApplySounds();
    }

    protected override void OnDestroy() => Singleton.Release(this);

    private void ApplyHaptics()
    {
        if (World.Services.Get<IHaptics>() is { } haptics)
        {
            haptics.Enabled = AreHapticsOn;
        }
    }

    // The flag mutes the sound effects; music has its own switch.
    private void ApplySounds()
    {
        if (World.Services.Get<ISound>() is { } sound)
        {
            sound.SoundsMuted = !AreSoundsOn;
        }
    }
}
