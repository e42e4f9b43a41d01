namespace Game.Scripts.Tutorial;

/// <summary>What a graph's step actions and trigger conditions act on.</summary>
public interface ITutorialOperations
{
    void Run(TutorialAction action, IReadOnlyList<string> args, SavePoint sp);

    bool CheckCondition(string condition);

    /// <summary>A chain of the graph ended with nothing else running: undo what the script blocked or pointed at.</summary>
    void ReleaseAfter(SavePoint sp);
}
