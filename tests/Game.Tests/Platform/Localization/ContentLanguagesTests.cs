/*
 * Holds the phrase files and island data in the repository's content folder against each other, so
 * a key missing there fails a test.
 */
using Game.Platform.Localization;
using Game.Platform.Logging;
using Game.Tests.TestSupport;

namespace Game.Tests.Platform.Localization;

public class ContentLanguagesTests
{
    [Fact]
    public void Every_language_in_content_has_every_english_phrase()
    {
        var log = new MemoryLog();
        var localizer = Localizer.LoadFolder(Path.Combine(RepoRoot.Find(), "content", "lang"), log);

        var gaps = localizer.Languages.SelectMany(l => localizer.MissingKeys(l.Code).Select(k => $"{l.Code}: {k}"));

        Assert.Empty(gaps);
        // A folder that loaded no languages would have no gaps either; finding es shows that files
        // were read.
        Assert.Contains(localizer.Languages, l => l.Code == "es");
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Every_factory_in_content_has_a_description_in_english()
    {
        var root = RepoRoot.Find();
        var localizer = Localizer.LoadFolder(Path.Combine(root, "content", "lang"), new MemoryLog());

        var factories = Game.Scripts.Content.IslandContent.Load(Path.Combine(root, "content", "islands.json")).SelectMany(i => i.Factories).ToList();

        // The other languages are held to the English keys by the test above.
        Assert.NotEmpty(factories);
        // Description holds a phrase key, not the text itself, so it is looked up in the
        // localizer.
        Assert.All(factories, f => Assert.True(f.Description.Length > 0 && localizer.HasKey(f.Description), $"{f.Name} has no description phrase"));
    }
}
