namespace Game.Platform.Services.Ads;

/// <summary>What the ads service is told before it starts: the devices to treat as test devices.</summary>
public sealed record RequestConfiguration(IReadOnlyList<string> TestDeviceIds);
