using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Save;

/// <summary>Holds the four settings flags taken from the player record.</summary>
public sealed class SettingsManager : Behaviour
{
    public static SettingsManager? instance => Singleton.Get<SettingsManager>();

    public bool AreHapticsOn { get; private set; }

    public bool AreSoundsOn { get; private set; }

    public bool IsMusicOn { get; private set; }

    public bool AreNotificationsOn { get; private set; } = true;

    public void LoadSettings(PlayerData playerData)
    {
        AreHapticsOn = playerData.areHepticsOn;
        AreSoundsOn = playerData.areSoundsOn;
        IsMusicOn = playerData.isMusicOn;
        AreNotificationsOn = playerData.areNotificationsOn;
    }

    protected override void Awake() => Singleton.Claim(this);

    protected override void OnDestroy() => Singleton.Release(this);
}
