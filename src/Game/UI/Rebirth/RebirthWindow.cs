using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Rebirth;

namespace Game.Scripts.UI.Rebirth;

/// <summary>
/// Asks before an island's rebirth: the shards it pays now, the price bonus now and after, what starts again and what
/// is kept. Yes rebirths the island through the rebirth rules; no, the close button or a tap beside it closes it.
/// It closes by itself when the offer goes (the island was reborn elsewhere, or progress was cleared).
/// </summary>
public sealed class RebirthWindow : Behaviour
{
    private SceneObject? _root;
    private UiText? _title;
    private UiText? _gain;
    private UiText? _bonus;
    private Island? _island;

    public static RebirthWindow? instance => Singleton.Get<RebirthWindow>();

    public bool IsOpen => _root?.ActiveSelf == true;

    public Island? Island => IsOpen ? _island : null;

    public void Configure(SceneObject root, UiText title, UiText gain, UiText bonus)
    {
        _root = root;
        _title = title;
        _gain = gain;
        _bonus = bonus;
    }

    /// <summary>Opens the question for the island; nothing happens when it has no rebirth on offer.</summary>
    public void Open(Island island)
    {
        if (IslandRebirth.instance is not { } rebirth || !rebirth.IsOffered(island) || _root is null)
        {
            return;
        }

        _island = island;
        _title?.SetToken("ISLAND", island.GetName());
        var gained = rebirth.ShardsOnRebirth(island);
        _gain?.SetToken("SHARDS", gained);
        _bonus?.SetToken("NOW", rebirth.BonusPercent(island));
        _bonus?.SetToken("AFTER", RebirthFormula.BonusPercent((int)Math.Min(int.MaxValue, (long)rebirth.Shards(island) + gained), rebirth.Rules));
        _root.SetActive(true);
        GameManager.instance?.LockUnlockCameraMovement(true);
    }

    public void Confirm()
    {
        var island = _island;
        Close();
        if (island is not null && IslandRebirth.instance is { } rebirth)
        {
            rebirth.Rebirth(island);
        }
    }

    public void Close()
    {
        if (_root is { ActiveSelf: true })
        {
            _root.SetActive(false);
            GameManager.instance?.LockUnlockCameraMovement(false);
        }

        _island = null;
    }

    protected override void Awake() => Singleton.Claim(this);

    protected override void Update()
    {
        if (IsOpen && (_island is null || IslandRebirth.instance?.IsOffered(_island) != true))
        {
            Close();
        }
    }

    protected override void OnDestroy() => Singleton.Release(this);
}
