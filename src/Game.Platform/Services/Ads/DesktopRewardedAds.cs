/*
 * Simulates rewarded ads inside the scene, driven by Update. Ads passed to Load wait in a list
 * until their ready time, when Update removes them and reports fill or no fill. Show puts one ad
 * at a time on a shared overlay and stops game time; Update then advances the countdown on
 * unscaled time. Both overlay buttons lead to CloseAd, which restores game time and tells the ad
 * whether it was watched to the end.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Platform.Services.Ads;

/// <summary>
/// The desktop stand-in for a rewarded-ads service; it never touches a network. A request loads after a random 1 to
/// 3 seconds (or, without fill, fails to load then). Showing covers the window with an "Advertisement" overlay that
/// counts down about five seconds with game time stopped; closing it after the countdown earns the reward, skipping
/// it before closes without one.
/// </summary>
public sealed class DesktopRewardedAds : Behaviour, IRewardedAds
{
    public const float MinLoadSeconds = 1f;
    public const float MaxLoadSeconds = 3f;
    public const float WatchSeconds = 5f;
    public const int OverlaySortOrder = 1000;
    private const float BarWidth = 700f;
    public const string SkipButtonName = "AdSkipButton";
    public const string CloseButtonName = "AdCloseButton";

    private static readonly string[] Seconds = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private readonly bool _fill;
    private readonly List<DesktopRewardedAd> _loading = [];
    private SceneObject? _overlay;
    private UiText? _countdown;
    private UiImage? _progress;
    private SceneObject? _skip;
    private SceneObject? _close;
    private DesktopRewardedAd? _showing;
    private float _watched;
    /// <summary>
    /// The second last written to the label, so the text changes only when the number does; -1
    /// forces a write, since the countdown never goes below 0.
    /// </summary>
    private int _shownSecond = -1;
    private float _timeScaleBefore = 1f;

    public DesktopRewardedAds(bool fill) => _fill = fill;

    public bool Fill => _fill;

    /// <summary>The ad on screen now, if any.</summary>
    public bool IsShowing => _showing is not null;

    public void SetRequestConfiguration(RequestConfiguration configuration) =>
        World.Log.Info($"Desktop ads: {configuration.TestDeviceIds.Count} test device(s)");

    /// <summary>
    /// Completes at once: the callback runs before Initialize returns.
    /// </summary>
    public void Initialize(Action onComplete) => onComplete();

    public IRewardedAd CreateRewardedAd(string adUnitId) => new DesktopRewardedAd(this, adUnitId);

    internal void Load(DesktopRewardedAd ad)
    {
        // Unscaled time keeps loads running while the time scale is 0. Asking again for an ad that
        // is still waiting draws a new ready time but does not list it twice.
        ad.ReadyAt = World.Time.UnscaledTime + World.Random.Range(MinLoadSeconds, MaxLoadSeconds);
        if (!_loading.Contains(ad))
        {
            _loading.Add(ad);
        }
    }

    internal void Show(DesktopRewardedAd ad)
    {
        if (_showing is not null)
        {
            ad.RaiseFailedToShow("Another ad is on screen");
            return;
        }

        _showing = ad;
        _watched = 0f;
        _shownSecond = -1;
        // Saved before the scale is zeroed, for CloseAd to put back. The check above keeps a
        // second Show from saving the 0 set here.
        _timeScaleBefore = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        // Must come before the overlay and button fields are used, as they are null until the
        // first build. The overlay is reused, so the button states and the countdown are reset for
        // each ad.
        BuildOverlay();
        _overlay!.SetActive(true);
        _skip!.SetActive(true);
        _close!.SetActive(false);
        ShowCountdown();
        ad.RaiseOpening();
    }

    protected internal override void Update()
    {
        // Runs backwards so that removing an entry does not shift those still to be visited.
        for (var i = _loading.Count - 1; i >= 0; i--)
        {
            var ad = _loading[i];
            if (World.Time.UnscaledTime >= ad.ReadyAt)
            {
                // Removed before the events are raised, so a handler that calls LoadAd again after
                // a failure gets a fresh entry in the list.
                _loading.RemoveAt(i);
                ad.FinishLoading(_fill);
            }
        }

        if (_showing is not null && _watched < WatchSeconds)
        {
            _watched += World.Time.UnscaledDeltaTime;
            ShowCountdown();
            // Reached once per ad: from here on _watched is at least WatchSeconds, so the outer
            // condition fails and Close stays in place of Skip.
            if (_watched >= WatchSeconds)
            {
                _skip!.SetActive(false);
                _close!.SetActive(true);
            }
        }
    }

    private void ShowCountdown()
    {
        // Rounds up, so 1.2 seconds watched leaves 3.8 and shows 4, and 0 appears only once the
        // full time has passed.
        var left = (int)MathF.Ceiling(MathF.Max(0f, WatchSeconds - _watched));
        if (left != _shownSecond && _countdown is not null)
        {
            _shownSecond = left;
            _countdown.Text = left < Seconds.Length ? Seconds[left] : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (_progress is not null)
        {
            var rect = _progress.Object.GetComponent<RectTransform>()!;
            // Width follows the share watched: 2.5 of 5 seconds gives 350 of 700. The cap stops a
            // long last frame from pushing the bar past its back.
            rect.SizeDelta = new Vector2(BarWidth * MathF.Min(1f, _watched / WatchSeconds), rect.SizeDelta.Y);
        }
    }

    private void CloseAd()
    {
        if (_showing is not { } ad)
        {
            return;
        }

        // State, overlay and time scale are restored before the ad raises its events, so a handler
        // can show another ad straight away. The watched test is evaluated before the call, so
        // that new ad's reset of _watched cannot change this result.
        _showing = null;
        _overlay?.SetActive(false);
        World.Time.TimeScale = _timeScaleBefore;
        ad.FinishShowing(_watched >= WatchSeconds);
    }

    private void BuildOverlay()
    {
        if (_overlay is not null)
        {
            return;
        }

        _overlay = World.CreateObject("AdOverlay", Object);
        _overlay.Layer = "UI";
        _overlay.AddComponent<RectTransform>().StretchToParent();
        _overlay.AddComponent<Canvas>().SortOrder = OverlaySortOrder;

        // The backdrop takes every tap, so nothing under the ad can be pressed.
        var backdrop = Rect(_overlay, "AdBackdrop", new Vector2(0.5f), Vector2.Zero, World.ReferenceScreen).Object.AddComponent<UiImage>();
        backdrop.Color = new Rgba(0.05f, 0.04f, 0.09f, 0.97f);
        var card = Rect(_overlay, "AdCard", new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(860f, 1100f)).Object.AddComponent<UiImage>();
        card.Color = new Rgba(0.16f, 0.2f, 0.32f);
        card.RaycastTarget = false;
        Label(_overlay, "AdTitle", "Advertisement", new Vector2(0f, 480f), 84f, new Rgba(0.98f, 0.94f, 0.84f));
        Label(_overlay, "AdBody", "Your reward is on its way", new Vector2(0f, 300f), 48f, new Rgba(0.6f, 0.94f, 0.86f));
        _countdown = Label(_overlay, "AdCountdown", Seconds[5], new Vector2(0f, 60f), 220f, new Rgba(1f, 0.86f, 0.42f));

        var barBack = Rect(_overlay, "AdProgressBack", new Vector2(0.5f), new Vector2(0f, -180f), new Vector2(BarWidth, 40f)).Object.AddComponent<UiImage>();
        barBack.Color = new Rgba(0.08f, 0.06f, 0.14f);
        barBack.RaycastTarget = false;
        // The bar grows from its left end as the ad plays.
        var progress = Rect(_overlay, "AdProgress", new Vector2(0.5f), new Vector2(-BarWidth * 0.5f, -180f), new Vector2(0f, 40f));
        progress.Pivot = new Vector2(0f, 0.5f);
        _progress = progress.Object.AddComponent<UiImage>();
        _progress.Color = new Rgba(1f, 0.86f, 0.42f);
        _progress.RaycastTarget = false;

        _skip = Button(_overlay, SkipButtonName, "Skip", new Vector2(330f, 840f), new Vector2(240f, 110f), new Rgba(0.3f, 0.3f, 0.4f));
        _close = Button(_overlay, CloseButtonName, "Close", new Vector2(0f, -380f), new Vector2(420f, 150f), new Rgba(0.22f, 0.66f, 0.42f));
    }

    private SceneObject Button(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, Rgba colour)
    {
        var rect = Rect(parent, name, new Vector2(0.5f), at, size);
        var image = rect.Object.AddComponent<UiImage>();
        image.Color = colour;
        var button = rect.Object.AddComponent<UiButton>();
        button.TargetImage = image;
        // Skip and Close share this handler; the time watched, not the button pressed, decides the
        // reward.
        button.Clicked += CloseAd;
        var text = Label(rect.Object, name + "Caption", caption, Vector2.Zero, size.Y * 0.42f, Rgba.White);
        // Replaces the 840 wide default of Label with the button's own size.
        text.Object.GetComponent<RectTransform>()!.SizeDelta = size;
        return rect.Object;
    }

    private UiText Label(SceneObject parent, string name, string text, Vector2 at, float fontSize, Rgba colour)
    {
        var label = Rect(parent, name, new Vector2(0.5f), at, new Vector2(840f, fontSize * 1.4f)).Object.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        // Text takes no taps, so a caption does not block its button.
        label.RaycastTarget = false;
        return label;
    }

    private RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var obj = World.CreateObject(name, parent);
        obj.Layer = "UI";
        var rect = obj.AddComponent<RectTransform>();
        // One point serves as both anchors and the pivot; the progress bar changes its pivot
        // afterwards.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return rect;
    }
}
