/*
 * Bind connects a button to a label and shows the starting count; each click then raises the
 * count, rewrites the token and punches the button's scale. OnDestroy drops the subscription.
 */
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.Demo;

/// <summary>Counts taps on a button and shows the count through a phrase token.</summary>
public sealed class DemoTapCounter : Behaviour
{
    private UiButton? _button;
    private UiText? _text;

    public int Count { get; private set; }

    public void Bind(UiButton button, UiText text)
    {
        _button = button;
        _text = text;
        _button.Clicked += OnClicked;
        _text.SetToken("count", Count);
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
        }
    }

    private void OnClicked()
    {
        Count++;
        _text?.SetToken("count", Count);
        // Ends tweens still running on the button first, so quick taps do not pile up punches.
        World.Tweens.KillAll(_button!.Object, complete: true);
        World.Tweens.PunchScale(_button.Object, new System.Numerics.Vector3(0.08f, 0.08f, 0f), 0.3f);
    }
}
