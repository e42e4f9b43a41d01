using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Scripts.Units.SpawnedUnits;

/// <summary>A badge over a unit that shows once the unit was tapped to hurry, drawn just above it.</summary>
public sealed class ExclamationMark : Behaviour
{
    private SpawnedUnit? _spawnedUnit;
    private SpriteDrawer? _spawnedUnitSpriteRenderer;
    private SpriteDrawer? _spriteRenderer;

    protected override void Start()
    {
        _spriteRenderer = Object.GetComponent<SpriteDrawer>();
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Enabled = false;
        }

        _spawnedUnit = Object.Parent?.GetComponent<SpawnedUnit>();
        _spawnedUnitSpriteRenderer = Object.Parent?.GetComponent<SpriteDrawer>();
    }

    protected override void Update()
    {
        if (_spawnedUnit?.MoveAlongWaypoints is not { } mover || mover.MoveSpeedMultiplier <= 1f || _spriteRenderer is null)
        {
            return;
        }

        _spriteRenderer.Enabled = true;
        if (_spawnedUnitSpriteRenderer is { } unit)
        {
            if (_spriteRenderer.MaskInteraction != unit.MaskInteraction)
            {
                _spriteRenderer.MaskInteraction = unit.MaskInteraction;
            }

            if (_spriteRenderer.SortingLayerName != unit.SortingLayerName)
            {
                _spriteRenderer.SortingLayerName = unit.SortingLayerName;
            }

            _spriteRenderer.SortingOrder = unit.SortingOrder + 1;
        }
    }
}
