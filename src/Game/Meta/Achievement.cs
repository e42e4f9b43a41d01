namespace Game.Scripts.Meta;

/// <summary>One authored achievement; the player's state of it is its attached <see cref="AchievementProgress"/>.</summary>
public sealed class Achievement
{
    public string descriptionTransKey = string.Empty;
    public string displayNameTransKey = string.Empty;

    /// <summary>The count needed in progress mode.</summary>
    public int goal;

    /// <summary>The phrase token that shows the goal in the description.</summary>
    public string translationCounterToken = string.Empty;

    /// <summary>The achievement's identifier at the games service.</summary>
    public string googlePlayId = string.Empty;

    /// <summary>How many counted steps make one increment reported to the games service.</summary>
    public int googlePlayStep = 1;

    public string iconLocked = string.Empty;
    public string iconUnlocked = string.Empty;

    /// <summary>True: unlocked when the count reaches the goal; false: unlocked by the first report.</summary>
    public bool isProgressMode;

    public string key = string.Empty;
    public int reward;

    private AchievementProgress? _progress;

    public AchievementProgress? Progress => _progress;

    internal void Attach(AchievementProgress entry) => _progress = entry;
}
