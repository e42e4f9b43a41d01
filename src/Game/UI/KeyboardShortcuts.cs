/*
 * Polls the keyboard once per update and runs the same actions as the bottom bar's buttons; until
 * Configure supplies them, the empty array and the null actions make every key do nothing.
 */
using Game.Platform.Input;
using Game.Platform.Scene;

namespace Game.Scripts.UI;

/// <summary>Desktop keys for the bottom bar's windows (1 to 7 in the bar's order), the maps view (M) and the settings (S).</summary>
public sealed class KeyboardShortcuts : Behaviour
{
    private static readonly Key[] Digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    private Action[] _bottom = [];
    private Action? _maps;
    private Action? _settings;

    public void Configure(Action[] bottomButtons, Action maps, Action? settings)
    {
        _bottom = bottomButtons;
        _maps = maps;
        _settings = settings;
    }

    protected override void Update()
    {
        var keys = World.Keys;
        // The shorter array sets the limit: with seven actions the keys 8 and 9 are not even
        // checked.
        for (var i = 0; i < _bottom.Length && i < Digits.Length; i++)
        {
            if (keys.WasPressed(Digits[i]))
            {
                _bottom[i]();
            }
        }

        if (keys.WasPressed(Key.M))
        {
            _maps?.Invoke();
        }

        if (keys.WasPressed(Key.S))
        {
            _settings?.Invoke();
        }
    }
}
