/*
 * Lays out the map screen window and the cards in its list. Build runs once per window and hands
 * MapsView a callback that keeps the world and the game; MapsView calls it for each card it draws,
 * so Card runs again at every redraw of the list. Card creates a slot with a picture half and a
 * panel half, binds both to a MapsViewMap, then fills the panel by card type. Button handlers,
 * value fields and the minion row are given the card, not the island, because MapsView sets the
 * island on the card after Card has returned.
 */
using System.Globalization;
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Maps;

namespace Game.Scripts.UI.MapScreen;

/// <summary>Builds the map screen window and its card templates (free, unlocked, for sale, teaser).</summary>
public static class MapsViewBuilder
{
    /// <summary>
    /// Shared by the slot, both halves and the top margin worked out in FitPicture, so a change
    /// here moves all of them together.
    /// </summary>
    public const float CardHeight = 430f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    /// <summary>
    /// Fits inside the 420 by 430 picture half with a margin of 20 on each side.
    /// </summary>
    private static readonly Vector2 PictureSize = new(380f, 390f);

    public static MapsView Build(World world, SceneObject canvas, UIManager manager, GameManager game, int column, int row)
    {
        // The content half of the pair is the list that receives the cards; the root carries the
        // MapsView and is what the manager registers.
        var (root, content) = UiWindows.ListWindow(world, canvas, "MapsView", "MapsList", "MAPS/TITLE", manager, 16f);
        var view = root.Object.AddComponent<MapsView>();
        view.Configure(game, content, (list, type, island) => Card(world, list, type, island, game));
        manager.AddWindow(root.Object, column, row);
        return view;
    }

