/*
 * Lists the next upgrade of each built factory on the active island. ShowList throws the old rows
 * away and makes new ones through the configured row factory, giving each its data with Setup and
 * then its state with Show. Rows come back here to buy an upgrade or to ask for a refresh when a
 * countdown ends, and both lead to a full rebuild, so a reference to a row should not be kept
 * across these calls.
 */
using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.UI.FactoryWindows;

namespace Game.Scripts.UI.Panels;

/// <summary>For every built factory of the active island, its next timed upgrade: locked, to buy, building or ready.</summary>
public sealed class UpgradesPanel : ListPanel
{
    private Func<SceneObject, int, UpgradeRow>? _rowPrefab;
    private SceneObject? _empty;
    private readonly List<UpgradeRow> _rows = [];
    private List<FactoryUpgradeStatus> _upgradeStatuses = [];

    /// <summary>
    /// GetNextFactoryUpgradeStatusState casts the number from FactoryUpgradeBox.StateOf straight to
    /// this enum, so the values must stay in step with that method.
    /// </summary>
    public enum UpgradeStatus
    {
        lockedByLevel = 0,
        readyToBuild = 1,
        underConstruction = 2,
        ready = 3,
    }

    public IReadOnlyList<UpgradeRow> Rows => _rows;

    public void Configure(Func<SceneObject, int, UpgradeRow> rowPrefab, SceneObject empty)
    {
        _rowPrefab = rowPrefab;
        _empty = empty;
    }

    /// <summary>Rebuilt from scratch every time: a row per built factory that still has an upgrade to come.</summary>
    public override void ShowList()
    {
        if (_listContainer is null || _rowPrefab is null)
        {
            return;
        }

        foreach (var row in _rows)
        {
            row.Object.SetActive(false);
            World.Destroy(row.Object);
        }

        _rows.Clear();
        if (GameManager.instance?.GetActiveIsland() is { } island)
        {
            foreach (var factory in island.GetFactories())
            {
                if (factory.GetLevel() > 0 && factory.FactoryUIHelper.NextUpgrade is { } next)
                {
                    // The count is read before the row is added, so rows are numbered from 0
                    // without gaps, even when factories are skipped.
                    var row = _rowPrefab(_listContainer.Object, _rows.Count);
                    _rows.Add(row);
                    row.Setup(this, factory, next, GetFactoryUpgradeStatus(factory, next));
                    row.Show(GetNextFactoryUpgradeStatusState(factory, next));
                }
            }
        }

        // Also shown when there is no active island, as no rows are made then.
        _empty?.SetActive(_rows.Count == 0);
        _listContainer.MarkLayoutDirty();
    }

    public void RefreshList() => ShowList();

    /// <summary>
    /// Status and upgrade are paired by position. If the upgrade has no entry at its index, the
    /// caller gets a new status that is not added to the factory's list.
    /// </summary>
    public FactoryUpgradeStatus GetFactoryUpgradeStatus(Factory factory, FactoryUpgrade upgrade)
    {
        _upgradeStatuses = factory.GetUpgradeStatuses();
        var i = UpgradeIndex(factory, upgrade);
        return i >= 0 && i < _upgradeStatuses.Count ? _upgradeStatuses[i] : new FactoryUpgradeStatus();
    }

    public UpgradeStatus GetNextFactoryUpgradeStatusState(Factory factory, FactoryUpgrade nextUpgrade) =>
        (UpgradeStatus)FactoryUpgradeBox.StateOf(factory, UpgradeIndex(factory, nextUpgrade));

    public int UpgradeIndex(Factory factory, FactoryUpgrade upgrade) => factory.GetUpgrades().IndexOf(upgrade);

    /// <summary>Pays and starts the countdown; the rebuilt row asks for a speed-up ad itself.</summary>
    public void BuyUpgrade(Factory factory, FactoryUpgrade upgrade, UpgradeRow upgradeRow)
    {
        // A refused purchase leaves the list as it is: no haptics and no rebuild.
        if (factory.FactoryUpgrades is not { } upgrades || !upgrades.BuyWithCurrency(upgrade))
        {
            return;
        }

        World.Services.Get<IHaptics>()?.LightImpact();
        upgradeRow.CheckForAd = true;
        ShowList();
    }
}
