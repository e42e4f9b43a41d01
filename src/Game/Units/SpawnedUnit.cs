using Game.Platform.Animation;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Core;
using Game.Scripts.Meta;

namespace Game.Scripts.Units;

/// <summary>The base of every factory unit: finds its path follower, sale record and animator; a tap speeds it up.</summary>
public class SpawnedUnit : Behaviour, IAnimationEventReceiver
{
    protected Animator? _animator;
    protected MoveAlongWaypoints? _moveAlongWaypoints;
    protected Sellable? _sellable;

    public MoveAlongWaypoints? MoveAlongWaypoints => _moveAlongWaypoints;

    public Sellable? Sellable => _sellable;

    public Animator? Animator => _animator;

    /// <summary>The achievement every unit of the species counts towards when created (from its kind's row); none for most.</summary>
    public string? AchievementKey { get; init; }

    public virtual void SpeedUpUnit()
    {
        if (_moveAlongWaypoints is not null)
        {
            _moveAlongWaypoints.MoveSpeedMultiplier = 2f;
        }

        World.Services.Get<IHaptics>()?.LightImpact();
    }

    public void OnAnimationEvent(string name) => OnAnimationEvent(name, 0);

    /// <summary>Animation events of the unit's own controller, by handler name; species override it.</summary>
    public virtual void OnAnimationEvent(string name, int argument)
    {
    }

    /// <summary>The unit's own sprite stops being clipped by sprite masks and is drawn whole.</summary>
    public static void DisableMaskOf(SceneObject unit) => DrawWhole(unit.GetComponent<SpriteDrawer>());

    /// <summary>The sprite is drawn whole from now on; species ask every frame of a stretch of path, so only a change is written.</summary>
    public static void DrawWhole(SpriteDrawer? drawer)
    {
        if (drawer is not null && drawer.MaskInteraction != MaskInteraction.None)
        {
            drawer.MaskInteraction = MaskInteraction.None;
        }
    }

    protected override void Awake()
    {
        _moveAlongWaypoints = Object.GetComponent<MoveAlongWaypoints>();
        _sellable = Object.GetComponent<Sellable>();
        _animator = Object.GetComponent<Animator>();
        if (AchievementKey is { } key)
        {
            Singleton.Get<IAchievementReports>()?.IncreaseAchievementProgress(key, 1);
        }
    }

    protected override void OnTap()
    {
        SpeedUpUnit();
        Core.Singleton.Get<Tutorial.IEventBus>()?.TriggerEvent(Tutorial.TutorialEvents.ClickedUnit);
    }
}
