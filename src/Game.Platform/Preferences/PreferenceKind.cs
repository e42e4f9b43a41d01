namespace Game.Platform.Preferences;

/// <summary>The type a preference was stored with; it is kept across saves.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
