using Game.Platform.Scene;

namespace Game.Scripts.Tutorial;

/// <summary>Marks an object that a tutorial event belongs to; it has no behaviour.</summary>
public sealed class TutorialEventTriger : Behaviour
{
}
