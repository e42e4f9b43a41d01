using Game.Platform.Scene;

namespace Game.Scripts.Tutorial;

/// <summary>Passes a tap on its object on to each of its elements, in order, as if the player had tapped them.</summary>
public sealed class TutorialTrigger : Behaviour
{
    private TutorialManager? _tutorialManager;

    public List<SceneObject> _triggerElement { get; } = [];

    protected override void Start() => _tutorialManager = TutorialManager.instance;

    protected override void OnTap()
    {
        // A tap handler may change the list (a step pointing elsewhere).
        var count = _triggerElement.Count;
        for (var i = 0; i < count && i < _triggerElement.Count; i++)
        {
            var element = _triggerElement[i];
            if (!element.IsDestroyed && element.ActiveInHierarchy)
            {
                World.Router.SendTap(element);
            }
        }
    }
}
