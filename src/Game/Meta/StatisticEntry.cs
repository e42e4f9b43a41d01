using Game.Scripts.Core;
using Game.Scripts.Save;

namespace Game.Scripts.Meta;

/// <summary>
/// One figure of the statistics record: what it counts (its key), how many times, and for money the amount. New
/// figures are new keys, so the stored shape never changes.
/// </summary>
public sealed class StatisticEntry : ISaveRecord
{
    public string _key = string.Empty;
    public int count;

    /// <summary>Null for figures that are only counted.</summary>
    public Money? amount;

    public ISaveRecord CloneRecord() => (StatisticEntry)MemberwiseClone();
}
