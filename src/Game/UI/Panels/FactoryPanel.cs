/*
 * Shows the active island's factories as rows and holds the level step they share. Configure
 * supplies the step button and the function that makes a row, and must run before ShowList, which
 * does nothing while that function is missing. ShowList rebinds the existing rows when their
 * number fits the factories and otherwise builds the list anew. A click on the step button moves
 * an index and raises MultiplierChanged, on which the bound rows price their buttons again.
 */
using System.Globalization;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;

namespace Game.Scripts.UI.Panels;

/// <summary>
/// The factories of the active island, one row each, with one level step for the whole list: x1, x5, x10, then Max
/// (as many levels as the money pays for, counted per row).
/// </summary>
public sealed class FactoryPanel : ListPanel
{
    private UiButton? _multiplayer;
    private UiText? _multiplayerText;
    private Island? _activeIsland;
    /// <summary>
    /// Index from 0 up to and including the number of fixed steps; that last position lies past the
    /// array and means Max.
    /// </summary>
    private int _multiplayerValue;
    private int[] _multiplayerValues = Pedestal.BuySteps;
    private Func<SceneObject, int, FactoryRow>? _rowPrefab;
    private readonly List<FactoryRow> _rows = [];

    public event Action? MultiplierChanged;

    /// <summary>The number of levels one press buys, or <see cref="BulkBuy.MaxStep"/> for Max.</summary>
    public int MultiplayerValue => _multiplayerValue < _multiplayerValues.Length ? _multiplayerValues[_multiplayerValue] : BulkBuy.MaxStep;

    public bool IsMaxStep => MultiplayerValue == BulkBuy.MaxStep;

    public IReadOnlyList<int> MultiplayerValues => _multiplayerValues;

    public IReadOnlyList<FactoryRow> Rows => _rows;

    public Island? ActiveIsland => _activeIsland;

    public void Configure(UiButton stepButton, UiText stepText, Func<SceneObject, int, FactoryRow> rowPrefab, int[]? steps = null)
    {
        _multiplayer = stepButton;
        _multiplayerText = stepText;
        _rowPrefab = rowPrefab;
        // A null or empty array leaves the steps from Pedestal.BuySteps in place.
        if (steps is { Length: > 0 })
        {
            _multiplayerValues = steps;
        }

        _multiplayerValue = 0;
        SetMultiplierButton();
        _multiplayer.Clicked += OnMultiplayerClick;
    }

    /// <summary>
    /// The index wraps after one position more than there are steps: with three steps it runs 0, 1,
    /// 2, 3 (Max), then 0 again.
    /// </summary>
    public void OnMultiplayerClick()
    {
        // The fixed steps, then Max.
        _multiplayerValue = (_multiplayerValue + 1) % (_multiplayerValues.Length + 1);
        SetMultiplierButton();
        MultiplierChanged?.Invoke();
    }

    public void SetMultiplierButton()
    {
        if (_multiplayerText is not null)
        {
            _multiplayerText.Text = IsMaxStep ? Phrases.Get(World, "BUILD_PANEL/MAX") : "x" + MultiplayerValue.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void ShowList()
    {
        var island = GameManager.instance?.GetActiveIsland();
        if (island is null || _listContainer is null || _rowPrefab is null)
        {
            return;
        }

        _activeIsland = island;
        var factories = _uiHelper.GetIslandFactories(island);
        // Destroyed rows must go before the counts are compared, or they would be counted as
        // usable and updated.
        PruneDestroyed();
        if (_rows.Count == factories.Count)
        {
            UpdateRows(factories);
            return;
        }

        for (var i = 0; i < _rows.Count; i++)
        {
            World.Destroy(_rows[i].Object);
            _rows[i].Object.SetActive(false);
        }

        _rows.Clear();
        for (var i = 0; i < factories.Count; i++)
        {
            var row = _rowPrefab(_listContainer.Object, i);
            _rows.Add(row);
            SetupFactoryRow(row, factories[i]);
        }

        _listContainer.MarkLayoutDirty();
    }

    /// <summary>
    /// Row i takes factory i, so there must be at least as many rows as factories; ShowList calls
    /// this only when the counts are equal.
    /// </summary>
    public void UpdateRows(List<Factory> factories)
    {
        for (var i = 0; i < factories.Count; i++)
        {
            _rows[i].UpdateFactoryRow(factories[i]);
        }
    }

    public void SetupFactoryRow(FactoryRow row, Factory factory)
    {
        row.Factory = factory;
        // The panel is bound before the row is set up, because a row without a panel prices a
        // single level.
        row.FactoryPanel = this;
        row.SetupFactoryRow(factory);
    }

    private void PruneDestroyed() => _rows.RemoveAll(r => r.IsDestroyed || r.Object.IsDestroyed);
}
