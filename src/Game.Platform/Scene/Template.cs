using System.Numerics;

namespace Game.Platform.Scene;

/// <summary>
/// A description of an object that can be copied into a world any number of times: its name and a build step
/// that adds components and children to a fresh object (usually from content definitions).
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Creates a copy under the parent (the world root when null) at a local position.</summary>
    public SceneObject Instantiate(World world, SceneObject? parent, Vector3 localPosition)
    {
        var obj = world.CreateObject(Name, parent);
        obj.LocalPosition = localPosition;
        _build(obj);
        return obj;
    }
}
