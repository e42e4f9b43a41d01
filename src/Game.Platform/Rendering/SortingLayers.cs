namespace Game.Platform.Rendering;

/// <summary>The ordered sorting layers; later layers draw on top. Unknown names sort as "Default".</summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private readonly List<string> _names = [Default];

    public IReadOnlyList<string> Names => _names;

    /// <summary>Changes whenever the list changes, so cached indices know to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the layer list; "Default" is kept first when missing.</summary>
    public void Set(IEnumerable<string> names)
    {
        _names.Clear();
        foreach (var n in names)
        {
            if (!_names.Contains(n))
            {
                _names.Add(n);
            }
        }

        if (!_names.Contains(Default))
        {
            _names.Insert(0, Default);
        }

        Version++;
    }

    public int IndexOf(string? name)
    {
        var i = name is null ? -1 : _names.IndexOf(name);
        return i >= 0 ? i : _names.IndexOf(Default);
    }
}
