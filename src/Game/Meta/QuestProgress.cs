namespace Game.Scripts.Meta;

/// <summary>The player's state of one quest.</summary>
public sealed class QuestProgress
{
    public bool isDone;
    public bool isCollected;
}
