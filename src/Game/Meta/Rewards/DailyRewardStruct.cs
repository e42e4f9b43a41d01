namespace Game.Scripts.Meta;

/// <summary>The daily-reward schedule as stored: when the next box may be offered and which box is next.</summary>
public struct DailyRewardStruct
{
    public DateTime advertisementTime;

    /// <summary>The box to collect next; -1 before the first set begins.</summary>
    public int adIndex;

    public DailyRewardStruct(DateTime advertisementTime, int adIndex)
    {
        this.advertisementTime = advertisementTime;
        this.adIndex = adIndex;
    }
}
