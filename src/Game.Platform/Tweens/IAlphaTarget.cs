namespace Game.Platform.Tweens;

/// <summary>Something whose opacity a fade tween can drive (0 transparent, 1 opaque).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
