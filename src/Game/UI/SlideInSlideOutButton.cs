/*
 * Slides its object in a straight line between two local positions. SlideInOut flips the target
 * and starts the motion; Update then moves a frame-sized step toward that target until it arrives.
 */
using System.Numerics;
using Game.Platform.Scene;

namespace Game.Scripts.UI;

/// <summary>A panel that slides between two local positions on a tap, turning its arrow over.</summary>
public sealed class SlideInSlideOutButton : Behaviour
{
    public Vector3 _endPosition;
    public Vector3 _startPosition;
    public bool isMoving;
    public bool isShowing;
    public float speed = 100f;
    public SceneObject? _sliderArrow;

    public void SlideInOut()
    {
        isMoving = true;
        isShowing = !isShowing;
        if (_sliderArrow is not null)
        {
            _sliderArrow.LocalRotation += 180f;
        }
    }

    protected override void Update()
    {
        if (!isMoving)
        {
            return;
        }

        var target = isShowing ? _endPosition : _startPosition;
        var position = Object.LocalPosition;
        var step = speed * World.Time.DeltaTime;
        var distance = Vector3.Distance(position, target);
        // A target within one step is reached exactly, with no overshoot: speed 100 and a 0.02 s
        // frame snap from 2 units away.
        if (distance <= step)
        {
            Object.LocalPosition = target;
            isMoving = false;
            return;
        }

        Object.LocalPosition = position + ((target - position) * (step / distance));
    }
}
