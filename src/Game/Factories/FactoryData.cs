using Game.Scripts.Save;

namespace Game.Scripts.Factories;

/// <summary>The factory record: its level and which minion works there.</summary>
public sealed class FactoryData : ISaveRecord
{
    public bool _isMinionAssigned;
    public int _level;

    /// <summary>The assigned minion's place in the roster, -1 when none.</summary>
    public int _minionAssignedOrder;

    /// <summary>Always stored empty: the upgrade states have a record of their own.</summary>
    public List<FactoryUpgradeStatus> _upgradeStatuses = [];

    /// <summary>A snapshot of the factory's level and minion assignment.</summary>
    public FactoryData(Factory factory)
    {
        _isMinionAssigned = factory.GetIsMinionAssign();
        _level = factory.GetLevel();
        _minionAssignedOrder = factory.GetAssignedMinionOrder();
    }

    public FactoryData(int level, bool isMinionAssigned, int minionAssignedOrder)
    {
        _level = level;
        _isMinionAssigned = isMinionAssigned;
        _minionAssignedOrder = minionAssignedOrder;
    }

    private FactoryData()
    {
    }

    /// <summary>A record with every field at its type's default, for a reader to fill in.</summary>
    public static FactoryData Blank() => new();

    public ISaveRecord CloneRecord()
    {
        var copy = (FactoryData)MemberwiseClone();
        copy._upgradeStatuses = new List<FactoryUpgradeStatus>(_upgradeStatuses.Count);
        foreach (var status in _upgradeStatuses)
        {
            copy._upgradeStatuses.Add((FactoryUpgradeStatus)status.CloneRecord());
        }

        return copy;
    }
}
