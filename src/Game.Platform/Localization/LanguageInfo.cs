namespace Game.Platform.Localization;

/// <summary>A language the game can show: its code ("es") and its own name ("Español").</summary>
public readonly record struct LanguageInfo(string Code, string Name);
