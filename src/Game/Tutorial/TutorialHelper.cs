using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Clickers;
using Game.Scripts.Core;
using Game.Scripts.UI;

namespace Game.Scripts.Tutorial;

/// <summary>
/// The guide's panel: its picture on one side, its name, its typed speech and a "tap to continue" hint. Taps on the
/// panel never fall through to what lies below (a quick second "continue" must not close the window behind it).
/// Each new message places the panel above the bottom bar or under the top bar, whichever leaves more of what it
/// explains in sight: the open window, the thing the hand points at, a tap event's monster.
/// </summary>
public sealed class TutorialHelper : Behaviour
{
    /// <summary>Between the panel and the bar it sits against.</summary>
    public const float BarGap = 24f;

    /// <summary>Around the hand's fingertip and a tap event's monster, in reference pixels.</summary>
    private static readonly Vector2 TipArea = new(200f, 200f);
    private static readonly Vector2 MonsterArea = new(240f, 260f);

    private RectTransform? _helper;
    private UiText? _helperButton;
    private SceneObject? _helperImage;
    private RectTransform? _helperImageCon;
    private UiText? _helperName;
    private UiText? _helperText;
    private RectTransform? _helperTextContainer;
    private Template[] _helperVariants = [];
    private TypeAnimation? _helperTextTypeAnimation;
    private bool _mirrored;
    private bool _placePending;

    public static TutorialHelper? instance => Core.Singleton.Get<TutorialHelper>();

    public int VariantCount => _helperVariants.Length;

    public bool IsMirrored => _mirrored;

    public bool TapToContinue { get; private set; }

    /// <summary>Whether the panel sits under the top bar (else above the bottom bar).</summary>
    public bool SitsAtTop { get; private set; }

    /// <summary>
    /// The slot that covers less of what must stay in sight (reference screen pixels, y down); the bottom one when
    /// both cover as much, so a window filling the screen keeps its top in view.
    /// </summary>
    public static bool PrefersTop(UiRect bottom, UiRect top, ReadOnlySpan<UiRect> keepInSight)
    {
        var coverBottom = 0f;
        var coverTop = 0f;
        foreach (var r in keepInSight)
        {
            coverBottom += Area(bottom.Intersect(r));
            coverTop += Area(top.Intersect(r));
        }

        return coverTop < coverBottom;
    }

    public void Configure(RectTransform helper, RectTransform imageContainer, UiText name, RectTransform textContainer, UiText text, UiText continueText, Template[] variants)
    {
        _helper = helper;
        _helperImageCon = imageContainer;
        _helperName = name;
        _helperTextContainer = textContainer;
        _helperText = text;
        _helperButton = continueText;
        _helperVariants = variants;
    }

    public void ShowHelper(string text, string key, int variant = 0, int mirror = 0, bool animateHelper = true)
    {
        if (mirror == 0)
        {
            MirrorHelper(true);
        }

        SetHelperImage(variant);
        SetText(text, key);
    }

    /// <summary>Mirrored: the picture on the left, the texts beside it; otherwise the other way round.</summary>
    public void MirrorHelper(bool isMirrored)
    {
        _mirrored = isMirrored;
        if (_helperImageCon is null || _helperTextContainer is null)
        {
            return;
        }

        // Our guide is drawn facing right: on the left it looks at the text as it is, on the right it turns round.
        var picture = _helperImageCon;
        picture.Object.SiblingIndex = isMirrored ? 0 : picture.Object.Parent!.Children.Count - 1;
        picture.Object.LocalScale = new Vector3(isMirrored ? 1f : -1f, 1f, 1f);
        var side = isMirrored ? 0f : 1f;
        picture.AnchorMin = picture.AnchorMax = new Vector2(side, 0f);
        picture.Pivot = new Vector2(0.5f, 0f);
        picture.AnchoredPosition = new Vector2((isMirrored ? 1f : -1f) * ((picture.SizeDelta.X * 0.5f) + 6f), picture.AnchoredPosition.Y);
        var texts = _helperTextContainer;
        texts.AnchorMin = new Vector2(isMirrored ? 0.33f : 0.04f, 0f);
        texts.AnchorMax = new Vector2(isMirrored ? 0.96f : 0.67f, 1f);
        var alignment = isMirrored ? UiAlignment.MiddleLeft : UiAlignment.MiddleRight;
        foreach (var label in (ReadOnlySpan<UiText?>)[_helperName, _helperText, _helperButton])
        {
            if (label is not null)
            {
                label.Alignment = alignment;
            }
        }
    }

