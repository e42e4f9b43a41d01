namespace Game.Platform.Services;

/// <summary>Haptics that do nothing but count what was asked, for the desktop and for tests.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    public int LightImpacts { get; private set; }

    public int Successes { get; private set; }

    public int Vibrations { get; private set; }

    public void LightImpact()
    {
        if (Enabled)
        {
            LightImpacts++;
        }
    }

    public void Success()
    {
        if (Enabled)
        {
            Successes++;
        }
    }

    public void Vibrate() => Vibrations++;
}
