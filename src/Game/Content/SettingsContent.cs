using Game.Platform.Content;

namespace Game.Scripts.Content;

/// <summary>The settings window's configuration: the addresses of the help and the privacy pages.</summary>
public sealed record SettingsContent(string HelpUrl, string TermsUrl)
{
    public const string FileName = "settings.json";

    /// <summary>No links: a game built without its content folder opens none.</summary>
    public static readonly SettingsContent None = new(string.Empty, string.Empty);

    public static SettingsContent Load(string contentDir)
    {
        var file = Path.Combine(contentDir, FileName);
        return Parse(file, ContentFiles.ReadText(file));
    }

    public static SettingsContent Parse(string file, string json)
    {
        using var doc = ContentJson.Parse(file, json);
        var reader = new FieldReader(file);
        return new SettingsContent(reader.String(doc.RootElement, "$", "helpUrl"), reader.String(doc.RootElement, "$", "termsUrl"));
    }
}
