using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Save;

namespace Game.Scripts.UI.Meta;

/// <summary>The settings row for the number notation: its name, and the button showing a sample amount written in it.</summary>
public sealed class NotationSwitch : Behaviour
{
    /// <summary>12.3 million: every notation writes it differently (12.3M, 1.23e7, 12.3e6).</summary>
    public static readonly Money Sample = new(1.2345f, 7f);

    private UiText? _name;
    private UiText? _sample;
    private MoneyNotation? _shown;

    public void Configure(UiText name, UiText sample)
    {
        _name = name;
        _sample = sample;
    }

    public static string NameKey(MoneyNotation notation) => "SETTINGS/NOTATION_" + notation.ToString().ToUpperInvariant();

    public void Toggle()
    {
        World.Services.Get<IHaptics>()?.Success();
        SettingsManager.instance?.ToggleNotation();
        Update();
    }

    protected override void Update()
    {
        var notation = GameManager.Notation;
        if (notation == _shown)
        {
            return;
        }

        _shown = notation;
        if (_name is not null)
        {
            _name.Key = NameKey(notation);
        }

        if (_sample is not null)
        {
            _sample.Text = GameManager.EvaluateViewMoney(Sample);
        }
    }
}
