using Game.Platform.UI;

namespace Game.Scripts.Core;

/// <summary>
/// What the interface holds over the island, for rules that must not act unseen; the window coordinator answers.
/// </summary>
public interface IIslandView
{
    /// <summary>A window or "Welcome back!" covers the island.</summary>
    bool IsIslandCovered { get; }

    /// <summary>One of the sliding windows is open.</summary>
    bool IsWindowOpen { get; }

    /// <summary>Something the player reads or taps holds the screen: a toast waits for it to go.</summary>
    bool HoldsToasts { get; }

    /// <summary>The open window's panel in reference screen pixels (y down); false while none is open.</summary>
    bool TryGetOpenWindowRect(out UiRect rect);
}
