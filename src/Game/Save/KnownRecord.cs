namespace Game.Scripts.Save;

/// <summary>A key the game stores or deletes, its file name, and its stored form (null for keys that are only ever deleted).</summary>
public sealed record KnownRecord(string Key, IRecordCodec? Codec)
{
    public string FileName { get; } = SaveManager.FileNameFor(Key);
}
