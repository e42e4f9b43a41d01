using Game.Platform.Hosting;
using Game.Platform.UI;

namespace Game.Tests.TestSupport;

/// <summary>What a player reads and taps on a headless game's interface.</summary>
internal static class HostUi
{
    public static string TextOf(this HeadlessHost host, string name) =>
        (host.World.Find(name) ?? throw new InvalidOperationException("No " + name)).GetComponent<UiText>()!.Resolved;

    public static bool Shows(this HeadlessHost host, string name) => host.World.Find(name) is not null;

    /// <summary>Taps an interface object and lets the slide finish.</summary>
    public static void TapAndSettle(this HeadlessHost host, string name)
    {
        host.TapOn(name);
        host.RunSeconds(0.4);
    }
}
