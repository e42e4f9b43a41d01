using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI;

/// <summary>
/// Bends a one-line text along a curve: each letter keeps its distance to the previous one along the arch and turns
/// to follow the curve's slope. Recomputed in the frames in which the text or its rectangle changed.
/// </summary>
public sealed class ArchedText : Behaviour
{
    public enum TextVAlignment
    {
        Base = 0,
        Top = 1,
        Bottom = 2,
    }

    public enum TextHAlignment
    {
        Left = 0,
        Center = 1,
        Right = 2,
    }

    private const float Step = 0.0001f;

    private UiGlyph[] _glyphs = [];
    private Vector2[] _origins = [];
    private bool[] _visible = [];
    private string? _shownText;
    private Vector2 _shownSize;
    private float _shownFontSize;
    private UiAlignment _shownAlignment;
    private int _shownVersion = -1;
    private int _version;

    public TextHAlignment hAlignment { get; set; } = TextHAlignment.Center;

    public TextVAlignment vAlignment { get; set; } = TextVAlignment.Base;

    /// <summary>The text whose letters are bent; the text on the same object unless set.</summary>
    public UiText? textComponent { get; set; }

    /// <summary>y = f(t) for t in 0..1; the default is a low arch with flat ends and top.</summary>
    public Curve vertexCurve { get; set; } = new(new CurveKey(0f, 0f), new CurveKey(0.5f, 0.25f), new CurveKey(1f, 0f));

    /// <summary>Asks for a new bend at the next frame (after the curve or the alignments changed).</summary>
    public void Refresh() => _version++;

    /// <summary>
    /// Places the letters of a straight layout on the curve. <paramref name="origins"/> are the middles of the letters'
    /// baselines; the result holds one glyph per visible letter and returns how many there are.
    /// </summary>
    public static int Bend(ReadOnlySpan<Vector2> origins, ReadOnlySpan<bool> visible, Curve curve, TextHAlignment h, TextVAlignment v, Span<UiGlyph> into)
    {
        var n = origins.Length;
        var count = 0;
        var previousTangent = Vector2.Zero;
        var previousOrigin = Vector2.Zero;
        var p = Vector2.Zero;
        var lowest = float.PositiveInfinity;
        var highest = float.NegativeInfinity;
        var firstY = 0f;
        var lastOrigin = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            if (!visible[i])
            {
                continue;
            }

            var o = origins[i];
            var t = (i + 1f) / (n + 1f);
            var rise = curve.Evaluate(t + Step) - curve.Evaluate(t);
            var tangent = Vector2.Normalize(new Vector2(Step, rise));
            var angle = MathF.Acos(Math.Clamp(tangent.X, -1f, 1f)) * 57.29578f;
            var rotation = rise > 0f ? angle : 360f - angle;
            if (count == 0)
            {
                p = o;
                firstY = o.Y;
            }
            else
            {
                p += Vector2.Normalize(tangent + previousTangent) * Vector2.Distance(o, previousOrigin);
            }

            lowest = MathF.Min(lowest, p.Y);
            highest = MathF.Max(highest, p.Y);
            // 360 - a small angle is the same turn as minus that angle; keep turns signed.
            into[count++] = new UiGlyph(i, p, rotation > 180f ? rotation - 360f : rotation);
            previousTangent = tangent;
            previousOrigin = o;
            lastOrigin = o;
        }

        if (count == 0 || (h == TextHAlignment.Left && v == TextVAlignment.Base))
        {
            return count;
        }

        var lost = lastOrigin.X - into[count - 1].Position.X;
        var dx = h switch
        {
            TextHAlignment.Right => lost,
            TextHAlignment.Center => lost * 0.5f,
            _ => 0f,
        };
        var dy = v switch
        {
            TextVAlignment.Top => firstY - highest,
            TextVAlignment.Bottom => firstY - lowest,
            _ => 0f,
        };
        for (var i = 0; i < count; i++)
        {
            into[i].Position += new Vector2(dx, dy);
        }

        return count;
    }

    /// <summary>Lays the text out straight, bends it and hands the letters to the text.</summary>
    public void UpdateCurveMesh()
    {
        var text = textComponent ??= Object.GetComponent<UiText>();
        if (text is null)
        {
            return;
        }

        var shown = text.Resolved;
        var n = shown.Length;
        if (n == 0)
        {
            text.SetGlyphs(null, 0);
            return;
        }

        if (_origins.Length < n)
        {
            _origins = new Vector2[n];
            _visible = new bool[n];
            _glyphs = new UiGlyph[n];
        }

        GlyphLayout.Straight(shown, text.FontSize, text.RectTransform.Size, text.Alignment, World.Ui.TextMeasurer, _origins, _visible);
        var count = Bend(_origins.AsSpan(0, n), _visible.AsSpan(0, n), vertexCurve, hAlignment, vAlignment, _glyphs);
        text.SetGlyphs(_glyphs, count);
    }

    protected override void LateUpdate()
    {
        var text = textComponent ??= Object.GetComponent<UiText>();
        if (text is null)
        {
            return;
        }

        var shown = text.Resolved;
        var size = text.RectTransform.Size;
        if (ReferenceEquals(shown, _shownText) && size == _shownSize && text.FontSize == _shownFontSize && text.Alignment == _shownAlignment && _version == _shownVersion)
        {
            return;
        }

        _shownText = shown;
        _shownSize = size;
        _shownFontSize = text.FontSize;
        _shownAlignment = text.Alignment;
        _shownVersion = _version;
        UpdateCurveMesh();
    }

    protected override void OnDisable()
    {
        textComponent?.SetGlyphs(null, 0);
        _shownVersion = -1;
    }
}
