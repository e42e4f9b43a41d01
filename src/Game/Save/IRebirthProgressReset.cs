namespace Game.Scripts.Save;

/// <summary>Clears every island's soul shards for a new game; the rebirth manager registers under this.</summary>
public interface IRebirthProgressReset
{
    void ResetProgress();
}
