namespace Game.Platform.Tweens;

/// <summary>Something whose fill amount a fill tween can drive (0 empty, 1 full).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
