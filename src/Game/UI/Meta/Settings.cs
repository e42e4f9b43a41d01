/*
 * Carries out the settings window's actions and keeps its pictures in step with the settings. The
 * state itself lives in the SettingsManager, GameManager and GPGSAuth singletons: a click handler
 * changes it there, and Refresh reads the flags back to choose each switch's sprite. Configure
 * supplies the parts and links; until it has run, Refresh and Update return early. The language
 * name and the games-service switch are not part of Refresh, because Update polls them each frame.
 */
using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Scripts.Save;

namespace Game.Scripts.UI.Meta;

/// <summary>
/// The settings window: the four switches, the language, the games-service connection, clearing progress after a
/// confirmation, and the help and terms links.
/// </summary>
public sealed class Settings : Behaviour
{
    /// <summary>
    /// Indexed by the 0 or 1 that the flag methods return, so the off sprite must stay first.
    /// </summary>
    private readonly string[] _onOff = [UiSprites.ToggleOff, UiSprites.ToggleOn];
    private SettingsWindowParts? _parts;
    private UIManager? _manager;
    private string _helpUrl = string.Empty;
    private string _termsUrl = string.Empty;
    /// <summary>
    /// The language name last written to the text; Update compares against it to write only on a
    /// change.
    /// </summary>
    private string? _shownLanguage;

    public void Configure(UIManager manager, SettingsWindowParts parts, string helpUrl, string termsUrl)
    {
        _manager = manager;
        _parts = parts;
        _helpUrl = helpUrl;
        _termsUrl = termsUrl;
    }

    public static int AreSoundsOn() => Flag(static s => s.AreSoundsOn);

    public static int IsMusicOn() => Flag(static s => s.IsMusicOn);

    public static int AreHapticsOn() => Flag(static s => s.AreHapticsOn);

    public static int AreNotificationsOn() => Flag(static s => s.AreNotificationsOn);

    public void ToggleSettingsWindow() => _manager?.ViewScreen(Object, false);

    public void ToggleMusic()
    {
        SettingsManager.instance?.ToggleMusic();
        Success();
        Refresh();
    }

    public void ToggleSounds()
    {
        SettingsManager.instance?.ToggleSounds();
        Success();
        Refresh();
    }

    public void ToggleVibrations()
    {
        SettingsManager.instance?.ToggleHaptics();
        Success();
        Refresh();
    }

    public void ToggleNotifications()
    {
        SettingsManager.instance?.ToggleNotifications();
        Refresh();
    }

    /// <summary>
    /// No Refresh is needed here, as Update picks up the new language's name by itself.
    /// </summary>
    public void ToggleLanguage()
    {
        Success();
        SettingsManager.instance?.ToggleLanguage();
    }

    /// <summary>
    /// Serves both the clear button and the popup's No, because it flips whatever state the popup
    /// is in.
    /// </summary>
    public void ToggleClearProgressPopup()
    {
        if (_parts?.ClearProgressPopup is { } popup)
        {
            popup.SetActive(!popup.ActiveSelf);
        }
    }

    /// <summary>
    /// The confirmation's "yes": a new game. It starts as a new game does, with the islands view offering the free
    /// first island (every island is locked again, and without one there is nothing to build with); without that
    /// view the window closes and the camera is free again.
    /// </summary>
    public void ClearProgress()
    {
        // Clearing comes first: the island check below must see the state of the new game, not of
        // the old one.
        GameManager.instance?.ClearProgress();
        _parts?.ClearProgressPopup.SetActive(false);
        Refresh();
        if (GameManager.instance is { } game && !game.CheckIfAnyIslandIsUnlocked() && _manager?.HasMapsView == true)
        {
            // Returning here keeps the CloseUiPanels call below from running right after the
            // islands view was opened.
            _manager.ShowMapsView();
            return;
        }

        _manager?.CloseUiPanels();
        // Read after CloseUiPanels, so the argument tells whether this window is still the active
        // one; once it has closed, that is false.
        GameManager.instance?.LockUnlockCameraMovement(_manager?.ActiveWindow == Object);
    }

    public void GoForHelp() => OpenLink(_helpUrl);

    public void GoForTermsAndConditions() => OpenLink(_termsUrl);

    public void ToggleGooglePlayConnection() => GPGSAuth.instance?.Toggle();

    /// <summary>Sets every switch's picture from its flag.</summary>
    public void Refresh()
    {
        if (_parts is not { } p)
        {
            return;
        }

        p.Music.SpriteId = _onOff[IsMusicOn()];
        p.Sounds.SpriteId = _onOff[AreSoundsOn()];
        p.Vibration.SpriteId = _onOff[AreHapticsOn()];
        p.Notifications.SpriteId = _onOff[AreNotificationsOn()];
    }

    protected override void Start()
    {
        Refresh();
        if (_parts is { } p)
        {
            // The first picture comes from GameManager; from then on Update sets it from GPGSAuth.
            p.GamesService.SpriteId = _onOff[GameManager.instance?.IsConnectedToGooglePlay() == true ? 1 : 0];
        }
    }

    /// <summary>
    /// A flag may have changed while the window was hidden, so the switches are read again. If this
    /// runs before Configure, Refresh finds no parts and does nothing.
    /// </summary>
    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (_parts is not { } p)
        {
            return;
        }

        p.GamesService.SpriteId = _onOff[GPGSAuth.instance?.IsConnected() == true ? 1 : 0];
        var manager = SettingsManager.instance;
        // An empty language list has no entry to index, so the text is left as it is.
        if (manager is not null && manager.Languages.Count > 0)
        {
            var name = manager.Languages[manager.ActualLanguageIndex].Name;
            // Comparing references is cheap enough for each frame. An equal name held in another
            // string object costs just one extra write.
            if (!ReferenceEquals(name, _shownLanguage))
            {
                _shownLanguage = name;
                p.Language.Text = name;
            }
        }
    }

    /// <summary>
    /// A missing SettingsManager counts as 0, so the switches then show as off instead of failing.
    /// </summary>
    private static int Flag(Func<SettingsManager, bool> flag) =>
        SettingsManager.instance is { } s && flag(s) ? 1 : 0;

    private void Success() => World.Services.Get<IHaptics>()?.Success();

    private void OpenLink(string address)
    {
        if (World.Services.Get<IUrlOpener>() is { } opener)
        {
            opener.Open(address);
        }
        else
        {
            World.Log.Once("url-opener.none", "No way to open links here");
        }
    }
}
