namespace Game.Platform.Nrbf;

/// <summary>One declared member of a stored class: its name, its kind and, for objects and lists, the class it holds.</summary>
public sealed class NrbfMember
{
    public NrbfMember(string name, NrbfKind kind, NrbfClass? @class = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Enum.IsDefined(kind))
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown member kind");
        var needsClass = kind is NrbfKind.Object or NrbfKind.List;
        if (needsClass != @class is not null)
            throw new ArgumentException(needsClass ? $"member '{name}' needs the class it holds" : $"member '{name}' holds no class", nameof(@class));
        Name = name;
        Kind = kind;
        Class = @class;
    }

    public string Name { get; }

    public NrbfKind Kind { get; }

    /// <summary>The declared class of an object member, or the element class of a list member; null otherwise.</summary>
    public NrbfClass? Class { get; }

    public static NrbfMember Int32(string name) => new(name, NrbfKind.Int32);

    public static NrbfMember Boolean(string name) => new(name, NrbfKind.Boolean);

    public static NrbfMember Single(string name) => new(name, NrbfKind.Single);

    public static NrbfMember DateTime(string name) => new(name, NrbfKind.DateTime);

    public static NrbfMember String(string name) => new(name, NrbfKind.String);

    public static NrbfMember SingleArray(string name) => new(name, NrbfKind.SingleArray);

    public static NrbfMember Object(string name, NrbfClass @class) => new(name, NrbfKind.Object, @class);

    public static NrbfMember List(string name, NrbfClass elementClass) => new(name, NrbfKind.List, elementClass);

    public override string ToString() => Class is null ? $"{Name}: {Kind}" : $"{Name}: {Kind} of {Class.TypeName}";
}
