using System.Diagnostics.CodeAnalysis;

namespace Game.Scripts.Save;

/// <summary>One record type's stored form, seen without its type: what the save inspector needs.</summary>
public interface IRecordCodec
{
    Type RecordType { get; }

    /// <summary>The stored root, for example "PlayerData" or "List of MinionStatus".</summary>
    string Description { get; }

    /// <summary>True when the bytes decode to this record; otherwise the reason, naming where it failed.</summary>
    bool Verify(byte[] bytes, [NotNullWhen(false)] out string? error);
}
