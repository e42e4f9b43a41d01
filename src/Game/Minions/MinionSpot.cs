/*
 * Links one factory spot to the minion working there: MinionManager holds the assignment, and the
 * spot mirrors it through its drawers. Configure has to run first, since without a factory neither
 * a tap nor ActivateMinion does anything. LoadActiveMinion shows an assignment that already
 * exists, while OnTap and AssignInFactoryMode go through ActivateMinion, which makes a new one;
 * all of them end in Show. From then on Update polls the minion's status, refreshes the countdown
 * and returns the spot to ShowEmpty once the status is no longer assigned.
 */
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Factories;

namespace Game.Scripts.Minions;

/// <summary>
/// The marker on a factory where a minion works: empty it glows for a tap in assign mode; taken it shows the
/// minion, its ability type and the time left, and empties itself when the work period ends.
/// </summary>
public sealed class MinionSpot : Behaviour
{
    private string? _defaultIcon;
    private Factory? _factory;
    private Minion? _minion;
    private TextDrawer? _time;
    private SpriteDrawer? _typeIcon;
    private SpriteDrawer? _picture;
    private bool _isActive;
    private DateTime _minionEndTime;
    private long _shownSecond = long.MinValue;

    public bool IsActive => _isActive;

    /// <summary>
    /// Gated by the flag because ShowEmpty leaves the last minion in the field.
    /// </summary>
    public Minion? Minion => _isActive ? _minion : null;

    public DateTime MinionEndTime => _minionEndTime;

    public string TimeText => _time?.Text ?? string.Empty;

    public void Configure(Factory factory, SpriteDrawer picture, SpriteDrawer typeIcon, TextDrawer time)
    {
        _factory = factory;
        _picture = picture;
        // Read before any minion is shown, so the picture must still carry its empty look here;
        // ShowEmpty puts this sprite back.
        _defaultIcon = picture.SpriteId;
        _typeIcon = typeIcon;
        _time = time;
        ShowEmpty();
    }

    public void LoadActiveMinion(Minion minion, MinionStatus minionStatus)
    {
        _minionEndTime = minionStatus.assignedEndDateTime;
        Show(minion);
    }

    public void ActivateMinion(Minion minion)
    {
        if (_factory is null || MinionManager.instance is not { } manager)
        {
            return;
        }

        manager.AssignMinion(minion, _factory);
        // The end time is set by the assignment, so it is read afterwards; with no status the
        // previous value stays.
        _minionEndTime = manager.GetMinionStatus(minion)?.assignedEndDateTime ?? _minionEndTime;
        Show(minion);
    }

    public void AssignInFactoryMode(Minion minion, MinionStatus minionStatus)
    {
        _ = minionStatus;
        ActivateMinion(minion);
        MinionManager.instance?.ToggleFactoryAssignMode(_factory);
    }

    /// <summary>Empties the spot once the minion's status says its work is over, and saves the statuses.</summary>
    public void CheckIfMinionIsStillAssigned()
    {
        if (!_isActive || _minion is null)
        {
            return;
        }

        var manager = MinionManager.instance;
        // A missing manager or status also counts as finished, so the spot empties then too.
        if (manager?.GetMinionStatus(_minion) is { isAssigned: true })
        {
            return;
        }

        ShowEmpty();
        manager?.SaveMinions();
    }

    protected override void Update()
    {
        if (!_isActive)
        {
            return;
        }

        CheckIfMinionIsStillAssigned();
        // Tested again because the check above may just have emptied the spot.
        if (!_isActive || _minion is null || MinionManager.instance?.GetMinionStatus(_minion) is not { } status || _time is null)
        {
            return;
        }

        var left = status.assignedEndDateTime - World.Clock.Now;
        // Whole seconds limit text changes: 90.7 s and 90.2 s left both give 90, so "1m" is
        // written once for the two.
        var second = (long)Math.Floor(left.TotalSeconds);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _time.Text = MinionTimes.Short(left);
        }
    }

    /// <summary>A tap on a free spot in assign mode places the chosen minion here.</summary>
    protected override void OnTap()
    {
        if (_isActive || _factory is null || MinionManager.instance is not { } manager || !manager.IsAssignModeOn())
        {
            return;
        }

        var minion = manager.GetMinionToAssign();
        // Runs before the readiness test, so a tap with no minion or an unready one toggles the
        // mode as well.
        manager.ToggleAssign();
        if (minion is null || manager.GetMinionStatus(minion)?.GetMinionState(World.Clock.Now) != MinionStatus.MinionReady)
        {
            return;
        }

        manager.ReportMinionPlaced();
        ActivateMinion(minion);
        World.Services.Get<IHaptics>()?.LightImpact();
    }

    private void Show(Minion minion)
    {
        _minion = minion;
        _isActive = true;
        // No real countdown gives this value, so the next Update writes the text even if the
        // previous minion stopped on the same second.
        _shownSecond = long.MinValue;
        if (_picture is not null)
        {
            _picture.SpriteId = minion.iconMicro;
        }

        if (_typeIcon is not null)
        {
            _typeIcon.SpriteId = MinionManager.instance?.GetMinionTypeIcon(minion.type, false);
            _typeIcon.Enabled = true;
        }

        if (_time is not null)
        {
            _time.Enabled = true;
        }
    }

    private void ShowEmpty()
    {
        _isActive = false;
        if (_picture is not null)
        {
            _picture.SpriteId = _defaultIcon;
        }

        if (_typeIcon is not null)
        {
            _typeIcon.Enabled = false;
        }

        if (_time is not null)
        {
            _time.Enabled = false;
            _time.Text = string.Empty;
        }
    }
}
