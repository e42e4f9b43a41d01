using Game.Platform.Scene;

namespace Game.Scripts.Tutorial;

/// <summary>Remembers which dialogue last put an on-screen object up, so an older one cannot take it down.</summary>
public sealed class DialogueHolder : Behaviour
{
    public HelperDialogue? Current { get; set; }
}
