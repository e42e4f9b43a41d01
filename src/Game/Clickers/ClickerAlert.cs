/*
 * Shows the badge only while its clicker's run is active and not yet won, reading both flags each
 * frame in LateUpdate. SetClicker has to link it first; without a clicker it stays hidden.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Scripts.Clickers;

/// <summary>A bobbing "!" over a tap event's target while its run waits for the player.</summary>
public sealed class ClickerAlert : Behaviour
{
    private const float BobHeight = 0.12f;
    private const float BobSpeed = 5f;

    private Clicker2? _clicker;
    private SpriteDrawer? _drawer;
    private Vector3 _rest;

    public void SetClicker(Clicker2 clicker) => _clicker = clicker;

    protected override void Awake()
    {
        _drawer = Object.GetComponent<SpriteDrawer>();
        _rest = Object.LocalPosition;
    }

    protected override void LateUpdate()
    {
        var show = _clicker is not null && _clicker.GetIsActive() && !_clicker.GetIsActivated();
        if (_drawer is not null)
        {
            _drawer.Enabled = show;
        }

        if (show)
        {
            // Offsets from the rest position, not the current one, so the bob cannot drift; one
            // cycle takes 2π/5, about 1.26 seconds.
            Object.LocalPosition = _rest + new Vector3(0f, BobHeight * MathF.Sin((float)World.Time.Time * BobSpeed), 0f);
        }
    }
}
