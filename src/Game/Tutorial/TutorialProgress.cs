using Game.Platform.Logging;
using Game.Platform.Preferences;
using Game.Scripts.Save;

namespace Game.Scripts.Tutorial;

/// <summary>
/// The completion marks of the one-time tutorials, one bit each in the tutorial-progress record. Without a readable
/// record a player who has built factories counts as having done them all, so a lost or damaged record never sends
/// a returning player through the first minutes again. A mark written under the older preferences key counts too.
/// </summary>
public sealed class TutorialProgress : ITutorialMarks
{
    public const int AllDone = int.MaxValue;
    public const int MaxBit = 30;

    private readonly SaveManager? _saves;
    private readonly PreferencesStore? _preferences;
    private readonly IReadOnlyDictionary<string, int> _bits;
    private readonly Func<bool> _hasBuiltFactories;
    private readonly IDebugLog _log;
    private int? _value;

    public TutorialProgress(SaveManager? saves, PreferencesStore? preferences, IReadOnlyDictionary<string, int> bits, Func<bool> hasBuiltFactories, IDebugLog log)
    {
        _saves = saves;
        _preferences = preferences;
        _bits = bits;
        _hasBuiltFactories = hasBuiltFactories;
        _log = log;
    }

    /// <summary>The preferences key of a completion mark: "Qarvel." + name + "." + scope.</summary>
    public static string PreferenceKey(string tutorialName, string scope) => "Qarvel." + tutorialName + "." + scope;

    public int Value => _value ??= Load();

    public bool IsDone(string tutorialName) =>
        (_bits.TryGetValue(tutorialName, out var bit) && (Value & (1 << bit)) != 0)
        || (_preferences is { } p && (p.GetString(PreferenceKey(tutorialName, "Global")).Length > 0 || p.GetString(PreferenceKey(tutorialName, GameSceneName)).Length > 0));

    public void MarkDone(string tutorialName)
    {
        if (_bits.TryGetValue(tutorialName, out var bit))
        {
            Store(Value | (1 << bit));
        }
    }

    public void Unset(string tutorialName)
    {
        if (_bits.TryGetValue(tutorialName, out var bit))
        {
            Store(Value & ~(1 << bit));
        }

        _preferences?.DeleteKey(PreferenceKey(tutorialName, "Global"));
        _preferences?.DeleteKey(PreferenceKey(tutorialName, GameSceneName));
    }

    /// <summary>The one scene the game has, for marks written per scene.</summary>
    public const string GameSceneName = "Game";

    private int Load()
    {
        if (_saves is null)
        {
            return 0;
        }

        if (_saves.TryLoadTutorialProgress(out var value))
        {
            return value;
        }

        if (!_hasBuiltFactories())
        {
            return 0;
        }

        _log.Info("No readable tutorial progress for a player with factories: the tutorials count as done");
        _saves.SaveTutorialProgress(AllDone);
        return AllDone;
    }

    private void Store(int value)
    {
        if (_value == value)
        {
            return;
        }

        _value = value;
        _saves?.SaveTutorialProgress(value);
    }
}
