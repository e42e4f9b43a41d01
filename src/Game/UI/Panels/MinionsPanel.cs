/*
 * Keeps one MinionRow for each minion of the roster. ShowList, which the base class runs on every
 * enable, refreshes the existing rows while their number matches the roster and otherwise replaces
 * them all through the row builder given to Configure. Without a roster, container or builder it
 * does nothing.
 */
using Game.Platform.Scene;
using Game.Scripts.Minions;

namespace Game.Scripts.UI.Panels;

/// <summary>Every minion of the roster, one row each, with its state and a countdown or an action button.</summary>
public sealed class MinionsPanel : ListPanel
{
    private CanvasAnimation? _canvasAnimation;
    private readonly List<MinionRow> _minionRows = [];
    private Func<SceneObject, int, MinionRow>? _rowPrefab;

    public CanvasAnimation? CanvasAnimation => _canvasAnimation;

    public IReadOnlyList<MinionRow> Rows => _minionRows;

    public void Configure(Func<SceneObject, int, MinionRow> rowPrefab) => _rowPrefab = rowPrefab;

    public override void ShowList()
    {
        var roster = MinionManager.instance?.MinionList;
        if (roster is null || _listContainer is null || _rowPrefab is null)
        {
            return;
        }

        // Destroyed rows are dropped first, so that only live ones are counted against the roster.
        _minionRows.RemoveAll(r => r.IsDestroyed);
        // Only the counts are compared: reused rows keep the minions they were bound to.
        if (_minionRows.Count == roster.Count)
        {
            UpdateRows();
            return;
        }

        foreach (var row in _minionRows)
        {
            row.Object.SetActive(false);
            World.Destroy(row.Object);
        }

        _minionRows.Clear();
        for (var i = 0; i < roster.Count; i++)
        {
            var row = _rowPrefab(_listContainer.Object, i);
            SetupMinionRow(row, roster[i]);
            _minionRows.Add(row);
        }

        _listContainer.MarkLayoutDirty();
    }

    public void UpdateRows()
    {
        foreach (var row in _minionRows)
        {
            row.SetupMinionRow();
        }
    }

    public void SetupMinionRow(MinionRow minionRow, Minion minion)
    {
        // Bind has to come first, because the row's SetupMinionRow returns at once without a
        // minion.
        minionRow.Bind(minion, this);
        minionRow.SetupMinionRow();
    }

    protected override void Awake() => _canvasAnimation = Object.GetComponent<CanvasAnimation>();
}
