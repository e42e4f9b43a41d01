using Game.Platform.UI;
using Game.Scripts.Tutorial;
using Game.Tests.UI;

namespace Game.Tests.Tutorial;

/// <summary>Reads what the guide is saying in a running game.</summary>
internal static class Guide
{
    /// <summary>Which of the phrases the guide is typing out (null while its panel is down, "?" + text for another).</summary>
    public static string? Says(UiGame game, params string[] keys)
    {
        if (!TutorialHelper.instance!.Object.ActiveSelf)
        {
            return null;
        }

        var typed = game.Host.World.Root.FindDescendant("HelperText")!.GetComponent<UiText>()!.Resolved;
        var phrases = game.Host.World.Ui.Phrases!;
        return keys.FirstOrDefault(k => typed.Length > 0 && phrases.Get(k).StartsWith(typed, StringComparison.Ordinal)) ?? "?" + typed;
    }
}
