using Game.Platform.Logging;

namespace Game.Scripts.Core;

/// <summary>Stand-in for the offline-earnings window: writes each offer to the debug log and keeps the last one.</summary>
public sealed class LoggedPassiveIncomeOffers : IPassiveIncomeWindow
{
    private readonly IDebugLog _log;

    public LoggedPassiveIncomeOffers(IDebugLog log) => _log = log;

    public int Offers { get; private set; }

    public (TimeSpan TimeAway, Money Amount)? LastOffer { get; private set; }

    public void UpdateValues(TimeSpan timeAway, Money amount)
    {
        Offers++;
        LastOffer = (timeAway, amount);
        _log.Info($"Offline earnings offered: {amount} for {timeAway}");
    }
}