    private static MapsViewMap Card(World world, SceneObject list, int type, Island? island, GameManager game)
    {
        // The number is the island's position in the game's list, or -1 for the teaser. It names
        // the objects and decides whether a gold purchase can be offered.
        var number = island is null ? -1 : IndexOf(game, island);
        var name = island is null ? "MapTeaser" : "MapCard" + number.ToString(CultureInfo.InvariantCulture);
        var slot = world.CreateObject(name, list);
        slot.Layer = "UI";
        slot.AddComponent<RectTransform>().SizeDelta = new Vector2(1000f, CardHeight);
        var element = slot.AddComponent<LayoutElement>();
        // The minimum equals the preferred height, so the list's layout has no room to squeeze a
        // card when many are stacked.
        element.PreferredHeight = CardHeight;
        element.MinHeight = CardHeight;
        var card = slot.AddComponent<MapsViewMap>();

        // The template layout: picture on the left, panel on the right (even places swap them).
        var icon = UiBuilder.Image(world, slot, name + "Picture", Vector2.Zero, Vector2.Zero, new Vector2(420f, CardHeight), UiSprites.Card);
        icon.Type = ImageType.Sliced;
        icon.SliceBorder = new Vector4(48f, 48f, 48f, 48f);
        // The sprite has to be given here, since FitPicture reads it to learn the picture's
        // proportions.
        var picture = UiBuilder.Image(world, icon.Object, name + "Preview", new Vector2(0.5f), Vector2.Zero, PictureSize, type == MapsViewMap.Teaser ? UiSprites.Teaser : Preview(island));
        picture.RaycastTarget = false;
        FitPicture(world, picture);
        // Anchored at the right corner while the picture half sits at the left one. The widths of
        // 570 and 420 leave a gap of 10 in the 1000 wide slot, and the gap stays the same when the
        // halves swap.
        var half = UiBuilder.Image(world, slot, name + "Panel", Vector2.UnitX, Vector2.Zero, new Vector2(570f, CardHeight), UiSprites.Card);
        half.Type = ImageType.Sliced;
        half.SliceBorder = new Vector4(48f, 48f, 48f, 48f);
        // Must happen before the card is returned: MapsView next calls SetIsland or SetOddOrEven,
        // which move these two rectangles.
        card.Bind(icon.RectTransform, half.RectTransform);
        var p = half.Object;

        // The teaser has no island, so it ends here with two phrases and no button; everything
        // below reads the island.
        if (island is null)
        {
            UiBuilder.Phrase(world, p, name + "Title", "MAPS/TEASER_TITLE", TopLeft, new Vector2(24f, -30f), new Vector2(520f, 80f), 52f, UiPalette.Cream);
            UiBuilder.Phrase(world, p, name + "Text", "MAPS/TEASER_TEXT", TopLeft, new Vector2(24f, -130f), new Vector2(520f, 200f), 42f, UiPalette.Teal).Wrap = true;
            return card;
        }

        var title = UiBuilder.Text(world, p, name + "Name", TopLeft, new Vector2(24f, -20f), new Vector2(520f, 76f), 54f, UiPalette.Cream);
        title.Key = island.GetName(false);
        // Both BuyForOne and BuyForTwoAndMore land in the default branch and look alike; there the
        // island's number, not the type, chooses the layout.
        switch (type)
        {
            case MapsViewMap.Free:
                UiBuilder.Phrase(world, p, name + "FreeText", "MAPS/FREE_PICK", TopLeft, new Vector2(24f, -110f), new Vector2(520f, 130f), 42f, UiPalette.Teal).Wrap = true;
                // The handler looks up the card's island when tapped, which is why it can be
                // attached before the island is set.
                Action(world, p, name + "Free", "MAPS/PICK", Vector2.Zero, new Vector2(420f, 124f)).Clicked += card.UnlockForFree;
                break;
            case MapsViewMap.Unlocked:
                var treasureIcon = UiBuilder.Image(world, p, name + "TreasureIcon", TopLeft, new Vector2(28f, -112f), new Vector2(76f, 76f), null);
                treasureIcon.PreserveAspect = true;
                Values(treasureIcon.Object, card, MapsValueType.TreasureIcon);
                Values(UiBuilder.Text(world, p, name + "Treasure", TopLeft, new Vector2(116f, -108f), new Vector2(430f, 84f), 58f, UiPalette.Gold, UiAlignment.MiddleLeft).Object, card, MapsValueType.TreasureValue);
                UiBuilder.Phrase(world, p, name + "IncomeLabel", "MAPS/INCOME", TopLeft, new Vector2(28f, -200f), new Vector2(250f, 60f), 40f, UiPalette.Teal, UiAlignment.MiddleLeft);
                Values(UiBuilder.Text(world, p, name + "Income", TopLeft, new Vector2(280f, -200f), new Vector2(270f, 60f), 44f, UiPalette.Cream, UiAlignment.MiddleLeft).Object, card, MapsValueType.PassiveIncome);
                // Kept in a variable because the rebirth parts built below also need this button.
                var travel = Action(world, p, name + "Travel", "MAPS/TRAVEL", Vector2.Zero, new Vector2(420f, 124f));
                travel.Clicked += card.GoToMap;
                // Parented to the picture half, so the row moves along when an even place swaps
                // the sides.
                MinionRow(world, icon.Object, name, card);
                Rebirth.RebirthUiBuilder.BuildCardParts(world, p, icon.Object, name, card, travel);
                break;
            default:
                PriceCard(world, p, name, island, number, game);
                // Gold is paid in the previous island's currency, so island 0 gets no gold button
                // and its premium button moves to the centre. With both present, centres at -135
                // and 135 and widths of 250 leave 20 between them.
                if (number >= 1)
                {
                    Action(world, p, name + "Buy", "MAPS/BUY", new Vector2(-135f, 0f), new Vector2(250f, 124f)).Clicked += card.UnlockForGold;
                }

                // No label key is passed, because the crystal and the price field below take the
                // label's place.
                var premium = Action(world, p, name + "Premium", null, new Vector2(number >= 1 ? 135f : 0f, 0f), new Vector2(250f, 124f));
                premium.Clicked += card.UnlockForPremium;
                var crystal = UiBuilder.Image(world, premium.Object, name + "PremiumIcon", new Vector2(0f, 0.5f), new Vector2(22f, 6f), new Vector2(70f, 70f), UiSprites.Crystal);
                crystal.RaycastTarget = false;
                Values(UiBuilder.Text(world, premium.Object, name + "PremiumPrice", new Vector2(1f, 0.5f), new Vector2(-20f, 6f), new Vector2(150f, 80f), 48f, Rgba.White).Object, card, MapsValueType.PremiumPrice);
                break;
        }

        return card;
    }

    /// <summary>The minions at work on the island, along the bottom of its picture.</summary>
    private static void MinionRow(World world, SceneObject picture, string name, MapsViewMap card)
    {
        // Four minions fit the width of 400: 4 x 92 plus 3 gaps of 6 makes 386.
        var row = UiBuilder.Rect(world, picture, name + "Minions", Bottom, new Vector2(0f, 16f), new Vector2(400f, 130f)).Object;
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildAlignment = UiAlignment.MiddleCentre;
        // The container keeps this callback and calls it once per working minion in Build, then
        // sets the minion and the icon on the card it gets back.
        row.AddComponent<MapsViewMapMinionsContainer>().Configure(card, parent =>
        {
            var slot = UiBuilder.Rect(world, parent, name + "Minion", Bottom, Vector2.Zero, new Vector2(92f, 130f)).Object;
            var element = slot.AddComponent<LayoutElement>();
            element.PreferredWidth = 92f;
            element.PreferredHeight = 130f;
            var icon = UiBuilder.Image(world, slot, name + "MinionIcon", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(88f, 88f), null);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            var time = UiBuilder.Text(world, slot, name + "MinionTime", Bottom, Vector2.Zero, new Vector2(92f, 42f), 34f, Rgba.White);
            var minionCard = slot.AddComponent<MapsViewMapMinionCard>();
            minionCard.Configure(icon, time);
            return minionCard;
        });
    }

