using Game.Scripts.Save;

namespace Game.Scripts.Factories;

/// <summary>
/// One factory's state of one timed upgrade, index-aligned with the island's upgrade list: Locked (not bought),
/// Unlocking (counting down to <see cref="unlockDateTime"/>) or Active. A new status is Locked with zero dates.
/// </summary>
public sealed class FactoryUpgradeStatus : ISaveRecord
{
    public bool isActivated;
    public bool isLocked = true;
    public DateTime unlockDateTimeStart;
    public DateTime unlockDateTime;
    private int _upgradeIndex;

    /// <summary>Carried in the record; nothing in the game sets it, so it stays 0.</summary>
    public void SetIndex(int index) => _upgradeIndex = index;

    public int GetIndex() => _upgradeIndex;

    public ISaveRecord CloneRecord() => (FactoryUpgradeStatus)MemberwiseClone();

    /// <summary>
    /// A countdown that ends further from <paramref name="now"/> than its full length (it began while the clock was
    /// ahead, and the clock was put back) is brought back to now plus that length; true when it moved.
    /// </summary>
    public bool ClampToClock(DateTime now, TimeSpan fullLength)
    {
        if (isLocked || isActivated || unlockDateTime - now <= fullLength)
        {
            return false;
        }

        unlockDateTime = now + fullLength;
        if (unlockDateTimeStart > now)
        {
            unlockDateTimeStart = now;
        }

        return true;
    }
}