    /// <summary>Swaps the guide's picture for one of its looks; an unknown look keeps the first.</summary>
    public void SetHelperImage(int variant)
    {
        if (_helperImageCon is null || _helperVariants.Length == 0)
        {
            return;
        }

        var children = _helperImageCon.Object.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            World.Destroy(children[i]);
            children[i].SetActive(false);
        }

        var look = _helperVariants[variant >= 0 && variant < _helperVariants.Length ? variant : 0];
        _helperImage = World.Instantiate(look, _helperImageCon.Object, Vector3.Zero);
    }

    /// <summary>Shows the phrase for the key (the given text when the key has none) and types it out anew.</summary>
    public void SetText(string text, string key)
    {
        if (_helperText is null)
        {
            return;
        }

        if (key.Length > 0 && World.Ui.Phrases?.HasKey(key) == true)
        {
            _helperText.Key = key;
        }
        else
        {
            _helperText.Text = text;
        }

        if (Typing is { } typing)
        {
            typing.ResetTyping();
            typing.StartTyping();
        }

        _placePending = true;
    }

    public bool TapeTextIsTyping() => Typing?.GetIsTyping() ?? false;

    public void StopTextTyping() => Typing?.StopTyping();

    public void ResetTyping() => Typing?.ResetTyping();

    /// <summary>While a step waits for an answer the panel takes taps and shows its hint once the text is typed.</summary>
    public void SetTapToContinue(bool waiting)
    {
        TapToContinue = waiting;

        if (Typing is { } typing)
        {
            typing.ContinueButton = waiting ? _helperButton?.Object : null;
        }

        _helperButton?.Object.SetActive(waiting && !TapeTextIsTyping());
    }

    protected override void Awake() => Core.Singleton.Claim(this);

    protected override void OnEnable()
    {
        _helperTextTypeAnimation = _helperText?.Object.GetComponent<TypeAnimation>();
        _placePending = true;
    }

    // After the step's actions have run this frame: the hand is aimed and the window is open.
    protected override void LateUpdate()
    {
        if (_placePending)
        {
            _placePending = false;
            Place();
        }
    }

    protected override void OnDestroy() => Core.Singleton.Release(this);

    private static float Area(UiRect r) => r.Width * r.Height;

    private void Place()
    {
        if (_helper is null)
        {
            return;
        }

        var screen = World.ReferenceScreen;
        var size = _helper.SizeDelta;
        var left = (screen.X - size.X) * 0.5f;
        var bottom = new UiRect(left, screen.Y - UiWindows.BottomBarHeight - BarGap - size.Y, size.X, size.Y);
        var top = new UiRect(left, UiWindows.TopBarHeight + BarGap, size.X, size.Y);
        Span<UiRect> keep = stackalloc UiRect[3];
        var count = 0;
        if (World.Services.Get<IIslandView>() is { } view && view.TryGetOpenWindowRect(out var window))
        {
            keep[count++] = window;
        }

        if (TutorialPointer.instance is { IsShown: true } hand)
        {
            keep[count++] = Around(hand.TipOnScreen, TipArea);
        }

        if (ClickersManager.instance?.LastClicker is { } clicker && clicker.GetIsActive() && !clicker.GetIsActivated() && clicker.Spawner?.spawnPoint is { } spawn)
        {
            // Feet on the spawn point, body above it.
            var feet = World.Camera.WorldToScreen(new Vector2(spawn.Position.X, spawn.Position.Y));
            keep[count++] = Around(feet - new Vector2(0f, MonsterArea.Y * 0.4f), MonsterArea);
        }

        SitsAtTop = PrefersTop(bottom, top, keep[..count]);
        var edge = new Vector2(0.5f, SitsAtTop ? 1f : 0f);
        _helper.AnchorMin = _helper.AnchorMax = _helper.Pivot = edge;
        _helper.AnchoredPosition = new Vector2(0f, SitsAtTop ? -(UiWindows.TopBarHeight + BarGap) : UiWindows.BottomBarHeight + BarGap);
    }

    private static UiRect Around(Vector2 centre, Vector2 size) => new(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);

    private TypeAnimation? Typing => _helperTextTypeAnimation ??= _helperText?.Object.GetComponent<TypeAnimation>();
}
