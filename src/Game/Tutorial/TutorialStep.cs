using Game.Platform.Scene;

namespace Game.Scripts.Tutorial;

/// <summary>Marks an object that a tutorial step acts on; it has no behaviour.</summary>
public sealed class TutorialStep : Behaviour
{
}
