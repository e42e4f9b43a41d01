using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.Meta;

/// <summary>
/// The quests window: one row per quest on the list, rebuilt when the list's length changes and redrawn whenever
/// the manager reports a change; the header counts down to the next day's quests.
/// </summary>
public sealed class QuestsWindow : Behaviour, IRefreshOnShow
{
    private QuestsManager? _quests;
    private RectTransform? _list;
    private Action<SceneObject, int>? _row;
    private UiText? _header;
    private readonly List<QuestBox> _boxes = [];
    private long _shownSecond = long.MinValue;

    public IReadOnlyList<QuestBox> Boxes => _boxes;

    public void Configure(QuestsManager quests, RectTransform list, UiText header, Action<SceneObject, int> row)
    {
        _quests = quests;
        _list = list;
        _header = header;
        _row = row;
        quests.QuestsChanged += OnQuestsChanged;
        Redraw();
    }

    public void ShowPanel() => Redraw();

    /// <summary>Rows for the list as it is now.</summary>
    public void Redraw()
    {
        if (_quests is null || _list is null || _row is null)
        {
            return;
        }

        var quests = _quests.Quests;
        _boxes.RemoveAll(b => b.IsDestroyed);
        if (_boxes.Count != quests.Count)
        {
            foreach (var box in _boxes)
            {
                box.Object.SetActive(false);
                World.Destroy(box.Object);
            }

            _boxes.Clear();
            for (var i = 0; i < quests.Count; i++)
            {
                var slot = World.CreateObject("QuestBox" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), _list.Object);
                _row(slot, i);
                if (slot.GetComponent<QuestBox>() is { } box)
                {
                    box.Bind(_quests, i);
                    _boxes.Add(box);
                }
            }

            _list.MarkLayoutDirty();
        }

        for (var i = 0; i < _boxes.Count; i++)
        {
            _boxes[i].SetQuestData(quests[i], _quests.Progress[i]);
        }
    }

    protected override void Update()
    {
        if (_quests is null || _header is null)
        {
            return;
        }

        var left = _quests.NextDraw - World.Clock.Now;
        var second = (long)Math.Floor(left.TotalSeconds);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _header.SetToken("TIME", Core.MoneyView.FormatListTime((float)Math.Max(0, left.TotalSeconds)));
        }
    }

    protected override void OnDestroy()
    {
        if (_quests is not null)
        {
            _quests.QuestsChanged -= OnQuestsChanged;
        }
    }

    // Sales change a quest several times a second: a closed window redraws when it opens instead.
    private void OnQuestsChanged()
    {
        if (Object.ActiveInHierarchy)
        {
            Redraw();
        }
    }
}
