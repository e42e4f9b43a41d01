namespace Game.Scripts.Save;

/// <summary>Why a copy of the record files was made; it names the backup file and is kept in its manifest.</summary>
public enum BackupKind
{
    /// <summary>The first save of a start.</summary>
    Start,

    /// <summary>After each hour of play.</summary>
    Hourly,

    /// <summary>The game that a restore replaced.</summary>
    BeforeRestore,

    /// <summary>The game that an import replaced.</summary>
    BeforeImport,

    /// <summary>An archive the player exported.</summary>
    Export,
}
