namespace Game.Platform.Services.Ads;

/// <summary>What the service says the viewer earned; games grant their own reward whatever the amount.</summary>
public sealed class Reward(double amount, string type) : EventArgs
{
    public double Amount { get; } = amount;

    public string Type { get; } = type;
}
