/*
 * Pairs a class description with an array of values that lines up with its members index by index.
 * The public constructor checks the count, the kinds and the nested layouts before it copies the
 * values, while Adopt takes a ready array as it is, so its caller answers for those checks. Lookup
 * by name asks the class for the index and then reads the same array.
 */
namespace Game.Platform.Nrbf;

/// <summary>An instance of a stored class: one value per declared member, in declaration order.</summary>
public sealed class NrbfObject
{
    private readonly NrbfValue[] _values;

    public NrbfObject(NrbfClass @class, params ReadOnlySpan<NrbfValue> values)
    {
        ArgumentNullException.ThrowIfNull(@class);
        var members = @class.Members;
        if (values.Length != members.Count)
            throw new ArgumentException($"{@class.TypeName} has {members.Count} members, got {values.Length} values", nameof(values));
        for (var i = 0; i < values.Length; i++)
            Check(@class, members[i], values[i]);
        Class = @class;
        _values = values.ToArray();
    }

    /// <summary>
    /// Neither checks nor copies: the array becomes this object's own storage, so changing it
    /// afterwards would change the object.
    /// </summary>
    private NrbfObject(NrbfValue[] values, NrbfClass @class)
    {
        Class = @class;
        _values = values;
    }

    public NrbfClass Class { get; }

    public string TypeName => Class.TypeName;

    public int Count => _values.Length;

    public NrbfValue this[int index] => _values[index];

    public NrbfValue this[string memberName]
    {
        get
        {
            var index = Class.IndexOf(memberName);
            return index >= 0 ? _values[index] : throw new KeyNotFoundException($"{TypeName} has no member '{memberName}'");
        }
    }

    public override string ToString() => TypeName;

    /// <summary>For the reader, whose values were read by the class's own members: takes the array without copying.</summary>
    internal static NrbfObject Adopt(NrbfClass @class, NrbfValue[] values) => new(values, @class);

    private static void Check(NrbfClass owner, NrbfMember member, NrbfValue value)
    {
        if (value.Kind != member.Kind)
            throw new ArgumentException($"{owner.TypeName}.{member.Name} is {member.Kind}, got {value.Kind}");
        // A null object or list yields no class and passes, as do scalars, texts and float arrays.
        // A list is judged by its element class, so even an empty one must match.
        var held = value.Kind switch
        {
            NrbfKind.Object => value.AsObject()?.Class,
            NrbfKind.List => value.AsList()?.ElementClass,
            _ => null,
        };
        if (held is not null && !held.HasSameLayout(member.Class!))
            throw new ArgumentException($"{owner.TypeName}.{member.Name} holds {member.Class!.TypeName}, got {held.TypeName} of another layout");
    }
}
