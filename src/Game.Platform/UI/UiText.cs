using System.Globalization;
using System.Numerics;
using Game.Platform.Rendering;

namespace Game.Platform.UI;

/// <summary>
/// A text on a canvas: either a plain <see cref="Text"/> or a phrase <see cref="Key"/> looked up in
/// <see cref="UiSystem.Phrases"/> with named token values. The shown string is cached and rebuilt only when the
/// text, key, a token value or the language changes, so an unchanged text costs nothing per frame.
/// </summary>
public sealed class UiText : UiGraphic
{
    private const int MaxFitSteps = 24;
    private const float FitStep = 0.95f;
    private const float MinFittedFontSize = 4f;

    private string _text = string.Empty;
    private string? _key;
    private (string Name, string? Value)[] _tokens = [];
    private long?[] _tokenNumbers = [];
    private int _tokenCount;
    private string _resolved = string.Empty;
    private bool _dirty = true;
    private int _languageSeen = -1;
    private float _fontSize = 40f;
    private bool _wrap = true;
    private bool _shrinkToFit;

    // The last fit, measured again only when the text, its box, its size or its wrapping changes.
    private string? _fitFor;
    private Vector2 _fitBox;
    private float _fitFontSize;
    private bool _fitWrap;
    private float _fitted;

    /// <summary>Literal text to show; setting it clears <see cref="Key"/>.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (_key is null && string.Equals(_text, value, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            _key = null;
            Invalidate();
        }
    }

    /// <summary>Phrase key; while set, the text shows the phrase in the current language with the token values.</summary>
    public string? Key
    {
        get => _key;
        set
        {
            if (string.Equals(_key, value, StringComparison.Ordinal))
            {
                return;
            }

            _key = value;
            Invalidate();
        }
    }

    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize != value)
            {
                _fontSize = value;
                MarkLayoutDirty();
            }
        }
    }

    public UiAlignment Alignment { get; set; } = UiAlignment.MiddleCentre;

    /// <summary>Whether long lines break at the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (_wrap != value)
            {
                _wrap = value;
                MarkLayoutDirty();
            }
        }
    }

    /// <summary>
    /// Whether a text too big for its rectangle is drawn smaller until it fits: a single line by its width, a wrapped
    /// one by the height of its lines. The letter height is only ever lowered, never raised.
    /// </summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set
        {
            if (_shrinkToFit != value)
            {
                _shrinkToFit = value;
                _fitFor = null;
            }
        }
    }

    public Rgba OutlineColor { get; set; } = Rgba.Clear;

    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>
    /// Letters placed one by one (a text effect bends them); null draws the text as lines. Positions are in the
    /// text's rectangle, from its lower left, y up; only the first <see cref="GlyphCount"/> are used.
    /// </summary>
    public UiGlyph[]? Glyphs { get; private set; }

    public int GlyphCount { get; private set; }

    /// <summary>The same letters on the screen, refilled by the draw collection.</summary>
    internal UiGlyph[] ScreenGlyphs { get; private set; } = [];

    /// <summary>Places the letters one by one; the array is kept, not copied. Null goes back to plain lines.</summary>
    public void SetGlyphs(UiGlyph[]? glyphs, int count)
    {
        Glyphs = glyphs;
        GlyphCount = glyphs is null ? 0 : Math.Clamp(count, 0, glyphs.Length);
        if (ScreenGlyphs.Length < GlyphCount)
        {
            ScreenGlyphs = new UiGlyph[GlyphCount];
        }
    }

    /// <summary>The string as shown, rebuilt here if something it depends on changed.</summary>
    public string Resolved
    {
        get
        {
            if (_dirty || (_key is not null && _languageSeen != World.Ui.LanguageVersion))
            {
                Rebuild();
            }

            return _resolved;
        }
    }

    /// <summary>
    /// The letter height the text is drawn at in a box of this size (reference pixels): <see cref="FontSize"/>, or
    /// less with <see cref="ShrinkToFit"/> when the text would not fit at it.
    /// </summary>
    public float FittedFontSize(ITextMeasurer measurer, Vector2 box)
    {
        var shown = Resolved;
        if (!_shrinkToFit || shown.Length == 0 || box.X <= 0f || box.Y <= 0f)
        {
            return _fontSize;
        }

        if (ReferenceEquals(shown, _fitFor) && box == _fitBox && _fitFontSize == _fontSize && _fitWrap == _wrap)
        {
            return _fitted;
        }

        _fitFor = shown;
        _fitBox = box;
        _fitFontSize = _fontSize;
        _fitWrap = _wrap;
        _fitted = Fit(measurer, shown, box);
        return _fitted;
    }

    private float Fit(ITextMeasurer measurer, string shown, Vector2 box)
    {
        var size = _fontSize;
        for (var i = 0; i < MaxFitSteps && size > MinFittedFontSize; i++)
        {
            var measured = measurer.Measure(shown, size, _wrap ? box.X : float.PositiveInfinity);
            if (measured.X <= box.X && (measured.Y <= box.Y || !_wrap))
            {
                return size;
            }

            // A single line scales with its width; wrapped lines only get there step by step.
            size = !_wrap && measured.X > 0f ? MathF.Min(size * FitStep, size * box.X / measured.X) : size * FitStep;
        }

        return MathF.Max(size, MinFittedFontSize);
    }

    /// <summary>How many times the shown string was rebuilt (for tests and profiling).</summary>
    internal int RebuildCount { get; private set; }

    /// <summary>Sets a token value for the phrase; the same value again changes nothing.</summary>
    public void SetToken(string name, string? value)
    {
        var i = IndexOf(name);
        if (i >= 0)
        {
            _tokenNumbers[i] = null;
            if (string.Equals(_tokens[i].Value, value, StringComparison.Ordinal))
            {
                return;
            }

            _tokens[i].Value = value;
        }
        else
        {
            Append(name, value, null);
        }

        Invalidate();
    }

    /// <summary>Sets a whole-number token; the number is only turned into text when it differs from the last one.</summary>
    public void SetToken(string name, long value)
    {
        var i = IndexOf(name);
        if (i >= 0 && _tokenNumbers[i] == value)
        {
            return;
        }

        var text = value.ToString(CultureInfo.InvariantCulture);
        if (i >= 0)
        {
            _tokenNumbers[i] = value;
            if (string.Equals(_tokens[i].Value, text, StringComparison.Ordinal))
            {
                return;
            }

            _tokens[i].Value = text;
        }
        else
        {
            Append(name, text, value);
        }

        Invalidate();
    }

    public void ClearTokens()
    {
        if (_tokenCount == 0)
        {
            return;
        }

        Array.Clear(_tokens, 0, _tokenCount);
        Array.Clear(_tokenNumbers, 0, _tokenCount);
        _tokenCount = 0;
        Invalidate();
    }

    /// <summary>The language changed: a keyed text rebuilds lazily and its layout is asked to refresh.</summary>
    internal void OnLanguageChanged()
    {
        if (_key is not null)
        {
            MarkLayoutDirty();
        }
    }

    private void Rebuild()
    {
        var ui = World.Ui;
        _languageSeen = ui.LanguageVersion;
        _dirty = false;
        RebuildCount++;
        if (_key is null)
        {
            _resolved = _text;
            return;
        }

        var phrases = ui.Phrases;
        _resolved = phrases is null ? _key
            : _tokenCount == 0 ? phrases.Get(_key)
            : phrases.Format(_key, _tokens.AsSpan(0, _tokenCount));
    }

    private void Invalidate()
    {
        _dirty = true;
        MarkLayoutDirty();
    }

    private void MarkLayoutDirty()
    {
        if (Object is not null)
        {
            RectTransform.MarkLayoutDirty();
        }
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _tokenCount; i++)
        {
            if (string.Equals(_tokens[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void Append(string name, string? value, long? number)
    {
        if (_tokenCount == _tokens.Length)
        {
            var size = Math.Max(2, _tokens.Length * 2);
            Array.Resize(ref _tokens, size);
            Array.Resize(ref _tokenNumbers, size);
        }

        _tokens[_tokenCount] = (name, value);
        _tokenNumbers[_tokenCount] = number;
        _tokenCount++;
    }
}
