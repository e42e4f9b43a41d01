namespace Game.Platform.Nrbf;

/// <summary>
/// The stored shape of a class: its type name with namespace and its members in declaration order (the stream order).
/// Used both to write objects and as the schema a read record must match.
/// </summary>
public sealed class NrbfClass
{
    private readonly NrbfMember[] _members;

    public NrbfClass(string typeName, params ReadOnlySpan<NrbfMember> members)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        _members = members.ToArray();
        for (var i = 0; i < _members.Length; i++)
        {
            ArgumentNullException.ThrowIfNull(_members[i], nameof(members));
            for (var j = 0; j < i; j++)
            {
                if (_members[j].Name == _members[i].Name)
                    throw new ArgumentException($"{typeName} declares '{_members[i].Name}' twice", nameof(members));
            }
        }

        TypeName = typeName;
    }

    /// <summary>The type name with namespace, as stored (for example "Game.Scripts.Maps.IslandData").</summary>
    public string TypeName { get; }

    public IReadOnlyList<NrbfMember> Members => _members;

    public int IndexOf(string memberName)
    {
        for (var i = 0; i < _members.Length; i++)
        {
            if (_members[i].Name == memberName)
                return i;
        }

        return -1;
    }

    /// <summary>True when both describe the same stored layout (names, kinds and held class names in order).</summary>
    public bool HasSameLayout(NrbfClass other)
    {
        if (ReferenceEquals(this, other))
            return true;
        if (TypeName != other.TypeName || _members.Length != other._members.Length)
            return false;
        for (var i = 0; i < _members.Length; i++)
        {
            var a = _members[i];
            var b = other._members[i];
            if (a.Name != b.Name || a.Kind != b.Kind || a.Class?.TypeName != b.Class?.TypeName)
                return false;
        }

        return true;
    }

    public override string ToString() => TypeName;
}
