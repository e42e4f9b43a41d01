using Game.Platform.Routines;
using Game.Platform.Scene;

namespace Game.Scripts.Tutorial;

/// <summary>Waits its time after it starts and then ends; it has no further effect.</summary>
public sealed class TutorialTimeTrigger : Behaviour
{
    private TutorialManager? _tutorialManager;

    public float _time { get; set; }

    public bool Elapsed { get; private set; }

    protected override void Start()
    {
        _tutorialManager = TutorialManager.instance;
        StartRoutine(Run());
    }

    private IEnumerator<Wait> Run()
    {
        yield return Wait.Seconds(_time);
        Elapsed = true;
    }
}
