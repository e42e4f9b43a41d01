using Game.Platform.Scene;
using Game.Platform.Tweens;

namespace Game.Scripts.UI;

/// <summary>
/// A coordinated window's place in the sliding layout (column, and row 0 bottom or 1 top) and its close animation.
/// </summary>
public sealed class CanvasAnimation : Behaviour
{
    public const float DELAY = 0.25f;

    public int windowColIndex;
    public int windowRowIndex;

    private UIManager? _manager;

    public void Bind(UIManager manager, int column, int row)
    {
        _manager = manager;
        windowColIndex = column;
        windowRowIndex = row;
    }

    /// <summary>Slides the window's canvas out of view and fades both canvases; the windows hide when the slide ends.</summary>
    public void DisableWindow()
    {
        if (_manager is null)
        {
            Object.SetActive(false);
            return;
        }

        var manager = _manager;
        manager.ResetActiveObject();
        var canvasHeight = manager.CanvasHeight;
        var top = manager.TopWindowCanvas;
        var bottom = manager.BottomWindowCanvas;
        World.Tweens.KillAll(top.Object);
        World.Tweens.KillAll(bottom.Object);
        var canvas = windowRowIndex == 1 ? top : bottom;
        World.Tweens.MoveY(canvas.Object, windowRowIndex == 1 ? canvasHeight : -canvasHeight, DELAY)
            .SetEase(Ease.InExpo)
            .OnComplete(manager.HideAllWindows);
        World.Tweens.Fade(top, 0f, DELAY);
        World.Tweens.Fade(bottom, 0f, DELAY);
    }
}
