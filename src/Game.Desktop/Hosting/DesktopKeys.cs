using Game.Platform.Input;
using Raylib_cs;

namespace Game.Desktop.Hosting;

/// <summary>The keyboard on the desktop: the game's shortcut keys, and F11 for full screen.</summary>
internal static class DesktopKeys
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Map =
    [
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.M, Key.M), (KeyboardKey.S, Key.S),
    ];

    /// <summary>Zoom steps from the keys pressed this frame: + (or =, its key unshifted) closer, - wider.</summary>
    public static float ZoomSteps()
    {
        var steps = 0f;
        if (Raylib.IsKeyPressed(KeyboardKey.Equal) || Raylib.IsKeyPressed(KeyboardKey.KpAdd))
        {
            steps += 1f;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Minus) || Raylib.IsKeyPressed(KeyboardKey.KpSubtract))
        {
            steps -= 1f;
        }

        return steps;
    }

    /// <summary>Reports this frame's presses; F11 switches between the window and full screen, where the frame stays letterboxed.</summary>
    public static void Feed(Keyboard keys)
    {
        foreach (var (raylib, game) in Map)
        {
            if (Raylib.IsKeyPressed(raylib))
            {
                keys.Report(game);
            }
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
