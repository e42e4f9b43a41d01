namespace Game.Scripts.Save;

/// <summary>Clears every minion's work and rest periods for a new game; the minion manager registers under this.</summary>
public interface IMinionsProgressReset
{
    void ResetProgress();
}
