namespace Game.Scripts.Save;

/// <summary>Clears achievement progress for a new game; the achievements manager registers under this.</summary>
public interface IAchievementsProgressReset
{
    void ResetProgress();
}
