using Game.Scripts.Core;
using Game.Scripts.Save;

namespace Game.Scripts.Maps;

/// <summary>The island record.</summary>
public sealed class IslandData : ISaveRecord
{
    public Money currency;
    public bool isActivated;
    public DateTime lastLoginDate;
    public Money subCurrency;

    /// <summary>
    /// Built from the island: the last-login date moves to now only while the island is activated and its
    /// offline earnings are settled, so a pending offer keeps counting from the older date.
    /// </summary>
    public IslandData(Island island, DateTime now)
    {
        currency = island.GetCurrency();
        subCurrency = island.GetSubCurrency();
        isActivated = island.GetIsActivated();
        lastLoginDate = isActivated && island.GetPassiveIncomeReceived() ? now : island.GetLastLoginDate();
    }

    private IslandData()
    {
    }

    public static IslandData Blank() => new();

    public ISaveRecord CloneRecord() => (IslandData)MemberwiseClone();
}
