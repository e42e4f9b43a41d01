using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI;

/// <summary>Shows its list from the top each time it opens.</summary>
public sealed class ResetScrollList : Behaviour
{
    protected override void OnEnable()
    {
        var scroll = Object.GetComponent<ScrollView>();
        if (scroll is not null)
        {
            scroll.NormalizedPosition = new Vector2(scroll.NormalizedPosition.X, 1f);
        }
    }
}
