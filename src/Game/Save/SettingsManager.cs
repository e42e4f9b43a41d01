using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Core;

namespace Game.Scripts.Save;

/// <summary>Holds the four settings flags taken from the player record.</summary>
public sealed class SettingsManager : Behaviour
{
    public static SettingsManager? instance => Singleton.Get<SettingsManager>();

    public bool AreHapticsOn { get; private set; } = true;

    public bool AreSoundsOn { get; private set; } = true;

    public bool IsMusicOn { get; private set; } = true;

    public bool AreNotificationsOn { get; private set; } = true;

    public void LoadSettings(PlayerData playerData)
    {
        AreHapticsOn = playerData.areHepticsOn;
        AreSoundsOn = playerData.areSoundsOn;
        IsMusicOn = playerData.isMusicOn;
        AreNotificationsOn = playerData.areNotificationsOn;
    }

    /// <summary>Puts the current flags into a player record about to be stored.</summary>
    public void FillSettings(PlayerData playerData)
    {
        playerData.areHepticsOn = AreHapticsOn;
        playerData.areSoundsOn = AreSoundsOn;
        playerData.isMusicOn = IsMusicOn;
        playerData.areNotificationsOn = AreNotificationsOn;
    }

    protected override void Awake() => Singleton.Claim(this);

    protected override void Start()
    {
        if (World.Services.Get<IHaptics>() is { } haptics)
        {
            haptics.Enabled = AreHapticsOn;
        }
    }

    protected override void OnDestroy() => Singleton.Release(this);
}
