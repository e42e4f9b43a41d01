/*
 * Loads the language files in the repository's own content folder and fails, listing code and key,
 * when a language lacks an English phrase or loading logs anything.
 */
using Game.Platform.Localization;
using Game.Platform.Logging;

namespace Game.Tests.Platform.Localization;

public class ContentLanguagesTests
{
    [Fact]
    public void Every_language_in_content_has_every_english_phrase()
    {
        var log = new MemoryLog();
        var localizer = Localizer.LoadFolder(Path.Combine(RepoRoot(), "content", "lang"), log);

        var gaps = localizer.Languages.SelectMany(l => localizer.MissingKeys(l.Code).Select(k => $"{l.Code}: {k}"));

        Assert.Empty(gaps);
        Assert.Contains(localizer.Languages, l => l.Code == "es");
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Walks up from the folder the tests run in until one holds Game.slnx, so the build output's
    /// depth does not matter.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
                return dir.FullName;
        }

        throw new InvalidOperationException($"No Game.slnx above {AppContext.BaseDirectory}");
    }
}
