/*
 * Slides two canvases, a bottom and a top row of windows, to bring the requested window into view,
 * and redraws the top bar when a figure changes. A window is reached by shifting its row's canvas
 * sideways to its column and moving it to height 0. ViewScreen chooses between ShowWindow,
 * SwitchWindow and closing, with _activeObject as the shared record of the open window. Configure
 * supplies the parts and subscribes to the game's events, so it must run before a window opens;
 * OnDestroy takes the subscriptions back.
 */
using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.Tweens;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Tutorial;
using Game.Scripts.UI.FactoryWindows;
using Game.Scripts.UI.Panels;

namespace Game.Scripts.UI;

/// <summary>
/// Coordinates the sliding windows (at most one is open; the camera is locked while it is) and keeps the top bar
/// showing the active island's money, its income per second and the player's crystals. It also tells the game
/// what covers the island, and listens to the game's events: a factory tapped, an island shown, crystals short,
/// progress cleared, the figures changed.
/// </summary>
public sealed class UIManager : Behaviour, IWindowCoordinator, IIslandView
{
    /// <summary>
    /// Seconds that a slide or a fade lasts.
    /// </summary>
    public const float DELAY = 0.25f;
    public const float ALMOSTNOTIME = 9.9999998e-14f;

    /// <summary>
    /// The least height used to park a row out of view. From there up, WidthPerHeight turns the
    /// height into the distance between columns: 2000 gives about 1178.
    /// </summary>
    private const float MinimumHeight = 1833f;
    private const float WidthPerHeight = 0.58919805f;

    /// <summary>
    /// Kept in the order of the AddWindow calls; CloseMinionPanel relies on index 0 being the
    /// minions panel.
    /// </summary>
    private readonly List<CanvasAnimation> _canvasWindows = [];
    private RectTransform? _background;
    private CanvasGroup? _bottomWindowCanvas;
    private CanvasGroup? _topWindowCanvas;
    private RectTransform? _canvasRT;
    private SceneObject? _closeUIPanels;
    private UiText? _diamonds;
    private UiText? _income;
    private UiText? _offlineIncome;
    private UiText? _money;
    private FactoryPanel? _factoriesPanel;
    private RectTransform? _factoriesPanelListContent;
    private SceneObject? _shop;
    private SceneObject? _mapsView;
    private SceneObject? _minions;
    /// <summary>
    /// The open window, or null. ViewScreen sets it; its toggle, GoToGameScreen and
    /// ResetActiveObject clear it.
    /// </summary>
    private SceneObject? _activeObject;
    /// <summary>
    /// Measured by ShowWindow and reused by SwitchWindow, so a show has to come before a switch;
    /// ViewScreen keeps that order.
    /// </summary>
    private float _backgroundHeight;
    private float _backgroundWidth;
    private UiImage? _moneyIcon;
    private GameManager? _game;
    /// <summary>
    /// The buffer now subscribed to, kept so that the handler can be removed when the island
    /// changes.
    /// </summary>
    private MoneyBufferTickJob? _moneyTickBuffer;

    /// <summary>
    /// The values last drawn. Null, or int.MinValue for the crystals, means not drawn yet, so the
    /// first real value passes the comparison.
    /// </summary>
    private Money? _shownMoney;
    private Money? _shownIncome;
    private Money? _shownSalesRate;
    private int _shownPremium = int.MinValue;
    private MoneyNotation _shownNotation;

    public static UIManager? instance => Singleton.Get<UIManager>();

    public FactoryPanel? FactoryPanel => _factoriesPanel;

    public SceneObject? ActiveWindow => _activeObject;

    /// <summary>The minion box list window.</summary>
    public SceneObject? MinionsScreen => _minions;

    public IReadOnlyList<CanvasAnimation> Windows => _canvasWindows;

    /// <summary>
    /// Null until Configure has run; the sliding code uses both canvases without a check.
    /// </summary>
    internal CanvasGroup TopWindowCanvas => _topWindowCanvas!;

    internal CanvasGroup BottomWindowCanvas => _bottomWindowCanvas!;

    internal float CanvasHeight => _canvasRT?.Size.Y ?? World.ReferenceScreen.Y;

    // A reward's popup comes over the window that gave it (the shop, the achievements), which already counts.
    public bool IsIslandCovered =>
        _activeObject is not null
        || _game?.IsPassiveIncomeShown == true
        || FactoryWindow.instance?.IsOpen == true
        || BuildWindow.instance?.IsOpen == true;

