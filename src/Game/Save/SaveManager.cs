using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Maps;

namespace Game.Scripts.Save;

/// <summary>
/// Stores and restores every record by its key text. Missing records mean defaults; nothing is cached, each save
/// writes at once.
/// </summary>
public sealed class SaveManager : Behaviour
{
    public const string PlayerDataKey = "player_data";
    public const string PortalKeySuffix = "_portal";

    private readonly IRecordStore _store;

    public SaveManager(IRecordStore store) => _store = store;

    public static SaveManager? instance => Singleton.Get<SaveManager>();

    public IRecordStore Store => _store;

    /// <summary>The file name of a record: lowercase hex MD5 of the key text plus ".f".</summary>
    public static string FileNameFor(string key) => GameManager.MD5Hash(key) + ".f";

    public void SavePlayerData(PlayerData? playerData = null) =>
        _store.Save(PlayerDataKey, playerData ?? new PlayerData());

    public PlayerData LoadPlayerData() =>
        _store.TryLoad<PlayerData>(PlayerDataKey, out var record) ? record : new PlayerData();

    public void SaveIslandData(Island island) =>
        _store.Save(island.GetName(false), new IslandData(island, World.Clock.Now));

    /// <summary>
    /// Hands the island its stored record; without one, a record built from the island stamped now, and the
    /// island's offline earnings count as settled.
    /// </summary>
    public void LoadIslandData(Island island)
    {
        var built = new IslandData(island, World.Clock.Now);
        if (_store.TryLoad<IslandData>(island.GetName(false), out var stored))
        {
            built = stored;
        }
        else
        {
            built.lastLoginDate = World.Clock.Now;
            island.SetPassiveIncomeReceived(true);
        }

        island.LoadIslandData(built);
    }

    public void SavePortalData(Portal portal)
    {
        if (portal.GetIsland() is { } island)
        {
            _store.Save(island.GetName(false) + PortalKeySuffix, new PortalData(portal.GetLevelProgressionComponent.GetActualLevel()));
        }
    }

    public void LoadPortalData(Portal portal)
    {
        if (portal.GetIsland() is { } island && _store.TryLoad<PortalData>(island.GetName(false) + PortalKeySuffix, out var record))
        {
            portal.LoadPortalData(record);
        }
    }

    protected override void Awake() => Singleton.Claim(this);

    protected override void OnDestroy() => Singleton.Release(this);
}
