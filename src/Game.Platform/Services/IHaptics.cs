namespace Game.Platform.Services;

/// <summary>One-shot haptics with a global switch; the desktop has none, so its implementation only records.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }

    void LightImpact();

    void Success();

    /// <summary>A plain device vibration, regardless of the switch.</summary>
    void Vibrate();
}
