using Game.Platform.Scene;
using Game.Scripts.Save;

namespace Game.Scripts.Minions;

/// <summary>
/// The changing state of one roster minion (same position as its roster entry). A new status has every flag off
/// and every date at 0 ticks, so an unlocked one counts as Ready. Dates are local wall-clock times.
/// </summary>
public sealed class MinionStatus : ISaveRecord
{
    public const int MinionReady = 1;
    public const int MinionWorking = 2;
    public const int MinionResting = 3;

    /// <summary>End of the current (or last) work period.</summary>
    public DateTime assignedEndDateTime;
    public bool isAssigned;
    public bool isUnlocked;
    public bool isUnlockedTemporary;

    /// <summary>End of the rest after the work period; on cooldown while this lies ahead.</summary>
    public DateTime minionCooldownUnlockDatetime;

    /// <summary>End of a rental.</summary>
    public DateTime temporaryEndDateTime;

    public ISaveRecord CloneRecord() => (MinionStatus)MemberwiseClone();

    public bool IsMinionOnCooldown(DateTime now) => minionCooldownUnlockDatetime > now;

    public int GetMinionState() => GetMinionState(Now());

    /// <summary>Working only while unlocked; a minion that is not unlocked counts as resting.</summary>
    public int GetMinionState(DateTime now)
    {
        if (isAssigned)
        {
            return isUnlocked ? MinionWorking : MinionResting;
        }

        if (!isUnlocked)
        {
            return MinionResting;
        }

        return IsMinionOnCooldown(now) ? MinionResting : MinionReady;
    }

    private static DateTime Now() => World.Current?.Clock.Now ?? DateTime.MinValue;
}
