using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Maps;

namespace Game.Scripts.UI;

/// <summary>
/// The buffer bar: a small upright gauge hanging under the right end of the top bar, clear of the shop button, with
/// the stored amount below it. It is seen only while the buffer holds something, and it lies under the windows, so
/// none of their controls is ever covered by it.
/// </summary>
public static class MoneyBufferBar
{
    public static readonly Vector2 Size = new(64f, 220f);
    public const float Inset = 10f;

    /// <summary>Builds the gauge on the interface canvas; call it before the windows are built, so they are drawn over it.</summary>
    public static MoneyBuffer Build(World world, SceneObject canvas)
    {
        var topRight = Vector2.One;
        var back = UiBuilder.Image(world, canvas, "SubMoneyBar", topRight, new Vector2(-38f, -UiWindows.TopBarHeight - 16f - Size.Y), Size, UiSprites.ProgressBack);
        back.RectTransform.Pivot = new Vector2(1f, 0f);
        back.Type = ImageType.Sliced;
        back.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        back.RaycastTarget = false;

        var well = UiBuilder.Stretch(world, back.Object, "SubMoneyWell", Inset);
        var inner = Size.Y - (2f * Inset);
        var infill = UiBuilder.Image(world, well.Object, "SubMoneyBarInfill", new Vector2(0.5f, 0.05f), Vector2.Zero, new Vector2(Size.X - (2f * Inset), inner), UiSprites.ProgressFill);
        infill.RectTransform.Pivot = new Vector2(0.5f, 1f);
        infill.Type = ImageType.Sliced;
        infill.SliceBorder = new Vector4(18f, 18f, 18f, 18f);
        infill.RaycastTarget = false;

        var amount = UiBuilder.Text(world, back.Object, "SubMoneyStoredAmount", new Vector2(0.5f, 0f), new Vector2(0f, -44f), new Vector2(160f, 44f), 34f, UiPalette.Teal);
        amount.RectTransform.Pivot = new Vector2(0.5f, 0f);

        var group = back.Object.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
        var bar = back.Object.AddComponent<MoneyBuffer>();
        bar.Bind(infill.RectTransform, amount, inner, group);
        return bar;
    }
}
