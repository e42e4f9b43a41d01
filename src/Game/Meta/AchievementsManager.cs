using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Core;
using Game.Scripts.Save;

namespace Game.Scripts.Meta;

/// <summary>
/// Counts the game's achievement reports, unlocks each once at its goal (or at its first report in one-shot
/// mode), pays its crystals when collected and announces unlocks one at a time (<see cref="UnlockAnnounced"/>;
/// the interface shows each as a popup and reports its end). Entry i of the progress list belongs to achievement i.
/// </summary>
public sealed class AchievementsManager : Behaviour, IAchievementReports, IUnclaimedAchievements, IAchievementsProgressReset
{
    /// <summary>Progress below a goal is written with the autosave's rhythm, not on every sale.</summary>
    public const float CountingSaveSeconds = AutoSave.IntervalSeconds;

    public float displayTime = 2.5f;

    private readonly List<Achievement> _achievementList = [];
    private readonly List<AchievementProgress> _achievementProgress = [];
    private readonly List<Achievement> _unlockedQueue = [];
    private Achievement? _actualAchievement;
    private bool _isActivePopup;
    private bool _loaded;
    private bool _countsUnsaved;
    private float _sinceCountSave;
    private Action<bool>? _callback;
    private bool _serviceOkLogged;

    public static AchievementsManager? instance => Singleton.Get<AchievementsManager>();

    public event Action<Achievement>? AchievementProgressEvent;

    /// <summary>The next unlock to show, one at a time: the next comes after <see cref="PopupDestroyed"/>.</summary>
    public event Action<Achievement>? UnlockAnnounced;

    /// <summary>Every entry was cleared for a new game.</summary>
    public event Action? ProgressReset;

    public IReadOnlyList<Achievement> Achievements => _achievementList;

    public IReadOnlyList<Achievement> UnlockedQueue => _unlockedQueue;

    /// <summary>The entries, one per achievement in list order (read after <see cref="LoadProgress"/>).</summary>
    public IReadOnlyList<AchievementProgress> Progress => _achievementProgress;

    public int UnclaimedCount => GetNumberOfUnclaimedAchievement();

    /// <summary>The authored list, set before the manager is created.</summary>
    public void Configure(IEnumerable<Achievement> achievements)
    {
        _achievementList.Clear();
        _achievementList.AddRange(achievements);
    }

    public void IncreaseAchievementProgress(string achievementKey, int progressToAdd)
    {
        LoadProgress();
        var achievement = FindAchievementByKey(achievementKey);
        if (achievement is null || GetAchievementProgress(achievement) is not { } entry || entry.isAchieved)
        {
            return;
        }

        if (achievement.isProgressMode)
        {
            entry.actualGooglePlayStepProgress += progressToAdd;
            entry.actualProgress += progressToAdd;
            if (entry.actualProgress >= achievement.goal)
            {
                entry.isAchieved = true;
                entry.actualProgress = achievement.goal;
                Unlocked(achievement);
            }
        }
        else
        {
            entry.isAchieved = true;
            Unlocked(achievement);
        }

        AchievementProgressEvent?.Invoke(achievement);
        UpdateGooglePlayScore(achievement, entry);
        if (entry.isAchieved)
        {
            SaveProgress();
        }
        else
        {
            _countsUnsaved = true;
        }
    }

    public bool CheckIfAchievementIsAchieved(string achievementKey)
    {
        LoadProgress();
        return FindAchievementByKey(achievementKey) is { } a && GetAchievementProgress(a) is { isAchieved: true };
    }

    public Achievement? FindAchievementByKey(string key)
    {
        foreach (var a in _achievementList)
        {
            if (string.Equals(a.key, key, StringComparison.Ordinal))
            {
                return a;
            }
        }

        return null;
    }

    public AchievementProgress? GetAchievementProgress(Achievement achievement)
    {
        LoadProgress();
        var i = _achievementList.IndexOf(achievement);
        return i >= 0 && i < _achievementProgress.Count ? _achievementProgress[i] : null;
    }

