/*
 * Times the bird visits through one animator integer: 0 for no bird, 1 or 2 for a landing. The
 * clock is checked only when the IsBirdTime animation event arrives, so a visit begins at the
 * first such event after the drawn time.
 */
using Game.Platform.Animation;

namespace Game.Scripts.Units.SpawnedUnits.Nature;

/// <summary>An ent: now and then a bird lands on its branches (one of two ways) and flies off again.</summary>
public class Ent : SpawnedUnit
{
    private static readonly int Bird = Animator.ParameterId("bird");

    private float _activationTime;
    private readonly float[] _randomInterval = [15f, 25f];

    public float ActivationTime => _activationTime;

    public void IsBirdTime()
    {
        if (World.Time.Time > _activationTime)
        {
            // The upper bound is exclusive, so the draw gives 1 or 2.
            _animator?.SetInteger(Bird, World.Random.Range(1, 3));
            DrawNextActivation();
        }
    }

    public void ResetBird() => _animator?.SetInteger(Bird, 0);

    public override void OnAnimationEvent(string name, int argument)
    {
        switch (name)
        {
            case "IsBirdTime":
                IsBirdTime();
                break;
            case "ResetBird":
                ResetBird();
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        DrawNextActivation();
    }

    /// <summary>
    /// Counts from now: at time 100 a draw of 18 gives 118, and the bird waits until the clock is
    /// past that.
    /// </summary>
    private void DrawNextActivation() => _activationTime = (float)World.Time.Time + World.Random.Range(_randomInterval[0], _randomInterval[1]);
}