    public bool IsWindowOpen => _activeObject is not null;

    /// <summary>
    /// Comparing with true makes a missing manager count as no reason to hold. The guide holds
    /// toasts only while it is visible and sits at the top.
    /// </summary>
    public bool HoldsToasts =>
        IsPopupUp
        || MinionManager.instance?.IsAssignModeOn() == true
        || TutorialHelper.instance is { Object.ActiveInHierarchy: true, SitsAtTop: true };

    /// <summary>"Welcome back!" or a reward popup: dimmed screens the player reads.</summary>
    private bool IsPopupUp => _game?.IsPassiveIncomeShown == true || RewardPopupManager.instance?.CurrentPopup is not null;

    /// <summary>The open window's frames (its pictured children): the part of the screen the player sees it take.</summary>
    public bool TryGetOpenWindowRect(out UiRect rect)
    {
        // An empty rectangle goes with the false result: no window is open, or the open one has no
        // RectTransform.
        rect = default;
        if (_activeObject?.GetComponent<RectTransform>() is not { } root)
        {
            return false;
        }

        var found = false;
        var children = _activeObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].GetComponent<UiImage>() is not null && children[i].GetComponent<RectTransform>() is { } frame)
            {
                var r = frame.GetScreenRect();
                // The first frame starts the rectangle and later ones widen it: (0, 0) to (100,
                // 50) and (80, 20) to (200, 90) give (0, 0) to (200, 90). Without the found test
                // the default rectangle would pull the result to the origin.
                rect = found ? UiRect.FromMinMax(Vector2.Min(rect.Min, r.Min), Vector2.Max(rect.Max, r.Max)) : r;
                found = true;
            }
        }

        if (!found)
        {
            // With no pictured child to measure, the window's own rectangle stands in.
            rect = root.GetScreenRect();
        }

        return true;
    }

    /// <summary>Wires the scene parts the builder made; windows are added with <see cref="AddWindow"/>.</summary>
    public void Configure(GameManager game, RectTransform background, RectTransform canvas, CanvasGroup bottom, CanvasGroup top, SceneObject closeLayer, TopBarParts topBar)
    {
        _game = game;
        _background = background;
        _canvasRT = canvas;
        _bottomWindowCanvas = bottom;
        _topWindowCanvas = top;
        _closeUIPanels = closeLayer;
        _money = topBar.Money;
        _income = topBar.Income;
        _offlineIncome = topBar.OfflineIncome;
        _diamonds = topBar.Premium;
        _moneyIcon = topBar.MoneyIcon;
        // Comes last because it reads _game. Configure should run once: a second call would attach
        // the handlers again and each event would be handled twice. The minion and player managers
        // should exist by now, since a missing one is skipped and not tried again.
        Subscribe();
    }

    /// <summary>Adds a window at a column of a row (0 bottom, 1 top); the first window added is the minions panel.</summary>
    public CanvasAnimation AddWindow(SceneObject window, int column, int row)
    {
        // A CanvasAnimation already on the window is reused, so one window does not end up with
        // two. The window stays off until ShowAndRefresh.
        var animation = window.GetComponent<CanvasAnimation>() ?? window.AddComponent<CanvasAnimation>();
        animation.Bind(this, column, row);
        _canvasWindows.Add(animation);
        window.SetActive(false);
        return animation;
    }

    public void SetFactoriesPanel(FactoryPanel panel, RectTransform listContent)
    {
        _factoriesPanel = panel;
        _factoriesPanelListContent = listContent;
    }

    public void SetShop(SceneObject shop) => _shop = shop;

    /// <summary>The minion box list, reopened after travelling while a minion is being placed.</summary>
    public void SetMinionsScreen(SceneObject minions) => _minions = minions;

    /// <summary>The one entry that opens, switches or toggles a window.</summary>
    public void ViewScreen(SceneObject clicked, bool isOneWay = false)
    {
        _closeUIPanels?.SetActive(true);
        // Windows are matched by name, so two windows must not share one, or tapping the second
        // would close the first. With isOneWay the open window goes on to SwitchWindow as both
        // arguments, which refreshes it and keeps it in view.
        if (_activeObject is not null && !isOneWay && _activeObject.Name == clicked.Name)
        {
            DisableWindow(clicked);
            _activeObject = null;
            LockCamera(false);
            return;
        }

        if (_activeObject is not null)
        {
            SwitchWindow(_activeObject, clicked);
        }
        else
        {
            // Needed only on the way from no window to one; a switch keeps the lock already in
            // place.
            LockCamera(true);
            ShowWindow(clicked);
        }

        // Set after the switch, which still needs the old window to know the row it leaves.
        _activeObject = clicked;
    }

    /// <summary>
    /// Opens from the closed state. Order matters: earlier slides are stopped so they cannot
    /// overwrite the new positions, the canvases are parked out of view, and only then do the new
    /// tweens start.
    /// </summary>
    public void ShowWindow(SceneObject activeWindow)
    {
        ShowAndRefresh(activeWindow);
        var h = _background?.Size.Y ?? World.ReferenceScreen.Y;
        _backgroundHeight = MathF.Max(h, MinimumHeight);
        _backgroundWidth = h < MinimumHeight ? MinimumHeight : h * WidthPerHeight;

        var top = TopWindowCanvas;
        var bottom = BottomWindowCanvas;
        StopSlides();
        top.Alpha = 0f;
        bottom.Alpha = 0f;
        for (var i = 0; i < _canvasWindows.Count; i++)
        {
            var w = _canvasWindows[i];
            var rect = w.Object.GetComponent<RectTransform>()!;
            // Windows of both rows are spread by column: with a step of 1178, column 2 stands at
            // 2356.
            rect.AnchoredPosition = new Vector2(_backgroundWidth * w.windowColIndex, rect.AnchoredPosition.Y);
        }

        // The top row waits one height above and the bottom row one height below. Both fade in,
        // but just the row with the window moves to 0.
        SetPosition(top.Object, new Vector2(top.Object.LocalPosition.X, _backgroundHeight));
        SetPosition(bottom.Object, new Vector2(bottom.Object.LocalPosition.X, -_backgroundHeight));
        var (column, row) = PlaceOf(activeWindow);
        var canvas = row == 1 ? top : bottom;
        // Shifting the canvas by the negative of the window's offset cancels it: 2356 - 2356
        // leaves the window at x 0.
        SetPosition(canvas.Object, new Vector2(-(_backgroundWidth * column), canvas.Object.LocalPosition.Y));
        World.Tweens.MoveY(canvas.Object, 0f, DELAY).SetEase(Ease.OutExpo);
        World.Tweens.Fade(top, 1f, DELAY);
        World.Tweens.Fade(bottom, 1f, DELAY);
    }

    /// <summary>
    /// Moves from the open window to another, using the columns ShowWindow laid out. The window
    /// left behind is not switched off here.
    /// </summary>
    public void SwitchWindow(SceneObject activeWindow, SceneObject clickedWindow)
    {
        ShowAndRefresh(clickedWindow);
        var top = TopWindowCanvas;
        var bottom = BottomWindowCanvas;
        StopSlides();
        // A fade stopped halfway would otherwise leave a row partly transparent.
        top.Alpha = 1f;
        bottom.Alpha = 1f;
        var (column, row) = PlaceOf(clickedWindow);
        var (_, activeRow) = PlaceOf(activeWindow);
        var x = -(_backgroundWidth * column);
        if (row == 1 && activeRow != 1)
        {
            // From bottom to top: the top canvas is out of view, so its column is set at once, and
            // then the two rows trade places vertically.
            SetPosition(top.Object, new Vector2(x, top.Object.LocalPosition.Y));
            World.Tweens.MoveY(top.Object, 0f, DELAY).SetEase(Ease.OutExpo);
            World.Tweens.MoveY(bottom.Object, -_backgroundHeight, DELAY).SetEase(Ease.OutExpo);
        }
        else if (row == 1 || row == activeRow)
        {
            // Both windows are in one row: a row of 1 gets here only if the active row is 1 too.
            // The canvases slide sideways, from column 0 to column 2 by 2356 at a step of 1178.
            World.Tweens.MoveX(top.Object, x, DELAY);
            World.Tweens.MoveX(bottom.Object, x, DELAY);
        }
        else
        {
            // From top to bottom, the mirror of the first case.
            SetPosition(bottom.Object, new Vector2(x, bottom.Object.LocalPosition.Y));
            World.Tweens.MoveY(bottom.Object, 0f, DELAY).SetEase(Ease.OutExpo);
            World.Tweens.MoveY(top.Object, _backgroundHeight, DELAY).SetEase(Ease.OutExpo);
        }
    }

    /// <summary>
    /// Accepts null, so callers can pass _activeObject unchecked. A window with a CanvasAnimation
    /// closes through it; another is simply switched off.
    /// </summary>
    public void DisableWindow(SceneObject? window)
    {
        if (window is null)
        {
            return;
        }

        if (window.GetComponent<CanvasAnimation>() is { } animation)
        {
            animation.DisableWindow();
        }
        else
        {
            window.SetActive(false);
        }
    }

    /// <summary>The action of the closing layer and the close buttons.</summary>
    public void CloseUiPanels()
    {
        _closeUIPanels?.SetActive(false);
        // The call passes the window on but does not itself clear _activeObject or unlock the
        // camera; ResetActiveObject is the method that does both.
        DisableWindow(_activeObject);
    }

    /// <summary>
    /// Closes at once, without going through the window's CanvasAnimation. With no window open it
    /// leaves the camera and the closing layer alone.
    /// </summary>
    public void GoToGameScreen()
    {
        if (_activeObject is null)
        {
            return;
        }

        _activeObject.SetActive(false);
        _activeObject = null;
        _closeUIPanels?.SetActive(false);
        LockCamera(false);
    }

    /// <summary>
    /// Forgets the window without switching it off, and frees the camera even if none was open.
    /// GoToGameScreen is the one that also hides it.
    /// </summary>
    public void ResetActiveObject()
    {
        _activeObject = null;
        _closeUIPanels?.SetActive(false);
        LockCamera(false);
    }

    public void CloseMinionPanel()
    {
        if (_canvasWindows.Count > 0)
        {
            _canvasWindows[0].DisableWindow();
        }
    }

    /// <summary>Opens (or toggles) the factories panel with the tapped factory's row at the top of the list.</summary>
    public void ShowFactoryBuildPanel(int factoryIndex)
    {
        if (_factoriesPanel is null)
        {
            return;
        }

        // Not one-way, so tapping a factory while the panel is open closes it.
        ViewScreen(_factoriesPanel.Object);
        if (_factoriesPanelListContent is not null)
        {
            // Pending layout is settled first, so that it cannot move the list after the position
            // is set. Factory index 3 scrolls by three row heights, which brings its row to the
            // top.
            World.Ui.FlushLayout();
            _factoriesPanelListContent.AnchoredPosition = new Vector2(0f, factoryIndex * FactoryRow.Height);
        }
    }

    public void ShowShopCrystals()
    {
        if (_shop is not null)
        {
            // One-way, because running short of crystals while the shop is open must not close it.
            // The scroll waits until the shop is switched on.
            ViewScreen(_shop, isOneWay: true);
            _shop.GetComponent<Shop.ShopManager>()?.SnapToCrystals();
        }
    }

    public void SetMapsView(SceneObject mapsView) => _mapsView = mapsView;

    public bool HasMapsView => _mapsView is not null;

    /// <summary>Opens the maps view (kept open when it already is): a fresh game starts here to pick its first island.</summary>
    public void ShowMapsView()
    {
        if (_mapsView is not null && _activeObject != _mapsView)
        {
            ViewScreen(_mapsView, isOneWay: true);
        }
    }

    public void OnMapChange()
    {
        ResetActiveObject();
        BindActiveIsland();
    }

    /// <summary>Subscribes the top bar to the active island's money ticks and shows its currency.</summary>
    private void BindActiveIsland()
    {
        // The old island's buffer is let go first; otherwise its ticks would go on redrawing the
        // bar, and coming back to that island would subscribe twice.
        if (_moneyTickBuffer is not null)
        {
            _moneyTickBuffer.MoneyTickEvent -= UpdateTopUIValues;
            _moneyTickBuffer = null;
        }

        var island = _game?.GetActiveIsland();
        if (island is null)
        {
            return;
        }

        // Without a portal or a tick job the buffer stays null, and the bar relies on Update and
        // the other events.
        _moneyTickBuffer = island.GetPortal()?.Object.GetComponent<MoneyBufferTickJob>();
        if (_moneyTickBuffer is not null)
        {
            _moneyTickBuffer.MoneyTickEvent += UpdateTopUIValues;
        }

        if (_moneyIcon is not null)
        {
            _moneyIcon.SpriteId = island.GetCurrencySprite() ?? UiSprites.DefaultCurrency;
        }

        UpdateTopUIValues();
        // Start and a map change both pass through here, so either can bring up the
        // offline-earnings window, as long as the island is activated and its income not yet
        // received.
        if (island.GetIsActivated() && !island.GetPassiveIncomeReceived())
        {
            _game!.ShowPassiveIncomeWindow();
        }
    }

    /// <summary>Redraws the three top-bar values; each text is rebuilt only when its value changed.</summary>
    public void UpdateTopUIValues()
    {
        // The same amount reads differently in another notation, so the remembered sums are
        // dropped to force a redraw. Crystals are plain integers and keep theirs.
        if (GameManager.Notation != _shownNotation)
        {
            _shownNotation = GameManager.Notation;
            (_shownMoney, _shownIncome, _shownSalesRate) = (null, null, null);
        }

        if (_game?.GetActiveIsland() is { } island)
        {
            SetMoneyText(island.GetCurrency());
            SetIncomeText(island.GetPassiveIncome());
            // Without a sales meter the rate is shown as zero.
            SetSalesRateText(World.Services.Get<SalesRateMeter>()?.Rate(island) ?? Money.Zero);
        }

        if (PlayerManager.instance is { } wallet)
        {
            SetDiamondsText(wallet.Premium);
        }
    }

    public void SetMoneyText(Money money)
    {
        if (_money is not null && _shownMoney != money)
        {
            _shownMoney = money;
            _money.Text = GameManager.EvaluateViewMoney(money, false);
        }
    }

    /// <summary>The island's passive income: what a second away earns, shown as the offline rate.</summary>
    public void SetIncomeText(Money income)
    {
        if (_shownIncome != income)
        {
            _shownIncome = income;
            _offlineIncome?.SetToken("RATE", GameManager.EvaluateViewMoney(income, income.Power < 2f));
        }
    }

    /// <summary>What the island's portal sells per second now.</summary>
    public void SetSalesRateText(Money rate)
    {
        if (_income is not null && _shownSalesRate != rate)
        {
            _shownSalesRate = rate;
            _income.Text = GameManager.EvaluateViewMoney(rate, rate.Power < 2f) + "/s";
        }
    }

    public void SetDiamondsText(int diamonds)
    {
        if (_diamonds is not null && _shownPremium != diamonds)
        {
            _shownPremium = diamonds;
            _diamonds.Text = diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake()
    {
        // The two interfaces are registered here and the class itself in Start, so a lookup of the
        // interfaces can succeed earlier than one of UIManager.
        World.Services.Set<IWindowCoordinator>(this);
        World.Services.Set<IIslandView>(this);
    }

    protected override void Start()
    {
        World.Services.Set(this);

        // A window opened by an earlier start step (the maps view of a fresh game) stays open.
        BindActiveIsland();
        // BindActiveIsland returns early when no island is active; this call still draws the
        // crystals then.
        UpdateTopUIValues();
    }

    protected override void Update()
    {
        // Back does the same as the closing layer; with no window open the press is not acted on.
        if (World.Pointer.BackPressed && _activeObject is not null)
        {
            CloseUiPanels();
        }

        // Income changes with factory levels without a money event; comparing values costs no allocation.
        UpdateTopUIValues();
    }

    protected override void OnDestroy()
    {
        // The game's objects hold this manager through its handlers and would go on calling it
        // after its end.
        Unsubscribe();
        if (_moneyTickBuffer is not null)
        {
            _moneyTickBuffer.MoneyTickEvent -= UpdateTopUIValues;
        }

        // Each registration is removed only if it is still this object, so a manager registered
        // later keeps its place.
        if (ReferenceEquals(World.Services.Get<IWindowCoordinator>(), this))
        {
            World.Services.Remove<IWindowCoordinator>();
        }

        if (ReferenceEquals(World.Services.Get<IIslandView>(), this))
        {
            World.Services.Remove<IIslandView>();
        }

        if (ReferenceEquals(World.Services.Get<UIManager>(), this))
        {
            World.Services.Remove<UIManager>();
        }
    }

    /// <summary>
    /// Switches the windows off but leaves _activeObject, the closing layer and the camera lock as
    /// they are.
    /// </summary>
    internal void HideAllWindows()
    {
        for (var i = 0; i < _canvasWindows.Count; i++)
        {
            _canvasWindows[i].Object.SetActive(false);
        }
    }

    /// <summary>Hears the game's events: a factory tapped, an island shown, crystals short, figures changed.</summary>
    private void Subscribe()
    {
        if (_game is null)
        {
            return;
        }

        _game.MapChanged += OnMapChanged;
        _game.ProgressCleared += UpdateTopUIValues;
        // Covers the islands and factories that exist now; one added later would not be heard.
        foreach (var island in _game.GetIslands())
        {
            island.ValuesChanged += UpdateTopUIValues;
            if (island.GetPortal() is { } portal)
            {
                portal.LevelLoaded += UpdateTopUIValues;
            }

            foreach (var factory in island.GetFactories())
            {
                factory.Tapped += OnFactoryTapped;
            }
        }

        if (MinionManager.instance is { } minions)
        {
            // Once a minion is placed, the open window closes and the island is in view again.
            minions.MinionPlaced += GoToGameScreen;
        }

        if (PlayerManager.instance is { } wallet)
        {
            wallet.PremiumChanged += UpdateTopUIValues;
            wallet.CrystalsShort += ShowShopCrystals;
        }
    }

    /// <summary>
    /// Must mirror Subscribe: a handler added there is removed here. Removing one that was never
    /// attached does nothing, so a manager that appeared after Configure causes no error.
    /// </summary>
    private void Unsubscribe()
    {
        if (_game is null)
        {
            return;
        }

        _game.MapChanged -= OnMapChanged;
        _game.ProgressCleared -= UpdateTopUIValues;
        foreach (var island in _game.GetIslands())
        {
            island.ValuesChanged -= UpdateTopUIValues;
            if (island.GetPortal() is { } portal)
            {
                portal.LevelLoaded -= UpdateTopUIValues;
            }

            foreach (var factory in island.GetFactories())
            {
                factory.Tapped -= OnFactoryTapped;
            }
        }

        if (MinionManager.instance is { } minions)
        {
            minions.MinionPlaced -= GoToGameScreen;
        }

        if (PlayerManager.instance is { } wallet)
        {
            wallet.PremiumChanged -= UpdateTopUIValues;
            wallet.CrystalsShort -= ShowShopCrystals;
        }
    }

    private void OnFactoryTapped(Factory factory)
    {
        // A factory without an island has no row to scroll to, so its tap is ignored.
        if (factory.GetIsland() is { } island)
        {
            ShowFactoryBuildPanel(island.FactoryIndex(factory));
        }
    }

    private void OnMapChanged()
    {
        // GoToGameScreen goes first, because OnMapChange clears _activeObject without hiding the
        // window it names.
        GoToGameScreen();
        OnMapChange();

        // After the map change, which forgets the open window: a minion still being placed gets its list back.
        if (_minions is not null && MinionManager.instance?.IsAssignModeOn() == true)
        {
            // The open window has been forgotten by now, so this opens the list and does not
            // toggle it shut.
            ViewScreen(_minions);
        }
    }

    /// <summary>
    /// A window without a CanvasAnimation counts as column 0 of the bottom row.
    /// </summary>
    private static (int Column, int Row) PlaceOf(SceneObject window) =>
        window.GetComponent<CanvasAnimation>() is { } a ? (a.windowColIndex, a.windowRowIndex) : (0, 0);

    /// <summary>
    /// Keeps z, so sliding a canvas does not change its depth.
    /// </summary>
    private static void SetPosition(SceneObject obj, Vector2 position) =>
        obj.LocalPosition = new Vector3(position, obj.LocalPosition.Z);

    private void ShowAndRefresh(SceneObject window)
    {
        // Runs on opening and on switching alike, so a window that implements IRefreshOnShow
        // renews its contents each time.
        window.SetActive(true);
        window.GetComponent<IRefreshOnShow>()?.ShowPanel();
    }

    private void StopSlides()
    {
        // Both canvases are cleared, since a change of row moves the two together.
        World.Tweens.KillAll(TopWindowCanvas.Object);
        World.Tweens.KillAll(BottomWindowCanvas.Object);
    }

    private void LockCamera(bool locked) => _game?.LockUnlockCameraMovement(locked);
}