    public int GetNumberOfUnclaimedAchievement()
    {
        LoadProgress();
        var count = 0;
        foreach (var p in _achievementProgress)
        {
            if (p.isAchieved && !p.isCollected)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Pays the achievement at this place once; false when it is not unlocked or already collected.</summary>
    public bool Collect(int order)
    {
        LoadProgress();
        if (order < 0 || order >= _achievementList.Count)
        {
            return false;
        }

        var entry = _achievementProgress[order];
        if (!entry.isAchieved || entry.isCollected)
        {
            return false;
        }

        // The crystals and the collected mark reach the disk as one change.
        PlayerManager.instance?.AddPremium(_achievementList[order].reward);
        entry.isCollected = true;
        SaveProgress();
        return true;
    }

    public void ResetProgress()
    {
        LoadProgress();
        for (var i = 0; i < _achievementProgress.Count; i++)
        {
            var entry = _achievementProgress[i];
            if (_achievementList[i].isProgressMode)
            {
                entry.actualGooglePlayStepProgress = 0;
            }

            entry.actualProgress = 0;
            entry.isAchieved = false;
            entry.isCollected = false;
        }

        _unlockedQueue.Clear();
        SaveProgress();
        ProgressReset?.Invoke();
    }

    public void SaveProgress()
    {
        _countsUnsaved = false;
        _sinceCountSave = 0f;
        SaveManager.instance?.SaveAchievementsProgress(_achievementProgress);
    }

    /// <summary>Loads once: a missing or shorter saved list gets fresh entries for the achievements it lacks, and is saved.</summary>
    public void LoadProgress()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        _achievementProgress.Clear();
        var saved = SaveManager.instance?.LoadAchievementsProgress() ?? [];
        for (var i = 0; i < saved.Count && i < _achievementList.Count; i++)
        {
            _achievementProgress.Add(saved[i] ?? new AchievementProgress());
        }

        var extended = _achievementProgress.Count < _achievementList.Count;
        while (_achievementProgress.Count < _achievementList.Count)
        {
            _achievementProgress.Add(new AchievementProgress());
        }

        for (var i = 0; i < _achievementList.Count; i++)
        {
            _achievementList[i].Attach(_achievementProgress[i]);
        }

        if (extended)
        {
            SaveProgress();
        }
    }

    /// <summary>Mirrors counted steps to the games service in whole steps; a one-shot reports 100 % once unlocked.</summary>
    public void UpdateGooglePlayScore(Achievement achievement, AchievementProgress achievementProgress)
    {
        if (World.Services.Get<IGamesService>() is not { } service)
        {
            return;
        }

        if (achievement.isProgressMode)
        {
            if (achievementProgress.actualGooglePlayStepProgress < achievement.googlePlayStep)
            {
                return;
            }

            service.IncrementAchievement(achievement.googlePlayId, achievement.googlePlayStep, _callback ??= Callback);
            achievementProgress.actualGooglePlayStepProgress -= achievement.googlePlayStep;
        }
        else if (achievementProgress.isAchieved)
        {
            service.ReportProgress(achievement.googlePlayId, 100.0);
        }
    }

    /// <summary>The service's answer; each kind is written once, or a busy island would fill the log. A success is news, not a warning.</summary>
    public void Callback(bool status)
    {
        if (!status)
        {
            World.Log.Once("games-service.meh", "[GOOGLE-PLAY] Meh");
        }
        else if (!_serviceOkLogged)
        {
            _serviceOkLogged = true;
            World.Log.Info("[GOOGLE-PLAY] OK");
        }
    }

    /// <summary>The popup on screen has finished: the next unlock may show.</summary>
    public void PopupDestroyed()
    {
        if (_unlockedQueue.Count > 0)
        {
            _unlockedQueue.RemoveAt(0);
        }

        _isActivePopup = false;
        _actualAchievement = null;
    }

    /// <summary>Authoring: a new achievement at the end of the list, with its entry keyed by its place, saved.</summary>
    public Achievement NewAchievement()
    {
        LoadProgress();
        var key = "ACHIEVEMENT_KEY_" + _achievementList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var achievement = new Achievement { key = key };
        var entry = new AchievementProgress(key);
        achievement.Attach(entry);
        _achievementList.Add(achievement);
        _achievementProgress.Add(entry);
        SaveProgress();
        return achievement;
    }

    /// <summary>Authoring: removes an achievement and the entry at its place.</summary>
    public void RemoveAchievement(Achievement achievement)
    {
        LoadProgress();
        var i = _achievementList.IndexOf(achievement);
        if (i < 0)
        {
            return;
        }

        _achievementList.RemoveAt(i);
        _achievementProgress.RemoveAt(i);
        SaveProgress();
    }

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
        {
            return;
        }

        World.Services.Set<IAchievementReports>(this);
        World.Services.Set<IUnclaimedAchievements>(this);
        World.Services.Set<IAchievementsProgressReset>(this);
    }

    protected override void Start() => LoadProgress();

    protected override void Update()
    {
        if (_countsUnsaved)
        {
            _sinceCountSave += World.Time.UnscaledDeltaTime;
            if (_sinceCountSave >= CountingSaveSeconds)
            {
                SaveProgress();
            }
        }

        // A popup waits while the player reads "Welcome back!", a reward, the guide under the top bar or the placing banner.
        if (_isActivePopup || _unlockedQueue.Count == 0 || UnlockAnnounced is null
            || World.Services.Get<IIslandView>()?.HoldsToasts == true)
        {
            return;
        }

        _actualAchievement = _unlockedQueue[0];
        _isActivePopup = true;
        UnlockAnnounced(_actualAchievement);
    }

    // Pause and quit are inside the save manager's hold, so the counts land with everything else.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && _countsUnsaved)
        {
            SaveProgress();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (_countsUnsaved)
        {
            SaveProgress();
        }
    }

    protected override void OnDestroy()
    {
        Singleton.ReleaseAs<IAchievementReports>(this);
        Singleton.ReleaseAs<IUnclaimedAchievements>(this);
        Singleton.ReleaseAs<IAchievementsProgressReset>(this);
        Singleton.Release(this);
    }


    private void Unlocked(Achievement achievement)
    {
        _unlockedQueue.Add(achievement);
        Singleton.Get<IGameAnalytics>()?.AchievementUnlocked(achievement);
        World.Log.Info($"Achievement unlocked: {achievement.key}");
    }
}
