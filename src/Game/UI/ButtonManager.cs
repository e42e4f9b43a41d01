/*
 * Drives one list-row button that switches between a text, a price and a picture face under a
 * single tap target. Create builds the object tree, and a ShowButton overload then fills it: each
 * picks the face with SetButtonType, then paints it with SetButtonState. That order matters
 * because the state is painted on the background the type selected. The stored price links the
 * overloads to Update: the price overload sets it, the other two clear it, and Update follows the
 * player's money only while it is set.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;

namespace Game.Scripts.UI;

/// <summary>
/// The action button of a list row: a text, price or picture face (exactly one shown) in an active or inactive look,
/// with a small info text above it. A price face re-checks every frame whether the active island can pay.
/// </summary>
public sealed class ButtonManager : Behaviour
{
    private ButtonImage _actionButtonImage;
    private ButtonType _actionButtonType;
    private readonly string _activeAddIcon = UiSprites.AdReady;
    private readonly string _activeBackground = UiSprites.ButtonActive;
    private UiImage? _buttonIcon;
    private UiText? _buttonPrice;
    private UiImage? _buttonPriceCurrency;
    private ButtonState _buttonState;
    private UiText? _buttonText;
    private readonly string _defaultCurrencyIcon = UiSprites.DefaultCurrency;
    private UiImage? _imageButton;
    private UiImage? _priceButton;
    private UiImage? _textButton;
    private readonly string _inactiveAddIcon = UiSprites.AdMissing;
    private readonly string _inactiveBackground = UiSprites.ButtonInactive;
    private UiText? _infoText;
    private readonly string _lockIcon = UiSprites.Lock;
    private bool _isAffordable;
    /// <summary>
    /// Null while a text or picture face is shown, which turns off the affordability check in
    /// Update.
    /// </summary>
    private Money? _price;
    /// <summary>
    /// Points to the background of the face chosen by SetButtonType; SetButtonState and Update
    /// paint only this one.
    /// </summary>
    private UiImage? _selectedButtonBackground;
    private UiButton? _button;

    public UiText? InfoText { get => _infoText; set => _infoText = value; }

    public UiText? ButtonText { get => _buttonText; set => _buttonText = value; }

    public UiText? ButtonPrice { get => _buttonPrice; set => _buttonPrice = value; }

    public UiImage? ButtonPriceCurrency { get => _buttonPriceCurrency; set => _buttonPriceCurrency = value; }

    public UiImage? ButtonIcon { get => _buttonIcon; set => _buttonIcon = value; }

    public ButtonType Type => _actionButtonType;

    public ButtonState State => _buttonState;

    public ButtonImage Picture => _actionButtonImage;

    /// <summary>The background sprite of the face shown now.</summary>
    public string? SelectedBackground => _selectedButtonBackground?.SpriteId;

    /// <summary>The tap target of all three faces.</summary>
    public UiButton Button => _button ??= Object.GetComponent<UiButton>()!;

    /// <summary>Builds a button with its three faces under a parent; the faces fill the given rectangle.</summary>
    public static ButtonManager Create(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The root image is transparent and has no sprite; the visible backgrounds are the faces
        // below it.
        var root = UiBuilder.Image(world, parent, name, anchor, position, size, null, Rgba.Clear);
        var button = root.Object.AddComponent<UiButton>();
        var manager = root.Object.AddComponent<ButtonManager>();
        manager._button = button;
        var centre = new Vector2(0.5f);
        // The faces leave a strip of 50 units free at the top for the info text. A button 150 high
        // gets faces 100 high, moved down by 25 so that their lower edge meets the root's.
        var faceSize = new Vector2(size.X, size.Y - 50f);
        var faceAt = new Vector2(0f, -25f);

        manager._textButton = Face(world, root.Object, name + "TextFace", faceSize, faceAt);
        manager._buttonText = UiBuilder.Text(world, manager._textButton.Object, name + "Caption", centre, Vector2.Zero, faceSize - new Vector2(30f, 10f), 44f, Rgba.White);

        manager._priceButton = Face(world, root.Object, name + "PriceFace", faceSize, faceAt);
        // The icon is a square 30 units lower than the face. With a face of 300 by 100 it is 70
        // wide, and the price text gets 300 - 70 - 50 = 180. The 50 covers the insets of 22 on the
        // left and 18 on the right plus a gap of 10.
        var iconSize = faceSize.Y - 30f;
        manager._buttonPriceCurrency = UiBuilder.Image(world, manager._priceButton.Object, name + "Currency", new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(iconSize), manager._defaultCurrencyIcon);
        manager._buttonPriceCurrency.PreserveAspect = true;
        // Keeps the icon out of hit testing, so a tap on it is left to what lies beneath.
        manager._buttonPriceCurrency.RaycastTarget = false;
        manager._buttonPrice = UiBuilder.Text(world, manager._priceButton.Object, name + "Price", new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(faceSize.X - iconSize - 50f, faceSize.Y - 10f), 44f, Rgba.White);

        manager._imageButton = Face(world, root.Object, name + "ImageFace", faceSize, faceAt);
        manager._buttonIcon = UiBuilder.Image(world, manager._imageButton.Object, name + "Icon", centre, Vector2.Zero, new Vector2(faceSize.Y - 26f), manager._lockIcon);
        manager._buttonIcon.PreserveAspect = true;
        manager._buttonIcon.RaycastTarget = false;

        manager._infoText = UiBuilder.Text(world, root.Object, name + "Info", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X + 40f, 48f), 34f, UiPalette.Cream);
        // The type has to be set before the state, since until then no background is selected and
        // the state would colour only the texts.
        manager.SetButtonType(ButtonType.Text);
        manager.SetButtonState(ButtonState.Active);
        return manager;
    }

    public void SetButtonType(ButtonType type)
    {
        // Only the face and the tap target change here. The newly selected background keeps
        // whatever sprite it had last, so callers follow up with SetButtonState.
        _actionButtonType = type;
        _imageButton?.Object.SetActive(type == ButtonType.Image);
        _priceButton?.Object.SetActive(type == ButtonType.Price);
        _textButton?.Object.SetActive(type == ButtonType.Text);
        _selectedButtonBackground = type switch
        {
            ButtonType.Image => _imageButton,
            ButtonType.Price => _priceButton,
            _ => _textButton,
        };
        // The button's target image has to move along with the face, or it would still refer to a
        // hidden one.
        Button.TargetImage = _selectedButtonBackground;
    }

    public void SetButtonState(ButtonState state)
    {
        // Any other value is ignored and the previous look stays.
        if (state is not (ButtonState.Active or ButtonState.Inactive))
        {
            return;
        }

        _buttonState = state;
        var active = state == ButtonState.Active;
        if (_selectedButtonBackground is not null)
        {
            _selectedButtonBackground.SpriteId = active ? _activeBackground : _inactiveBackground;
        }

        var colour = active ? Rgba.White : UiPalette.InactiveText;
        // Both captions are styled whichever face is shown; the picture face has no caption, only
        // its background shows the state.
        StyleText(_buttonText, colour, active);
        StyleText(_buttonPrice, colour, active);
    }

    public void ShowButton(string caption, string info, ButtonState state)
    {
        // Clearing the price stops Update from repainting this face by affordability, and makes
        // the next price face write its text anew.
        _price = null;
        SetButtonType(ButtonType.Text);
        SetButtonState(state);
        SetText(_buttonText, caption);
        SetText(_infoText, info);
    }

    public void ShowButton(ButtonImage image, string info, ButtonState state)
    {
        _price = null;
        SetButtonType(ButtonType.Image);
        SetButtonState(state);
        SetText(_infoText, info);
        _actionButtonImage = image;
        if (_buttonIcon is not null)
        {
            // Lock, and any value without its own case, shows the lock icon.
            _buttonIcon.SpriteId = image switch
            {
                ButtonImage.MissingAdd => _inactiveAddIcon,
                ButtonImage.AddReady => _activeAddIcon,
                _ => _lockIcon,
            };
        }
    }

    /// <summary>
    /// The state is not passed in but follows from whether the player can pay; without a
    /// PlayerManager the price counts as not affordable. A null currency selects the default icon.
    /// </summary>
    public void ShowButton(Money price, string info, string? currency)
    {
        SetButtonType(ButtonType.Price);
        // Remembered so that Update repaints only when the answer differs from the one painted
        // here.
        _isAffordable = PlayerManager.instance?.IsAffordable(price) ?? false;
        SetButtonState(_isAffordable ? ButtonState.Active : ButtonState.Inactive);
        SetText(_infoText, info);
        if (_buttonPriceCurrency is not null)
        {
            _buttonPriceCurrency.SpriteId = currency ?? _defaultCurrencyIcon;
        }

        // The price text is rebuilt only when the price changed.
        if (_price is not { } shown || shown != price || _buttonPrice!.Text.Length == 0)
        {
            SetText(_buttonPrice, GameManager.EvaluateViewMoney(price, false));
        }

        // Stored last, because the comparison above needs the previous price. From here on Update
        // watches this price.
        _price = price;
    }

    protected override void Update()
    {
        // A price of zero is not watched, so it keeps the look it was given when shown.
        if (_price is not { } price || price.Number == 0f || _selectedButtonBackground is null)
        {
            return;
        }

        var affordable = PlayerManager.instance?.IsAffordable(price) ?? false;
        // Affordability is asked every frame, but the sprite is written only when the answer
        // flips.
        if (affordable != _isAffordable)
        {
            _selectedButtonBackground.SpriteId = affordable ? _activeBackground : _inactiveBackground;
            _isAffordable = affordable;
        }
    }

    private static UiImage Face(World world, SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var face = UiBuilder.Image(world, parent, name, new Vector2(0.5f), position, size, UiSprites.ButtonActive);
        // A sliced image keeps its 40-unit borders unstretched, so one sprite fits faces of
        // different sizes.
        face.Type = ImageType.Sliced;
        face.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        return face;
    }

    private static void StyleText(UiText? text, Rgba colour, bool outlined)
    {
        if (text is null)
        {
            return;
        }

        text.Color = colour;
        // The outline is 6 % of the font size but at least 2: size 44 gives 2.64, while size 30
        // would give 1.8 and is raised to 2. Inactive texts have none.
        text.OutlineWidth = outlined ? MathF.Max(2f, text.FontSize * 0.06f) : 0f;
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
