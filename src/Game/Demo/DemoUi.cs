/*
 * Builds the canvas, a top bar holding the title and the count, and a tap button at the bottom,
 * then binds a DemoTapCounter to the button and the count label. The counter is returned so that a
 * caller can read its Count.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.UI;

namespace Game.Scripts.Demo;

/// <summary>The demo's interface: a title bar with a tap counter and a button that counts taps.</summary>
public static class DemoUi
{
    public static DemoTapCounter Build(World world)
    {
        var canvas = UiBuilder.Canvas(world, "Canvas");
        var bar = UiBuilder.Image(world, canvas, "TopBar", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1000, 190), null, new Rgba(0.13f, 0.08f, 0.22f, 0.82f));
        // Centred in the bar, a width of 960 out of 1000 leaves 20 free on each side.
        var title = UiBuilder.Rect(world, bar.Object, "Title", new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(960, 90));
        UiBuilder.Label(world, title.Object, "TitleText", "DEMO_TITLE", 72, new Rgba(0.98f, 0.93f, 0.78f));
        var count = UiBuilder.Rect(world, bar.Object, "Count", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(960, 70));
        var countText = UiBuilder.Label(world, count.Object, "CountText", "DEMO_TAP_COUNT", 52, new Rgba(0.62f, 0.93f, 0.86f));

        var button = UiBuilder.Button(world, canvas, "TapButton", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(480, 140), "demo/button_active", "DEMO_BUTTON", 60);
        var counter = canvas.AddComponent<DemoTapCounter>();
        // Both controls must exist by now, because Bind writes the count into the label at once.
        counter.Bind(button, countText);
        return counter;
    }
}
