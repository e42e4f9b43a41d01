using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI;

/// <summary>Scales an interface rectangle uniformly to fit its parent, keeping its proportions.</summary>
public sealed class ScaleFitter : Behaviour
{
    /// <summary>Refits every frame, for tuning layouts by hand.</summary>
    public bool testMode;

    private FitMode _fitMode = FitMode.Smallest;

    public enum FitMode
    {
        /// <summary>Fits inside the parent: the smaller ratio.</summary>
        Smallest = 0,

        /// <summary>Covers the parent: the larger ratio.</summary>
        Largest = 1,
    }

    public FitMode Mode
    {
        get => _fitMode;
        set => _fitMode = value;
    }

    /// <summary>The uniform scale for these sizes; 1 for an unknown mode or an empty rectangle.</summary>
    public static float ScaleFor(FitMode mode, Vector2 parent, Vector2 own)
    {
        if (own.X <= 0f || own.Y <= 0f)
        {
            return 1f;
        }

        var rw = parent.X / own.X;
        var rh = parent.Y / own.Y;
        return mode switch
        {
            FitMode.Smallest => Math.Min(rw, rh),
            FitMode.Largest => Math.Max(rw, rh),
            _ => 1f,
        };
    }

    public void Fit()
    {
        var rect = Object.GetComponent<RectTransform>();
        var parent = Object.Parent?.GetComponent<RectTransform>();
        if (rect is null || parent is null)
        {
            return;
        }

        Object.LocalScale = Vector3.One;
        var s = ScaleFor(_fitMode, parent.Size, rect.Size);
        Object.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnEnable() => Fit();

    protected override void Update()
    {
        if (testMode)
        {
            Fit();
        }
    }
}
