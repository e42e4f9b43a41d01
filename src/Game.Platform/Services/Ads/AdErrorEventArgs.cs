/*
 * Carries the reason a rewarded ad failed to load or show.
 */
namespace Game.Platform.Services.Ads;

public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
