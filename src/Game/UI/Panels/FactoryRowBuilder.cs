/*
 * Lays out the display elements of one factory row and binds them to a new FactoryRow. Build takes
 * a slot and a card from UiWindows.ListRow, places the elements on the card and adds the row
 * component to the slot. Elements that overlap depend on the order of creation, as later ones are
 * drawn over earlier ones. The order of stars and upgrade icons matters too, for the row addresses
 * them by child index.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Panels;

/// <summary>Builds the row of one factory: a rounded card, 1000 x 220 inside a 235 high list slot.</summary>
public static class FactoryRowBuilder
{
    /// <summary>Icon places for timed upgrades; an island has up to this many.</summary>
    public const int UpgradeIcons = 4;

    /// <summary>The name's box: from beside the picture to the button's edge.</summary>
    public const float TitleWidth = 470f;

    /// <summary>
    /// Anchor at the parent's upper left corner: x offsets run to the right and y offsets are
    /// negative going down, so -170 lies 170 below the top edge.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static FactoryRow Build(World world, SceneObject list, int index)
    {
        // The index goes into the name of the row and its elements, which keeps the names of
        // different rows apart.
        var name = "FactoryRow" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (slot, card) = UiWindows.ListRow(world, list, name, FactoryRow.Height);
        var c = card.Object;

        var iconBack = UiBuilder.Image(world, c, name + "IconBack", TopLeft, new Vector2(18f, -14f), new Vector2(176f, 150f), null, UiPalette.Shade);
        // The backing takes no taps; only the picture over it carries the button.
        iconBack.RaycastTarget = false;
        var icon = UiBuilder.Image(world, c, name + "Icon", TopLeft, new Vector2(24f, -14f), new Vector2(164f, 150f), null);
        icon.PreserveAspect = true;

        // The factory's picture opens its window.
        icon.Object.AddComponent<UiButton>().TargetImage = icon;
        // The backing and the fill share one place and size, and the backing is made first so that
        // the fill covers it. They end 170 + 36 = 206 below the top, inside the card's 220.
        var spawnBack = Bar(world, c, name + "SpawnBack", new Vector2(18f, -170f), new Vector2(176f, 36f), UiSprites.ProgressBack);
        var spawn = Bar(world, c, name + "SpawnBar", new Vector2(18f, -170f), new Vector2(176f, 36f), UiSprites.ProgressFill);
        // The filled type lets FillAmount draw a part of the bar; it starts empty until the row
        // sets a value.
        spawn.Type = ImageType.Filled;
        spawn.FillAmount = 0f;
        _ = spawnBack;
        var countdown = UiBuilder.Text(world, c, name + "Countdown", TopLeft, new Vector2(18f, -168f), new Vector2(176f, 40f), 34f, Rgba.White);

        // The name has the width up to the button; a long one (Spanish names run long) is drawn smaller to fit.
        var title = UiBuilder.Text(world, c, name + "Name", TopLeft, new Vector2(214f, -10f), new Vector2(TitleWidth, 58f), 46f, UiPalette.Cream, UiAlignment.MiddleLeft);
        title.ShrinkToFit = true;

        var marks = UiBuilder.Rect(world, c, name + "VisualLevels", TopLeft, new Vector2(214f, -72f), new Vector2(150f, 44f)).Object;
        // FactoryRow lights these by child index, so the holder must contain only the stars, from
        // left to right. At 48 apart and 44 wide the last ends at 2 * 48 + 44 = 140, within the
        // holder's 150.
        for (var i = 0; i < 3; i++)
        {
            var star = UiBuilder.Image(world, marks, name + "Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), TopLeft, new Vector2(i * 48f, 0f), new Vector2(44f, 44f), UiSprites.Star);
            star.RaycastTarget = false;
        }

        var levelBack = Bar(world, c, name + "LevelBack", new Vector2(370f, -80f), new Vector2(200f, 30f), UiSprites.ProgressBack);
        _ = levelBack;
        var levelBar = Bar(world, c, name + "LevelBar", new Vector2(370f, -80f), new Vector2(200f, 30f), UiSprites.ProgressFill);
        levelBar.Type = ImageType.Filled;
        // The level bar ends at 370 + 200 = 570, and this text begins just past it at 576.
        var level = UiBuilder.Text(world, c, name + "Level", TopLeft, new Vector2(576f, -68f), new Vector2(130f, 52f), 38f, UiPalette.Teal, UiAlignment.MiddleLeft);

        var currency = UiBuilder.Image(world, c, name + "Currency", TopLeft, new Vector2(214f, -140f), new Vector2(56f, 56f), UiSprites.DefaultCurrency);
        currency.PreserveAspect = true;
        currency.RaycastTarget = false;
        // The three texts on this line follow one another: the price ends at 280 + 230 = 510, the
        // multiplier runs from 514 to 598, and the next upgrade starts there. Widening one means
        // moving those after it.
        var unitPrice = UiBuilder.Text(world, c, name + "UnitPrice", TopLeft, new Vector2(280f, -136f), new Vector2(230f, 64f), 46f, UiPalette.Gold, UiAlignment.MiddleLeft);
        var multiplier = UiBuilder.Text(world, c, name + "Multiplier", TopLeft, new Vector2(514f, -136f), new Vector2(84f, 64f), 40f, Rgba.White, UiAlignment.MiddleLeft);
        var nextUpgrade = UiBuilder.Text(world, c, name + "NextUpgrade", TopLeft, new Vector2(598f, -136f), new Vector2(110f, 64f), 30f, UiPalette.Teal, UiAlignment.MiddleLeft);

        // One icon per timed upgrade, shown once it is active: badges along the top of the picture, clear of the name.
        var upgrades = UiBuilder.Rect(world, c, name + "Upgrades", TopLeft, new Vector2(38f, -18f), new Vector2(136f, 34f)).Object;
        // Child i shows upgrade i and gets its picture from FillUpgradeContainer, hence no sprite
        // here. Four icons at 34 apart take up the holder's width of 136.
        for (var i = 0; i < UpgradeIcons; i++)
        {
            var mark = UiBuilder.Image(world, upgrades, name + "UpgradeIcon" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), TopLeft, new Vector2(i * 34f, 0f), new Vector2(32f, 32f), null);
            mark.PreserveAspect = true;
            mark.RaycastTarget = false;
        }

        var button = ButtonManager.Create(world, c, name + "Button", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(284f, 190f));
        // The component sits on the slot, not on the card, so that destroying the row's object
        // removes its whole place in the list.
        var row = slot.AddComponent<FactoryRow>();
        // The arguments go by position and several have the same type, so a swapped pair of texts
        // or images would still compile. Keep them in the order of FactoryRowParts.
        row.Configure(new FactoryRowParts(button, icon, title, multiplier, level, levelBar, currency, unitPrice, spawn, countdown, marks, upgrades, nextUpgrade));
        return row;
    }

    private static UiImage Bar(World world, SceneObject parent, string name, Vector2 position, Vector2 size, string sprite)
    {
        var bar = UiBuilder.Image(world, parent, name, TopLeft, position, size, sprite);
        bar.RaycastTarget = false;
        return bar;
    }
}
