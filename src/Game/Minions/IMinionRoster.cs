namespace Game.Scripts.Minions;

/// <summary>What factories ask of the minion roster; the minion manager registers under this.</summary>
public interface IMinionRoster
{
    int GetMinionOrder(Minion minion);

    Minion? GetMinion(int order);
}
