using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Scripts.Animations;

/// <summary>
/// Plays an animation with another sprite set: after each animation step every drawer's frame is swapped for the
/// image with the same trailing number in the new set. Frames without a number, or past the set's end, stay.
/// </summary>
public sealed class ReskinAnimator : Behaviour
{
    private readonly List<SpriteDrawer> _drawers = [];
    private readonly Dictionary<SpriteDrawer, string> _applied = [];
    private string[] _newSprites = [];

    public IReadOnlyList<string> NewSprites => _newSprites;

    public void SetSprites(IEnumerable<string> sprites) => _newSprites = [.. sprites];

    /// <summary>The number formed by the name's trailing digits, or -1 when it has none.</summary>
    public static int TrailingNumber(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        var start = name.Length;
        while (start > 0 && char.IsAsciiDigit(name[start - 1]))
        {
            start--;
        }

        return start < name.Length && int.TryParse(name.AsSpan(start), out var n) ? n : -1;
    }

    protected override void LateUpdate()
    {
        if (_newSprites.Length == 0)
        {
            return;
        }

        _drawers.Clear();
        Object.GetComponentsInChildren(_drawers);
        foreach (var drawer in _drawers)
        {
            var current = drawer.SpriteId;

            // The drawer still shows what we put there: the animation did not move on.
            if (current is null || (_applied.TryGetValue(drawer, out var applied) && applied == current))
            {
                continue;
            }

            var n = TrailingNumber(current);
            if (n >= 0 && n < _newSprites.Length)
            {
                drawer.SpriteId = _newSprites[n];
                _applied[drawer] = _newSprites[n];
            }
        }
    }
}
