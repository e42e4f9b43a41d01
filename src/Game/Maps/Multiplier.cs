/*
 * Swaps a button's picture between two sprite ids and carries the number given to Configure; Awake
 * must have found the image before a switch can show.
 */
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.Maps;

/// <summary>A toggle picture of a multiplier button: sprite 1 when on, sprite 0 when off.</summary>
public sealed class Multiplier : Behaviour
{
    private string[] _onOffSprites = [];
    private int _value = 1;
    private UiImage? _image;

    public void Configure(string offSprite, string onSprite, int value)
    {
        _onOffSprites = [offSprite, onSprite];
        _value = value;
    }

    public void SetActive() => Show(1);

    public void SetDisabled() => Show(0);

    public int GetValue() => _value;

    protected override void Awake() => _image = Object.GetComponent<UiImage>();

    private void Show(int index)
    {
        // Until Configure fills the array it is empty, and the picture stays as it is.
        if (_image is not null && index < _onOffSprites.Length)
        {
            _image.SpriteId = _onOffSprites[index];
        }
    }
}
