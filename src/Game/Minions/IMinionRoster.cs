namespace Game.Scripts.Minions;

/// <summary>What factories ask of the minion roster; the minion manager registers under this.</summary>
public interface IMinionRoster
{
    int GetMinionOrder(Minion minion);

    Minion? GetMinion(int order);

    /// <summary>The saved state of a roster minion; null for a minion outside the roster.</summary>
    MinionStatus? GetMinionStatus(Minion minion) => null;

    /// <summary>While on, free minion spots show so the player can place the chosen minion.</summary>
    bool IsAssignModeOn() => false;
}
