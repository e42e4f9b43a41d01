namespace Game.Scripts.Meta;

/// <summary>What the offline-earnings placement uses of the offline-earnings window.</summary>
public interface IPassiveIncomeAdConsumer
{
    bool WaitingForAdToBeLoaded { set; }

    bool IsAdReady { get; set; }

    bool RewardToCollect { get; set; }

    /// <summary>Game-clock second from which the doubled payment is granted without an ad.</summary>
    float TooLateForRewardTime { get; }

    void AdReward();
}
