namespace Game.Scripts.Meta;

/// <summary>What the daily-reward placement uses of the daily-rewards panel beside it.</summary>
public interface IDailyRewardAdConsumer
{
    /// <summary>A reward box is still to be collected in the current set.</summary>
    bool WaitingForAd { get; }

    /// <summary>The wait before the next ad is over.</summary>
    bool AdvertisementTimePassed { get; }

    void AdClosed();

    void AdWatched();
}
