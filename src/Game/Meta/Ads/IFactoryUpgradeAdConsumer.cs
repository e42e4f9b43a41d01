namespace Game.Scripts.Meta;

/// <summary>What the factory-upgrade placement uses of the upgrade row or upgrade box beside it.</summary>
public interface IFactoryUpgradeAdConsumer
{
    /// <summary>An ad has loaded and may be offered.</summary>
    bool AdAvailable { get; set; }

    /// <summary>Set when an ad closed: the consumer wants a new one.</summary>
    bool WaitingForAd { get; set; }

    void AdRewardCompleted();
}
