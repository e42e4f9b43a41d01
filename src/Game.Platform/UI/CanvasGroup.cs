using Game.Platform.Scene;
using Game.Platform.Tweens;

namespace Game.Platform.UI;

/// <summary>
/// Opacity and input switches for a whole subtree: alpha multiplies into every graphic below; a non-interactable
/// group disables the buttons below; a group that does not block raycasts lets the pointer through its graphics.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group from this object up to the root lets its subtree be used.</summary>
    internal static bool InteractableAt(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Interactable: false } g && g.IsActiveAndEnabled)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