    /// <summary>The island's price shown in the currency of the island before it.</summary>
    private static void PriceCard(World world, SceneObject panel, string name, Island island, int number, GameManager game)
    {
        var price = UiBuilder.Rect(world, panel, name + "Price", TopLeft, new Vector2(24f, -108f), new Vector2(520f, 90f)).Object;
        // Island 0 has no island before it, so a phrase replaces the price; returning here also
        // keeps the index number - 1 below from becoming negative.
        if (number < 1)
        {
            UiBuilder.Phrase(world, price, name + "PriceText", "MAPS/CRYSTALS_ONLY", new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 90f), 40f, UiPalette.Teal);
            return;
        }

        // The same neighbour that UnlockForGold charges, so the icon matches the currency that
        // will be taken.
        var icon = UiBuilder.Image(world, price, name + "PriceIcon", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(80f, 80f), game.GetIslands()[number - 1].GetCurrencySprite());
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var text = UiBuilder.Text(world, price, name + "PriceValue", new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(420f, 90f), 58f, UiPalette.Gold, UiAlignment.MiddleLeft);
        // Written once while building; unlike the treasure field, it stays as it is until the card
        // is built again.
        text.Text = GameManager.EvaluateViewMoney(island.GetIslandPrice(), false);
    }

    private static UiButton Action(World world, SceneObject panel, string name, string? labelKey, Vector2 offset, Vector2 size)
    {
        // The offset is counted from the panel's bottom centre, raised by a base margin of 24.
        var button = UiBuilder.ImageButton(world, panel, name, Bottom, new Vector2(offset.X, 24f + offset.Y), size, UiSprites.ButtonActive);
        // Relies on ImageButton putting the UiImage on the button's own object.
        var image = button.Object.GetComponent<UiImage>()!;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        if (labelKey is not null)
        {
            // The label is 30 narrower and 20 lower than the button, so a 420 by 124 button gets a
            // 390 by 104 label.
            UiBuilder.Phrase(world, button.Object, name + "Label", labelKey, new Vector2(0.5f), new Vector2(0f, 6f), size - new Vector2(30f, 20f), 48f, Rgba.White);
        }

        return button;
    }

    /// <summary>
    /// A tall island picture is shown by its top part: the image keeps the picture's proportions across the frame's
    /// width, anchored at the top, and a vertical fill from the top crops it to the frame's height.
    /// </summary>
    private static void FitPicture(World world, UiImage picture)
    {
        // Without a sprite, a known size or a positive width there is no ratio to work with, and a
        // zero width would divide by zero; the picture is then just fitted whole into the frame.
        if (picture.SpriteId is null || !world.Sprites.TryGetPixelSize(picture.SpriteId, out var pixels) || pixels.X <= 0f)
        {
            picture.PreserveAspect = true;
            return;
        }

        // The height the picture needs at full frame width: 760 by 1560 pixels gives 380 x 1560 /
        // 760 = 780. A square one gives 380, which is within 390 and so needs no cropping.
        var height = PictureSize.X * pixels.Y / pixels.X;
        if (height <= PictureSize.Y)
        {
            picture.PreserveAspect = true;
            return;
        }

        var rect = picture.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        // Half of 430 - 390 puts the top edge 20 below the half's top, where an uncropped frame
        // would begin.
        rect.AnchoredPosition = new Vector2(0f, -(CardHeight - PictureSize.Y) * 0.5f);
        rect.SizeDelta = new Vector2(PictureSize.X, height);
        picture.Type = ImageType.Filled;
        picture.FillMethod = FillMethod.Vertical;
        picture.FillOrigin = FillOrigin.Top;
        // The visible share of the tall rectangle: for a height of 780 it is 390 / 780 = 0.5, so
        // the upper half shows.
        picture.FillAmount = PictureSize.Y / height;
    }

    /// <summary>
    /// The field reads the card's island in its Start, so nothing is looked up here.
    /// </summary>
    private static void Values(SceneObject field, MapsViewMap card, MapsValueType type) =>
        field.AddComponent<MapsViewGetValues>().Configure(card, type);

    /// <summary>
    /// Falls back to the background when the island has no preview; a null result is handled by
    /// FitPicture.
    /// </summary>
    private static string? Preview(Island? island) => island?.GetIslandPreview() ?? island?.GetBackground();

    /// <summary>
    /// Uses the same lookup as MapsViewMap.IslandNumber, so the price shown and the purchase made
    /// refer to the same place in the list. An island that is not in the list gives its own
    /// islandNumber.
    /// </summary>
    private static int IndexOf(GameManager game, Island island)
    {
        var islands = game.GetIslands();
        for (var i = 0; i < islands.Count; i++)
        {
            if (ReferenceEquals(islands[i], island))
            {
                return i;
            }
        }

        return island.islandNumber;
    }
}
