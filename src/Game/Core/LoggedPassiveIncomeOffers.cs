using Game.Platform.Logging;

namespace Game.Scripts.Core;

/// <summary>
/// Stand-in for the offline-earnings window where nobody can collect (tools, headless runs): writes each offer to
/// the debug log, keeps the last one and settles it unpaid, as a player who always closes the offer would.
/// </summary>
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
        GameManager.instance?.GetActiveIsland()?.SetPassiveIncomeReceived(true);
    }
}
