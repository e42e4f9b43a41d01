namespace Game.Scripts.Save;

/// <summary>What an archive's manifest says about the game it holds.</summary>
public sealed record ArchiveInfo(DateTime Created, BackupKind Kind, string GameVersion, KeyFigures Figures);
