/*
 * Shows a badge sprite on a child object of a unit once that unit has been sped up. Awake finds
 * the unit's components on the parent and subscribes to the path follower's speed-up event, which
 * enables the behaviour. From then on Update shows the badge and copies the unit's mask, layer and
 * order to it.
 */
using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Scripts.Units.SpawnedUnits;

/// <summary>
/// A badge over a unit that shows once the unit was tapped to hurry, drawn just above it. It sleeps (no per-frame
/// work) until the unit's speed multiplier rises above 1, so hundreds of walking units cost nothing for it.
/// </summary>
public sealed class ExclamationMark : Behaviour
{
    private SpawnedUnit? _spawnedUnit;
    private SpriteDrawer? _spawnedUnitSpriteRenderer;
    private SpriteDrawer? _spriteRenderer;
    private MoveAlongWaypoints? _mover;

    protected override void Awake()
    {
        _spriteRenderer = Object.GetComponent<SpriteDrawer>();
        _spawnedUnit = Object.Parent?.GetComponent<SpawnedUnit>();
        _spawnedUnitSpriteRenderer = Object.Parent?.GetComponent<SpriteDrawer>();
        _mover = Object.Parent?.GetComponent<MoveAlongWaypoints>();
        if (_mover is not null)
        {
            _mover.SpedUp += Wake;
            // The event reports only later changes, so the current multiplier is read too: 2
            // starts the badge awake, 1 leaves it asleep.
            Enabled = _mover.MoveSpeedMultiplier > 1f;
        }

        if (!Enabled && _spriteRenderer is not null)
        {
            _spriteRenderer.Enabled = false;
        }
    }

    protected override void Start()
    {
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (_mover is not null)
        {
            _mover.SpedUp -= Wake;
        }
    }

    private void Wake() => Enabled = true;

    protected override void Update()
    {
        var mover = _spawnedUnit?.MoveAlongWaypoints ?? _mover;
        if (mover is null || mover.MoveSpeedMultiplier <= 1f || _spriteRenderer is null)
        {
            return;
        }

        _spriteRenderer.Enabled = true;
        if (_spawnedUnitSpriteRenderer is { } unit)
        {
            // The unit's mask and layer can change along its path, so they are compared in each
            // Update and written only when different.
            if (_spriteRenderer.MaskInteraction != unit.MaskInteraction)
            {
                _spriteRenderer.MaskInteraction = unit.MaskInteraction;
            }

            if (_spriteRenderer.SortingLayerName != unit.SortingLayerName)
            {
                _spriteRenderer.SortingLayerName = unit.SortingLayerName;
            }

            // One above the unit's own order: a unit at 7 puts its badge at 8.
            _spriteRenderer.SortingOrder = unit.SortingOrder + 1;
        }
    }
}
