namespace Game.Scripts.Core;

/// <summary>Receives an offline-earnings offer: the time away and the amount.</summary>
public interface IPassiveIncomeWindow
{
    void UpdateValues(TimeSpan timeAway, Money amount);

    /// <summary>Whether the offer is on screen.</summary>
    bool IsShown => false;
}
