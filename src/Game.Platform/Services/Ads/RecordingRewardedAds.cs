namespace Game.Platform.Services.Ads;

/// <summary>A fake ads service for tests: records every ad made and lets the test say what each one reports.</summary>
public sealed class RecordingRewardedAds : IRewardedAds
{
    public List<RecordingRewardedAd> Ads { get; } = [];

    public RequestConfiguration? Configuration { get; private set; }

    public int Initializations { get; private set; }

    public RecordingRewardedAd? Last => Ads.Count > 0 ? Ads[^1] : null;

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action onComplete)
    {
        Initializations++;
        onComplete();
    }

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new RecordingRewardedAd(adUnitId);
        Ads.Add(ad);
        return ad;
    }
}
