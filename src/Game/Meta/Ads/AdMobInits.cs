/*
 * Passes the test device id to the rewarded-ads service and then initializes it; Awake fills the
 * list that Start reads, so Awake has to run first.
 */
using Game.Platform.Scene;
using Game.Platform.Services.Ads;

namespace Game.Scripts.Meta;

/// <summary>Configures and starts the ads service once; no placement waits for it to finish.</summary>
public sealed class AdMobInits : Behaviour
{
    public AdMobInits? Instance;
    public List<string> testDevices = [];

    protected override void Awake()
    {
        Instance ??= this;
        if (!ReferenceEquals(Instance, this))
        {
            World.Destroy(Object);
            return;
        }

        // With no AdUnitIds registered, the Desktop record supplies the device id.
        testDevices.Add((World.Services.Get<AdUnitIds>() ?? AdUnitIds.Desktop).TestDevice);
    }

    protected override void Start()
    {
        if (World.Services.Get<IRewardedAds>() is { } ads)
        {
            ads.SetRequestConfiguration(new RequestConfiguration(testDevices));
            ads.Initialize(static () => { });
        }
    }
}
