/*
 * Puts together the main game canvas and connects its parts. Build creates the coordinator first,
 * hands it to the builders of the sliding windows, and then gives the finished windows to the two
 * bars, the keyboard shortcuts and the coordinator itself. The popups with their own canvases
 * follow, and the factories are connected to them near the end. The order of creation matters
 * twice over: later siblings lie in front of earlier ones, and many steps need objects made by the
 * steps before.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Scripts.UI.FactoryWindows;
using Game.Scripts.UI.MapScreen;
using Game.Scripts.UI.Meta;
using Game.Scripts.UI.Minions;
using Game.Scripts.UI.Panels;

namespace Game.Scripts.UI;

/// <summary>Builds the game's interface: the two bars, the sliding windows and their coordinator.</summary>
public static class GameUi
{
    public const int SortOrder = 10;

    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// The game's islands must exist by now, because their factories are connected below. The
    /// quests and achievements managers are also read at this moment, so ones created later would
    /// not reach their windows.
    /// </summary>
    public static UIManager Build(World world, GameManager game)
    {
        var canvas = UiBuilder.Canvas(world, "GameCanvas", SortOrder);
        var canvasRect = canvas.GetComponent<RectTransform>()!;
        var background = UiBuilder.Stretch(world, canvas, "UiBackground");
        MoneyBufferBar.Build(world, canvas);

        // Sits in front of the game but behind the window canvases and bars created after it. A
        // tap beside an open window lands here and closes it, while windows and bar buttons still
        // get their own taps.
        var closeLayer = UiBuilder.Image(world, canvas, "CloseUIPanels", new Vector2(0.5f), Vector2.Zero, World.ReferenceScreen, null, new Rgba(0.05f, 0.03f, 0.1f, 0.25f));
        var closeButton = closeLayer.Object.AddComponent<UiButton>();
        closeButton.TargetImage = null;

        var bottomCanvas = WindowCanvas(world, canvas, "BottomWindowCanvas");
        var topCanvas = WindowCanvas(world, canvas, "TopWindowCanvas");

        var managerObject = world.CreateObject("UIManager", canvas);
        // Created ahead of the windows because their builders take the coordinator as an argument.
        var manager = managerObject.AddComponent<UIManager>();
        managerObject.AddComponent<Maps.SalesRateMeter>();
        closeButton.Clicked += manager.CloseUiPanels;

        var topBar = BuildTopBar(world, canvas, out var topBarObject, out var shopButton);
        // Needs the top bar's parts, so that bar is built first; the window builders below then
        // receive a coordinator that is already configured.
        manager.Configure(game, background, canvasRect, bottomCanvas, topCanvas, closeLayer.Object, topBar);

        // Bottom row: minions panel first (the coordinator expects it at 0), then upgrades, factories, the minion box list.
        var minionsPanel = MinionsUiBuilder.BuildPanel(world, bottomCanvas.Object, manager, 0, 0).Object;
        // The last two arguments are the place in the row and the row itself: 0 for the bottom
        // canvas, 1 for the top one. A place must not be used twice within a row.
        var updatesPanel = UpgradesPanelBuilder.Build(world, bottomCanvas.Object, manager, 1, 0).Object;
        var factories = FactoryPanelBuilder.Build(world, bottomCanvas.Object, manager, 2, 0);
        var (minions, minionBoxes) = MinionsUiBuilder.BuildBoxList(world, bottomCanvas.Object, manager, 3, 0);

        // Top row: shop, maps view, quests, achievements.
        var shop = Shop.ShopBuilder.Build(world, topCanvas.Object, manager, 0, 1);
        var maps = MapsViewBuilder.Build(world, topCanvas.Object, manager, game, 1, 1);
        var quests = QuestsWindowBuilder.Build(world, topCanvas.Object, manager, QuestsManager.instance, 2, 1);
        var achievements = AchievementsWindowBuilder.Build(world, topCanvas.Object, manager, AchievementsManager.instance, 3, 1);
        // Settings content is optional: when no such service is registered, the window is built
        // with SettingsContent.None.
        var settings = SettingsWindowBuilder.Build(world, topCanvas.Object, manager, topBarObject, world.Services.Get<SettingsContent>() ?? SettingsContent.None, 4, 1);
        var backups = BackupsWindowBuilder.Build(world, topCanvas.Object, manager, 5, 1);
        var statistics = StatisticsWindowBuilder.Build(world, topCanvas.Object, manager, 6, 1);
        // Runs after the backups and statistics windows because the rows are given both of their
        // objects.
        SettingsGameRowsBuilder.Build(world, settings, manager, backups.Object, statistics.Object);
        // Shop and maps needed the coordinator to be built, so it can learn of them only
        // afterwards, through setters.
        manager.SetShop(shop);
        manager.SetMapsView(maps.Object);

        var topUi = topBarObject.AddComponent<TopUI>();
        topUi.Configure(manager, shop);
        // Wired here rather than in BuildTopBar, since TopUI needs the shop, which did not exist
        // when the bar was made.
        shopButton.Clicked += topUi.ShopView;

        // The bar comes late because its actions need the finished windows.
        var bottomActions = BuildBottomBar(world, canvas, manager, new BottomWindows(shop, minionsPanel, updatesPanel, factories.Object, minions, maps.Object, quests, achievements));
        // The first action is passed a second time on its own, which counts on the maps button
        // staying first in BuildBottomBar.
        managerObject.AddComponent<KeyboardShortcuts>().Configure(bottomActions, bottomActions[0], settings.ToggleSettingsWindow);
        MinionsUiBuilder.Connect(MinionsUiBuilder.BuildBanner(world, canvas, minions), minions, minionBoxes);
        manager.SetMinionsScreen(minions);
        // Must come before the build window, which takes this window's object.
        var factoryWindow = FactoryWindowBuilder.Build(world);
        BuildWindowBuilder.Build(world, factoryWindow.Object);
        Rebirth.RebirthUiBuilder.BuildHud(world, canvas, topBarObject);
        Rebirth.RebirthUiBuilder.BuildWindow(world);
        // Walks the islands once and subscribes to each factory, so factories added later are not
        // connected, and a second call would open a window twice per request. Both windows exist
        // by this point, ready for the first request.
        FactoryWindowOpener.Connect(game.GetIslands());
        // No window is open at the start; left active, the layer would dim the game and catch its
        // taps.
        closeLayer.Object.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Makes a hidden counter on a button's upper right corner. The text is a child of the badge,
    /// so showing the badge object shows both.
    /// </summary>
    private static (SceneObject Badge, UiText Text) Badge(World world, SceneObject button, string name)
    {
        var badge = UiBuilder.Image(world, button, name, Vector2.One, new Vector2(2f, 18f), new Vector2(84f, 64f), UiSprites.Badge);
        badge.Type = ImageType.Sliced;
        badge.SliceBorder = new Vector4(30f, 30f, 30f, 30f);
        // Lets a tap on the badge reach the button underneath.
        badge.RaycastTarget = false;
        var text = UiBuilder.Text(world, badge.Object, name + "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(84f, 60f), 40f, Rgba.White);
        badge.Object.SetActive(false);
        return (badge.Object, text);
    }

    private static CanvasGroup WindowCanvas(World world, SceneObject canvas, string name)
    {
        var rect = UiBuilder.Stretch(world, canvas, name);
        var group = rect.Object.AddComponent<CanvasGroup>();
        // Starts invisible. The group is returned instead of the object so that the coordinator
        // can change the alpha of a whole row of windows at once.
        group.Alpha = 0f;
        return group;
    }

    /// <summary>
    /// Returns the parts that show figures, and passes out the bar and shop button separately
    /// because Build still has to attach TopUI and the click handler.
    /// </summary>
    private static TopBarParts BuildTopBar(World world, SceneObject canvas, out SceneObject barObject, out UiButton shopButton)
    {
        var bar = UiBuilder.Image(world, canvas, "TopBar", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, UiWindows.TopBarHeight), UiSprites.Bar);
        bar.Type = ImageType.Sliced;
        bar.SliceBorder = new Vector4(50f, 50f, 50f, 50f);
        var b = bar.Object;
        barObject = b;

        var moneyHolder = UiBuilder.Rect(world, b, "MoneySection", TopLeft, Vector2.Zero, new Vector2(560f, UiWindows.TopBarHeight)).Object;
        var moneyIcon = UiBuilder.Image(world, moneyHolder, "PlayerMoneyIcon", TopLeft, new Vector2(26f, -30f), new Vector2(120f, 120f), UiSprites.DefaultCurrency);
        // The tag is separate from the object's name; code that finds the icon by tag depends on
        // this exact text.
        moneyIcon.Object.Tag = "PlayerMoneyIcon";
        moneyIcon.PreserveAspect = true;
        moneyIcon.RaycastTarget = false;
        var money = UiBuilder.Text(world, moneyHolder, "TopMoney", TopLeft, new Vector2(160f, -12f), new Vector2(400f, 84f), 62f, UiPalette.Cream, UiAlignment.MiddleLeft);
        var income = UiBuilder.Text(world, moneyHolder, "TopIncome", TopLeft, new Vector2(160f, -92f), new Vector2(400f, 56f), 42f, UiPalette.Teal, UiAlignment.MiddleLeft);

        // The passive figure is what offline time earns, a small share of sales: labelled, under the live rate.
        var offline = UiBuilder.Phrase(world, moneyHolder, "TopOfflineIncome", "TOP/OFFLINE_RATE", TopLeft, new Vector2(160f, -146f), new Vector2(400f, 44f), 32f, UiPalette.Lavender, UiAlignment.MiddleLeft);

        // The row is tight: the crystal spans 590 to 686, the premium figure 694 to 894, and the
        // shop button starts at 906.
        var crystal = UiBuilder.Image(world, b, "TopCrystalIcon", TopLeft, new Vector2(590f, -50f), new Vector2(96f, 96f), UiSprites.Crystal);
        crystal.RaycastTarget = false;
        var premium = UiBuilder.Text(world, b, "TopPremium", TopLeft, new Vector2(694f, -52f), new Vector2(200f, 92f), 58f, UiPalette.Cream, UiAlignment.MiddleLeft);
        premium.Object.Tag = "PlayerPremium";

        shopButton = UiBuilder.ImageButton(world, b, "ShopButton", Vector2.One, new Vector2(-24f, -26f), new Vector2(150f, 150f), UiSprites.Shop);
        return new TopBarParts(money, income, premium, moneyIcon, offline);
    }

    /// <summary>Builds the bar and returns its buttons' actions in order (the first opens the maps view).</summary>
    private static Action[] BuildBottomBar(World world, SceneObject canvas, UIManager manager, BottomWindows windows)
    {
        var bar = UiBuilder.Image(world, canvas, "BottomBar", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, UiWindows.BottomBarHeight), UiSprites.Bar);
        bar.Type = ImageType.Sliced;
        bar.SliceBorder = new Vector4(50f, 50f, 50f, 50f);
        // Added before the buttons because their actions are methods of this instance. It gets its
        // windows only in the Configure call at the end, so no action may run before then.
        var bottom = bar.Object.AddComponent<BottomUI>();

        (string Name, string Sprite, Action Action)[] buttons =
        [
            ("MapsButton", UiSprites.Maps, bottom.MapView),
            ("FactoriesButton", UiSprites.Factories, bottom.FactoriesPanelView),
            ("UpgradesButton", UiSprites.Upgrades, bottom.UpdatesPanelView),
            ("MinionsPanelButton", UiSprites.Minions, bottom.MinionPanelView),
            ("MinionsButton", UiSprites.MinionBox, bottom.MinionView),
            ("QuestsButton", UiSprites.Quests, bottom.QuestView),
            ("AchievementsButton", UiSprites.Achievements, bottom.AchievementView),
        ];

        // Seven buttons share 1080 units, about 154.3 each. A 140-wide button leaves about 7.1 on
        // either side, so the first starts at 7.1 and the last ends near 1072.9.
        var slot = 1080f / buttons.Length;
        UiButton? last = null;
        UiButton? questsButton = null;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, sprite, action) = buttons[i];
            var button = UiBuilder.ImageButton(world, bar.Object, name, new Vector2(0f, 0.5f), new Vector2((i * slot) + ((slot - 140f) * 0.5f), 4f), new Vector2(140f, 140f), sprite);
            button.Clicked += action;
            // After the loop this holds the achievements button, but only because it is the last
            // entry; its badge below is attached on that basis.
            last = button;
            // Found by name, so the quests entry may move within the list, but renaming it would
            // leave this null and the badge call below would fail.
            questsButton = name == "QuestsButton" ? button : questsButton;
        }

        var (questsBadge, questsBadgeText) = Badge(world, questsButton!.Object, "QuestsBadge");
        bottom.ConfigureQuestsBadge(questsBadge, questsBadgeText);

        var badge = UiBuilder.Image(world, last!.Object, "AchievementsBadge", Vector2.One, new Vector2(2f, 18f), new Vector2(84f, 64f), UiSprites.Badge);
        badge.Type = ImageType.Sliced;
        badge.SliceBorder = new Vector4(30f, 30f, 30f, 30f);
        badge.RaycastTarget = false;
        var badgeText = UiBuilder.Text(world, badge.Object, "AchievementsBadgeText", new Vector2(0.5f), Vector2.Zero, new Vector2(84f, 60f), 40f, Rgba.White);
        badge.Object.SetActive(false);
        bottom.Configure(manager, windows, badge.Object, badgeText);
        // Keeps the order of the buttons, which the keyboard shortcuts receive as it stands.
        return Array.ConvertAll(buttons, static b => b.Action);
    }
}
