using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Components;
using Game.Scripts.Save;
using Game.Scripts.UI;
using Game.Scripts.Units;

namespace Game.Scripts.Maps;

/// <summary>Where units end their walk and are sold; keeps the island's portal level.</summary>
public class Portal : Behaviour
{
    private Island? _island;
    private LevelProgression? _levelProgression;

    public event Action<Soldable>? PortalSoldUnit;

    public LevelProgression GetLevelProgressionComponent =>
        _levelProgression ??= Object.GetComponent<LevelProgression>() ?? Object.AddComponent<LevelProgression>();

    public Island? GetIsland() => _island;

    public void SetIsland(Island island) => _island = island;

    public void LoadPortalData(PortalData portalData)
    {
        GetLevelProgressionComponent.SetLevel(portalData.level);
        Singleton.Get<IWindowCoordinator>()?.UpdateTopUIValues();
    }

    /// <summary>Sells a unit once: tells the unit, marks it sold and raises the sale.</summary>
    protected void SellUnit(Soldable unit)
    {
        if (unit.GetIsSold())
        {
            return;
        }

        unit.Sell();
        PortalSoldUnit?.Invoke(unit);
    }

    protected override void Awake() => _levelProgression = GetLevelProgressionComponent;

    protected override void Start()
    {
        SaveManager.instance?.LoadPortalData(this);
        if (_island is not null && _island.GetIsActivated() && GetLevelProgressionComponent.GetActualLevel() == 0)
        {
            GetLevelProgressionComponent.SetLevel(1);
            SaveManager.instance?.SavePortalData(this);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveManager.instance?.SavePortalData(this);
        }
    }

    protected override void OnApplicationQuit() => SaveManager.instance?.SavePortalData(this);
}
