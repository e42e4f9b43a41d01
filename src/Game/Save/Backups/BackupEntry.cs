namespace Game.Scripts.Save;

/// <summary>One backup file: its time and kind from its name, and its key figures (null when its manifest cannot be read).</summary>
public sealed record BackupEntry(string Path, DateTime Created, BackupKind Kind, KeyFigures? Figures);
