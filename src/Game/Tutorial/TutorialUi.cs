/*
 * Assembles the guide's panel and the pointing hand in code and hands their parts to
 * TutorialHelper and TutorialPointer, which run them afterwards. Build creates the picture holder
 * and texts first, because TutorialHelper.Configure needs them all, and leaves both panel and hand
 * out of sight. Band and Look are its helpers for a text strip and for one picture of the guide.
 * TutorialSystem.Build calls it once the manager is configured.
 */
using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.UI;

namespace Game.Scripts.Tutorial;

/// <summary>Builds the tutorial's own canvas above the game's interface: the guide's panel and the pointing hand.</summary>
public static class TutorialUi
{
    public const int SortOrder = 30;
    public const string HelperName = "TutorialHelper";
    public const string PointerName = "TutorialPointer";
    public const int GuideLooks = 2;

    private static readonly Vector2 PanelSize = new(1040f, 380f);

    /// <summary>The guide's name curves up like a little banner.</summary>
    private static readonly Curve NameArch = new(new CurveKey(0f, 0f), new CurveKey(0.5f, 0.12f), new CurveKey(1f, 0f));

    public static (TutorialHelper Helper, TutorialPointer Pointer) Build(World world)
    {
        var canvas = UiBuilder.Canvas(world, "TutorialCanvas", SortOrder);

        // Starts in the bottom slot, by the same sum TutorialHelper.Place uses; each new message
        // may move it to the top.
        var panel = UiBuilder.Image(world, canvas, HelperName, new Vector2(0.5f, 0f), new Vector2(0f, UiWindows.BottomBarHeight + TutorialHelper.BarGap), PanelSize, UiSprites.Panel);
        panel.Type = ImageType.Sliced;
        panel.SliceBorder = new Vector4(60f, 60f, 60f, 60f);
        // The button lets the panel take taps itself, so they do not reach what lies below.
        var button = panel.Object.AddComponent<UiButton>();
        button.TargetImage = null;

        var imageCon = UiBuilder.Rect(world, panel.Object, "HelperImageCon", Vector2.Zero, new Vector2(0f, 70f), new Vector2(330f, 330f));
        var texts = UiBuilder.Stretch(world, panel.Object, "HelperTextContainer");
        // Insets of 26 at top and bottom leave 380 - 52 = 328 of the panel's height for the texts.
        // MirrorHelper sets the horizontal span.
        texts.OffsetMin = new Vector2(0f, 26f);
        texts.OffsetMax = new Vector2(0f, -26f);

        var name = Band(world, texts.Object, "HelperName", 1f, 70f, 52f, UiPalette.Gold);
        name.Key = "TUTORIAL/GUIDE_NAME";
        name.Object.AddComponent<ArchedText>().vertexCurve = NameArch;
        var speech = UiBuilder.Text(world, texts.Object, "HelperText", Vector2.Zero, Vector2.Zero, Vector2.Zero, 40f, UiPalette.Cream, UiAlignment.MiddleLeft);
        speech.Wrap = true;
        var speechRect = speech.RectTransform;
        speechRect.AnchorMin = Vector2.Zero;
        speechRect.AnchorMax = Vector2.One;
        // Offsets count from the anchors, so the anchors are set first. Keeping 46 free for the
        // hint and 74 for the name leaves 328 - 120 = 208 for the speech.
        speechRect.OffsetMin = new Vector2(0f, 46f);
        speechRect.OffsetMax = new Vector2(0f, -74f);
        // Must sit on the speech's own object, where TutorialHelper looks for it.
        speech.Object.AddComponent<TypeAnimation>().SetTypeDelay(0.03f);
        var hint = Band(world, texts.Object, "HelperButton", 0f, 48f, 34f, UiPalette.Teal);
        hint.Key = "TUTORIAL/CONTINUE";
        // Hidden until SetTapToContinue or the end of the typing brings it up.
        hint.Object.SetActive(false);

        var looks = new Template[GuideLooks];
        for (var i = 0; i < looks.Length; i++)
        {
            // A local of the loop body, so each template captures its own name; capturing i
            // instead would give every look the final value, 2.
            var sprite = "tutorial/guide_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            looks[i] = new Template("Guide" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), obj => Look(obj, sprite));
        }

        var helper = panel.Object.AddComponent<TutorialHelper>();
        helper.Configure(panel.RectTransform, imageCon, name, texts, speech, hint, looks);
        // Only works after Configure, as it returns early without the holder and texts. It places
        // the 330 wide picture's middle at 165 + 6 = 171 from the left edge.
        helper.MirrorHelper(true);
        panel.Object.SetActive(false);

        var hand = UiBuilder.Image(world, canvas, PointerName, Vector2.Zero, Vector2.Zero, new Vector2(150f, 150f), TutorialPointer.SpriteFor(0f));
        // The pivot is the fingertip, (0.5, 0.03) at 0 degrees, so positioning the hand puts its
        // tip, not its middle, on the spot.
        hand.RectTransform.Pivot = TutorialPointer.TipPivot(0f);
        // The hand bobs over what it points at: it must never catch the press or the release meant for that.
        hand.RaycastTarget = false;
        var pointer = hand.Object.AddComponent<TutorialPointer>();
        // Configure ends by hiding the hand, so it stays unseen until a step points at something.
        pointer.Configure(hand.RectTransform, hand);
        return (helper, pointer);
    }

    /// <summary>A strip across the top (y 1) or bottom (y 0) of its parent.</summary>
    private static UiText Band(World world, SceneObject parent, string name, float y, float height, float fontSize, Rgba colour)
    {
        var text = UiBuilder.Text(world, parent, name, new Vector2(0f, y), Vector2.Zero, new Vector2(0f, height), fontSize, colour, UiAlignment.MiddleLeft);
        var rect = text.RectTransform;
        // Anchors and pivot share y, so the strip hugs its edge and grows inwards: down from the
        // top at 1, up from the bottom at 0. Width 0 means exactly as wide as the parent.
        rect.AnchorMin = new Vector2(0f, y);
        rect.AnchorMax = new Vector2(1f, y);
        rect.Pivot = new Vector2(0.5f, y);
        rect.SizeDelta = new Vector2(0f, height);
        return text;
    }

    /// <summary>
    /// Runs each time SetHelperImage instantiates a look. The picture fills its holder without
    /// distortion and lets presses through to the panel's button.
    /// </summary>
    private static void Look(SceneObject obj, string sprite)
    {
        obj.Layer = "UI";
        obj.AddComponent<RectTransform>().StretchToParent();
        var image = obj.AddComponent<UiImage>();
        image.SpriteId = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }
}
