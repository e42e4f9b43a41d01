/*
 * Draws one daily reward box from its state and passes on taps while the box is on offer.
 * Configure hands over the images, the sprite sets and the overlay, and SetState then picks a
 * sprite from each set by index. The box does not change state on a tap: it raises DailyAdClicked
 * and leaves it to its owner to call SetState.
 */
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Shop;

/// <summary>One daily reward box: drawn by its state; a tap on the offered box asks for its ad.</summary>
public sealed class DailyReward : Behaviour
{
    /// <summary>
    /// The numbers are also indexes into the button icons, so a new or moved state needs its icon
    /// at the same place in that array.
    /// </summary>
    public enum States
    {
        NotActive = 0,
        Active = 1,
        Collected = 2,
    }

    private static readonly Rgba CollectedTint = new(1f, 1f, 1f, 0.55f);

    private UiImage? _backgroundImage;
    private string[] _backgrounds = [];
    private UiImage? _buttonIconImage;
    private string[] _buttonIcons = [];
    private string[] _currencyIcons = [];
    private UiImage? _currencyImage;
    private SceneObject? _overlayObject;
    private States _state;
    private UiText? _titleText;

    /// <summary>The box's place in the set; the box with order 2 holds crystals.</summary>
    public int order;

    public event Action? DailyAdClicked;

    public States State => _state;

    public void Configure(UiImage background, string[] backgrounds, UiImage buttonIcon, string[] buttonIcons, UiImage currency, string[] currencyIcons, SceneObject overlay, UiText title)
    {
        _backgroundImage = background;
        _backgrounds = backgrounds;
        _buttonIconImage = buttonIcon;
        _buttonIcons = buttonIcons;
        _currencyImage = currency;
        _currencyIcons = currencyIcons;
        _overlayObject = overlay;
        _titleText = title;
        // Drawing starts here and reads order, so order must be set before Configure is called.
        SetState(States.NotActive);
    }

    public void SetState(States state)
    {
        _state = state;
        var collected = state == States.Collected;
        var crystals = order == 2;
        Picture(_backgroundImage, _backgrounds, collected ? 1 : 0);
        Picture(_buttonIconImage, _buttonIcons, (int)state);
        // Coins take places 0 and 1 and crystals 2 and 3, the second of each pair being the
        // collected look: the box with order 2 shows 2 + 1 = 3 once collected.
        Picture(_currencyImage, _currencyIcons, (crystals ? 2 : 0) + (collected ? 1 : 0));
        if (_currencyImage is not null)
        {
            _currencyImage.Color = collected ? CollectedTint : Rgba.White;
        }

        _overlayObject?.SetActive(state == States.NotActive);
        if (_titleText is not null)
        {
            _titleText.Object.SetActive(state != States.NotActive);
            _titleText.Key = collected ? "SHOP/DAILY_REWARDS/COLLECTED" : "SHOP/DAILY_REWARDS/WATCH_AD";
        }
    }

    /// <summary>The box's tap: only the offered box reacts.</summary>
    public void Clicked()
    {
        if (_state == States.Active)
        {
            DailyAdClicked?.Invoke();
        }
    }

    /// <summary>
    /// An index outside the array leaves the picture as it was, so a short or empty sprite set does
    /// not throw.
    /// </summary>
    private static void Picture(UiImage? image, string[] sprites, int index)
    {
        if (image is not null && index >= 0 && index < sprites.Length)
        {
            image.SpriteId = sprites[index];
        }
    }
}
