using Game.Scripts.Save;

namespace Game.Scripts.Minions;

/// <summary>A minion bought for good, kept by name so the roster may grow without changing who was bought.</summary>
public sealed class OwnedMinion : ISaveRecord
{
    public string name = string.Empty;

    public ISaveRecord CloneRecord() => (OwnedMinion)MemberwiseClone();
}
