namespace Game.Scripts.Tutorial;

/// <summary>Which one-time tutorials the player has completed.</summary>
public interface ITutorialMarks
{
    bool IsDone(string tutorialName);

    void MarkDone(string tutorialName);

    void Unset(string tutorialName);
}
