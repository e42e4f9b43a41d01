using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Game.Platform.Localization;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Save;
using Game.Scripts.Units;

namespace Game.Scripts.Core;

/// <summary>
/// The centre of the game: the islands in play order and the active one, travelling between them, the
/// offline-earnings check on resume, global flags, and the money checks and texts the rest of the game uses.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>Offline earnings are offered only after at least this long away.</summary>
    public const double MinimumSecondsAway = 60.0;

    public bool isNotPaused;

    /// <summary>A latch older than this when the game goes to the background was not set by an ad on screen now.</summary>
    public static readonly TimeSpan NotPausedLatchLife = TimeSpan.FromSeconds(2);

    private DateTime _notPausedSince;
    private Island? _activeIsland;
    private bool _googlePlaySynced;
    private bool _isCameraLocked;
    private Island[] _islands = [];
    private bool _isVibrationModeOn;
    private IPassiveIncomeWindow? _passiveIncomeWindow;

    public static GameManager? instance => Singleton.Get<GameManager>();

    public event Action? UnlockedFirstIslandEvent;

    /// <summary>Another island (or the same again) is shown: the interface closes its window and shows that island's figures.</summary>
    public event Action? MapChanged;

    /// <summary>Progress was cleared, after every part reset itself and before the walking units go.</summary>
    public event Action? ProgressCleared;

    /// <summary>Sets the islands (from content) and the offline-earnings window before the manager is created.</summary>
    public void Configure(Island[] islands, IPassiveIncomeWindow passiveIncomeWindow)
    {
        _islands = islands;
        _passiveIncomeWindow = passiveIncomeWindow;
        _activeIsland = islands.Length > 0 ? islands[0] : null;
    }

    /// <summary>The interface's window replaces the one given at build time once the interface exists.</summary>
    public void SetPassiveIncomeWindow(IPassiveIncomeWindow window) => _passiveIncomeWindow = window;

    /// <summary>Whether the offline-earnings offer is on screen.</summary>
    public bool IsPassiveIncomeShown => _passiveIncomeWindow?.IsShown == true;

    public static Money UpdateValueAndPower(Money value) => MoneyMath.UpdateValueAndPower(value);

    public static bool IsAffordable(Money firstValue, Money priceToPay) => MoneyMath.IsAffordable(firstValue, priceToPay);

    public static string EvaluateViewMoney(Money money, bool decimalsForLowerValues = false) =>
        MoneyView.EvaluateViewMoney(money, decimalsForLowerValues, CultureInfo.InvariantCulture, Notation);

    /// <summary>The notation the player chose for every money text (letters without a game).</summary>
    public static MoneyNotation Notation => SettingsManager.instance?.Notation ?? MoneyNotation.Letters;

    /// <summary>Lowercase hex MD5 of the UTF-8 text: the base of record file names.</summary>
    public static string MD5Hash(string input)
    {
#pragma warning disable CA5351 // File naming, not security: the stored names are fixed by this hash.
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(input));
#pragma warning restore CA5351
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>Lower objects draw in front: 10000 minus the whole part of world y times 100.</summary>
    public static void SetMeLayerSorting(SceneObject t, Drawable r) => r.SortingOrder = 10000 - (int)(t.Position.Y * 100f);

    public Island? GetActiveIsland() => _activeIsland;

    public IReadOnlyList<Island> GetIslands() => _islands;

    /// <summary>The island's place in the chain, or -1 when it is not one of this game's.</summary>
    public int IndexOfIsland(Island island) => Array.IndexOf(_islands, island);

    public bool CheckIfAnyIslandIsUnlocked() => _islands.Any(i => i.GetIsActivated());

    public void ChangeActiveIsland(int chosenIsland) => _activeIsland = _islands[chosenIsland];

    public void GoToMap(int mapNumber)
    {
        var island = _islands[mapNumber];
        var p = island.Object.Position;
        World.Camera.Position = new Vector2(p.X, p.Y);
        World.Services.Get<ICameraBounds>()?.SetBoundary(island.MapCameraBoundary);
        _activeIsland = island;
        _isCameraLocked = false;
        SaveManager.instance?.SaveActiveIsland(mapNumber);
        MapChanged?.Invoke();
    }

    /// <summary>
    /// Starts a new game: deletes the player-wide records, resets the wallet, achievements and minions, resets
    /// every factory and island with their records, rebinds the bars and removes every walking unit. The daily
    /// reward schedule and the tutorial's progress are kept. The clock mark goes with the progress it guarded, so a
    /// clock once far ahead does not hold back the new game's earnings; nothing is left to pay twice.
    /// </summary>
    public void ClearProgress()
    {
        var saves = SaveManager.instance;
        saves?.DeletePlayerProgress();
        PlayerManager.instance?.ClearData();
        World.Services.Get<IAchievementsProgressReset>()?.ResetProgress();
        World.Services.Get<IMinionsProgressReset>()?.ResetProgress();
        World.Services.Get<IRebirthProgressReset>()?.ResetProgress();
        foreach (var island in _islands)
        {
            foreach (var factory in island.GetFactories())
            {
                saves?.DeleteFactoryProgress(factory);
                factory.ResetLevels();
            }

            saves?.DeleteIslandProgress(island);
            island.ResetData();
        }

        // The old game's sales must not show in the new game's rate.
        World.Services.Get<SalesRateMeter>()?.Reset();
        World.Services.Get<IMoneyBufferRebind>()?.RefreshOnMapChange();
        ProgressCleared?.Invoke();
        RemoveWalkingUnits();
    }

    public void UnlockedFirstIsland(Island island)
    {
        island.Unlock();
        UnlockedFirstIslandEvent?.Invoke();
    }

    /// <summary>
    /// Offers the active island's offline earnings when it was away long enough and earns something. The live island
    /// is always newer than its stored record, so only its last-login date is brought up to now; one absence gives
    /// one offer.
    /// </summary>
    public void ShowPassiveIncomeWindow()
    {
        var island = _activeIsland;
        if (island is null || !island.GetIsActivated())
        {
            return;
        }

        var now = World.Clock.Now;
        island.AdvanceLastLogin(now);
        var span = now - island.GetLastLoginDate();

        // A last login in the future (the clock was ahead when it was stored, then corrected, or the record is
        // damaged): offer nothing and count from now, or from the clock mark while the clock is still behind it, so
        // moving the clock forward and back again pays no stretch of the clock twice.
        if (span < TimeSpan.Zero)
        {
            World.Log.Once("clock-backwards:" + island.GetName(false), "The island's last login lies in the future; no offline earnings offered, counting from now or the clock mark");
            island.RestampLastLogin(now);
            SaveManager.instance?.SaveIslandData(island);
            return;
        }

        var money = CalculatePassiveIncome(span);
        if (span.TotalSeconds >= MinimumSecondsAway && money.Number > 0f)
        {
            // The offer stays owed until the window pays it: a quit or crash before that offers it again.
            _passiveIncomeWindow?.UpdateValues(span, money);
        }
    }

    public Money CalculatePassiveIncome(TimeSpan secondsPassedSinceLastPlayed)
    {
        var seconds = Math.Floor(Math.Max(0.0, secondsPassedSinceLastPlayed.TotalSeconds));
        var income = _activeIsland?.GetPassiveIncome() ?? Money.Zero;
        return income * (float)seconds;
    }

    public void ChangeLanguage(string lang) => World.Services.Get<Localizer>()?.SetLanguage(lang);

    public bool IsCameraLocked() => _isCameraLocked;

    public void LockUnlockCameraMovement(bool lockCamera) => _isCameraLocked = lockCamera;

    public bool IsVibrationModeOn() => _isVibrationModeOn;

    public bool ToggleVibrations() => _isVibrationModeOn;

    public void TurnVibrationModeOnOff(bool modeOn)
    {
        _isVibrationModeOn = modeOn;
        if (World.Services.Get<IHaptics>() is { } haptics)
        {
            haptics.Enabled = modeOn;
            haptics.Vibrate();
        }
    }

    public bool IsConnectedToGooglePlay() => _googlePlaySynced;

    public void SetConnectedToGamesService(bool connected) => _googlePlaySynced = connected;

    /// <summary>Tosses a coin of the value from the active island's portal; it pays that island when it reaches the wallet.</summary>
    public void TossACoinToYourPlayer(Money coinValue, bool leftRight)
    {
        if (_activeIsland?.GetPortal() is { } portal)
        {
            Meta.RewardPopupManager.instance?.TossCoin(coinValue, portal.Object.Position, leftRight ? 1 : 0);
        }
    }

    protected override void Awake()
    {
        _activeIsland = _islands.Length > 0 ? _islands[0] : null;
        Singleton.Claim(this);
    }

    protected override void Start()
    {
        Singleton.Get<IGameAnalytics>()?.GameOpenedUnpaused();
        for (var i = 0; i < _islands.Length; i++)
        {
            _islands[i].islandNumber = i;
        }
    }

    /// <summary>An ad takes the screen: the pause and resume it causes must not offer offline earnings.</summary>
    public void SetNotPaused()
    {
        isNotPaused = true;
        _notPausedSince = World.Clock.Now;
    }

    protected override void OnApplicationPause(bool paused)
    {
        var analytics = Singleton.Get<IGameAnalytics>();
        if (paused)
        {
            // An ad that covers the window without pausing the game (the desktop's), or an outcome handled after
            // the resume, leaves the latch set; the next real absence must still get its offer.
            if (isNotPaused && World.Clock.Now - _notPausedSince > NotPausedLatchLife)
            {
                isNotPaused = false;
            }

            analytics?.GameClosedPaused();
            return;
        }

        if (isNotPaused)
        {
            isNotPaused = false;
        }
        else if (_activeIsland is { } island && !island.GetPassiveIncomeReceived())
        {
            ShowPassiveIncomeWindow();
            isNotPaused = false;
        }

        analytics?.GameOpenedUnpaused();
    }

    protected override void OnDestroy() => Singleton.Release(this);

    private void RemoveWalkingUnits()
    {
        var units = new List<SceneObject>();
        CollectUnits(World.Root, units);
        foreach (var unit in units)
        {
            World.Destroy(unit);
        }

        World.Services.Get<IWalkingUnitsRemoval>()?.RemoveWalkingUnits();
    }

    private static void CollectUnits(SceneObject parent, List<SceneObject> into)
    {
        foreach (var child in parent.Children)
        {
            if (child.GetComponent<SpawnedUnit>() is not null)
            {
                into.Add(child);
            }
            else
            {
                CollectUnits(child, into);
            }
        }
    }
}
