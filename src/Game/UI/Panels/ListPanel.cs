/*
 * Rebuilds the list through the subclass's ShowList whenever the object is enabled, then fits the
 * window to it by moving its top anchor. Update polls the container's height each frame and
 * recomputes the anchor only when that differs from the last height stored. Bind has to supply
 * both transforms first; until then Update does nothing.
 */
using System.Globalization;
using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Panels;

/// <summary>A window with a list: rebuilt whenever it is shown, its height following the list up to 65 % of its parent.</summary>
public abstract class ListPanel : Behaviour, IRefreshOnShow
{
    public const float MaxAnchor = 0.65f;
    public const float HeaderHeight = 150f;

    protected RectTransform? _listContainer;
    protected bool _firstUnlocked;
    /// <summary>
    /// Starts below any real height, so the first Update after Bind counts as a change.
    /// </summary>
    protected float _listHeight = -1f;
    protected float _panelHeight;
    protected float _panelYAnchor;
    protected RectTransform? _rectTransform;
    protected UIHelper _uiHelper = new();

    public RectTransform? ListContainer => _listContainer;

    public void Bind(RectTransform panel, RectTransform listContainer)
    {
        _rectTransform = panel;
        _listContainer = listContainer;
    }

    public void ShowPanel() => ShowList();

    public abstract void ShowList();

    /// <summary>Hours, minutes and seconds as h:mm:ss, or only mm:ss.</summary>
    public static string SecondsToTime(float seconds, bool minutesOnly = false)
    {
        var h = MathF.Floor(seconds / 3600f);
        // The hours are taken out first: 3725 seconds gives 1:02:05, or 02:05 with minutesOnly.
        var m = MathF.Floor((seconds % 3600f) / 60f);
        var s = MathF.Floor(seconds % 60f);
        return minutesOnly
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s)
            : string.Format(CultureInfo.InvariantCulture, "{0:#0}:{1:00}:{2:00}", h, m, s);
    }

    protected override void OnEnable()
    {
        _firstUnlocked = false;
        ShowList();
    }

    protected override void Update()
    {
        if (_listContainer is null || _rectTransform is null)
        {
            return;
        }

        var height = _listContainer.Size.Y;
        if (height == _listHeight)
        {
            return;
        }

        _listHeight = height;
        var upper = _rectTransform.AnchorMax.Y;
        // Derives the parent's height from the window's share of it: 600 high at an anchor of 0.5
        // means 1200.
        _panelHeight = upper > 0f ? _rectTransform.Size.Y / upper : 0f;
        if (_panelHeight <= 0f)
        {
            return;
        }

        // With a parent of 1200, a list of 450 plus the header gives 0.5; a list of 900 gives
        // 0.875 and is capped at MaxAnchor.
        _panelYAnchor = (_listHeight + HeaderHeight) / _panelHeight;
        _rectTransform.AnchorMax = new Vector2(1f, MathF.Min(_panelYAnchor, MaxAnchor));
    }
}
