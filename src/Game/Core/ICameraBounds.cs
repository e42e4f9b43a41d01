using System.Numerics;

namespace Game.Scripts.Core;

/// <summary>The camera's bounds constraint: keeps dragging inside one island's area.</summary>
public interface ICameraBounds
{
    void SetBoundary((Vector2 Centre, Vector2 Size) area);
}
