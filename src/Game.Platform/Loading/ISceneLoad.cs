namespace Game.Platform.Loading;

/// <summary>
/// A scene being loaded in the background. While activation is held back the progress stops at
/// <see cref="LoadProgress.HeldBack"/>, so a loading bar can tell "almost there" from "switching now".
/// </summary>
public interface ISceneLoad
{
    /// <summary>0..1; never above <see cref="LoadProgress.HeldBack"/> while activation is not allowed.</summary>
    float Progress { get; }

    /// <summary>True once the work is finished and activation has been allowed.</summary>
    bool IsDone { get; }

    bool AllowSceneActivation { get; set; }
}
