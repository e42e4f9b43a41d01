/*
 * Checks how tutorial scripts are loaded and how finished tutorials are remembered. The loading
 * tests pass JSON to TutorialGraphLoader, or a folder to TutorialSystem.LoadFolder, and look at
 * which field or file is refused. The progress tests put a TutorialProgress on a SaveManager over
 * an in-memory store, then compare its answers with the integer that was stored.
 */
using Game.Platform.Content;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts.Save;
using Game.Scripts.Tutorial;
using Game.Tests.TestSupport;

namespace Game.Tests.Tutorial;

public class TutorialContentTests
{
    /// <summary>
    /// Valid header fields without the outer braces, to be spliced into a script. The start node is
    /// "a", so the row whose only node is "b" fails at $.startNode.
    /// </summary>
    private const string Head = """ "tutorialName": "t", "progressBit": 1, "startNode": "a" """;

    /// <summary>
    /// Each row names the JSON path the error must carry, with array positions counted from zero: a
    /// repeated id is blamed on the second node, $.nodes[1].id. The first two rows write their own
    /// header because the fault lies in it. Bit 31 is refused; in an int that would be the sign
    /// bit. A count of 0 and a delay of -1 are refused as well.
    /// </summary>
    [Theory]
    [InlineData("""{ "progressBit": 1, "nodes": [] }""", "$.tutorialName")]
    [InlineData("""{ "tutorialName": "t", "progressBit": 31, "nodes": [] }""", "$.progressBit")]
    [InlineData("""{ HEAD, "nodes": [{ "id": "a", "type": "wait" }] }""", "$.nodes[0].type")]
    [InlineData("""{ HEAD, "nodes": [{ "id": "a", "type": "step" }, { "id": "a", "type": "step" }] }""", "$.nodes[1].id")]
    [InlineData("""{ HEAD, "nodes": [{ "id": "a", "type": "step", "next": "nowhere" }] }""", "$.nodes[0].next")]
    [InlineData("""{ HEAD, "nodes": [{ "id": "b", "type": "step" }] }""", "$.startNode")]
    [InlineData("""{ HEAD, "nodes": [{ "id": "a", "type": "step", "actions": [{ "call": "Game.Quit" }] }] }""", "$.nodes[0].actions[0].call")]
    [InlineData("""{ HEAD, "nodes": [{ "id": "a", "type": "step", "actions": [{ "call": "TutorialHelper.ShowHelper", "args": ["x"] }] }] }""", "$.nodes[0].actions[0].args")]
    [InlineData("""{ HEAD, "nodes": [{ "id": "a", "type": "step", "actions": [{ "call": "TutorialManager.AreFactoriesInteractable", "args": ["yes"] }] }] }""", "$.nodes[0].actions[0].args[0]")]
    [InlineData("""{ HEAD, "nodes": [{ "id": "a", "type": "event", "triggers": [] }] }""", "$.nodes[0].triggers")]
    [InlineData("""{ HEAD, "nodes": [{ "id": "a", "type": "event", "triggers": [{ "event": "x", "count": 0 }] }] }""", "$.nodes[0].triggers[0].count")]
    [InlineData("""{ HEAD, "nodes": [{ "id": "a", "type": "event", "triggers": [{ "when": "Sometimes" }] }] }""", "$.nodes[0].triggers[0].when")]
    [InlineData("""{ HEAD, "nodes": [{ "id": "a", "type": "step", "delay": -1 }] }""", "$.nodes[0].delay")]
    [InlineData("""{ HEAD, "nodes": [{ "id": "a", "type": "step", "dialogue": { "buttons": 1 } }] }""", "$.nodes[0].dialogue.object")]
    public void A_malformed_script_is_refused_with_the_field_that_is_wrong(string json, string field)
    {
        // The word HEAD is swapped for the shared header just before loading, and rows without it
        // pass through unchanged. The JSON is handed over as text, so "t.json" serves as the name
        // the error reports.
        var e = Assert.Throws<ContentException>(() => TutorialGraphLoader.Load("t.json", json.Replace("HEAD", Head, StringComparison.Ordinal)));
        Assert.Equal("t.json", e.FilePath);
        Assert.Equal(field, e.FieldPath);
    }

    [Fact]
    public void A_broken_tutorial_file_is_reported_and_left_out_while_the_others_load()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "a.json"), $$"""{ {{Head}}, "nodes": [{ "id": "a", "type": "step" }] }""");
        File.WriteAllText(Path.Combine(folder.Path, "b.json"), "{ not json");
        // Well-formed JSON, but it claims bit 1, which a.json already uses. Two tutorials on one
        // bit would mark each other done, so this one is dropped and the log must name
        // progressBit.
        File.WriteAllText(Path.Combine(folder.Path, "c.json"), """{ "tutorialName": "other", "progressBit": 1, "nodes": [] }""");
        var log = new MemoryLog();
        using var host = new HeadlessHost(log: log);

        var graphs = TutorialSystem.LoadFolder(folder.Path, host.World);

        Assert.Equal(["t"], graphs.Select(g => g.Name));
        // One line for b.json, which does not parse, and one for c.json.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("was left out", StringComparison.Ordinal)));
        Assert.Contains(log.Lines, l => l.Contains("c.json", StringComparison.Ordinal) && l.Contains("progressBit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_placeholder_argument_is_checked_when_it_is_filled_not_when_it_is_loaded()
    {
        // With two dollar signs only {{Head}} is filled in, so the single braces of "{%look%}"
        // reach the loader as plain text. The argument has to come out untouched, unlike the "yes"
        // in the rows above, which is refused at load.
        var graph = TutorialGraphLoader.Load("t.json", $$"""{ {{Head}}, "nodes": [{ "id": "a", "type": "step", "actions": [{ "call": "TutorialHelper.SetHelperImage", "args": ["{%look%}"] }] }] }""");
        Assert.Equal("{%look%}", ((TutorialStepDefinition)graph.Nodes[0]).Actions[0].Args[0]);
    }

    /// <summary>
    /// The outcome follows builtFactories alone: without factories the progress is 0, with them it
    /// is AllDone, whether or not the store holds a record under some other key.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(false, true, TutorialProgress.AllDone)]
    [InlineData(true, true, TutorialProgress.AllDone)]
    public void Without_a_readable_progress_record_a_player_with_factories_has_done_every_tutorial(bool damaged, bool builtFactories, int expected)
    {
        var store = new InMemoryRecordStore();
        if (damaged)
        {
            store.Save("not_the_progress", 3); // the damaged record was set aside, so the store has none
        }

        using var host = new HeadlessHost();
        var saves = host.World.CreateObject("Saves").AddComponent(new SaveManager(store));
        // The dictionary gives each tutorial its bit number. The callback supplies the answer
        // about factories that decides the value when no progress record is found.
        var progress = new TutorialProgress(saves, null, new Dictionary<string, int> { ["first"] = 0, ["maps"] = 4 }, () => builtFactories, NullLog.Instance);

        Assert.Equal(expected, progress.Value);
        Assert.Equal(builtFactories, progress.IsDone("first"));
        // The assumed progress is written back only when factories exist; a new player's 0 leaves
        // the store without a record.
        Assert.Equal(builtFactories, store.TryLoad<int>(SaveManager.TutorialProgressKey, out _));
    }

    [Fact]
    public void Marks_are_bits_of_the_progress_record_and_survive_a_restart()
    {
        var store = new InMemoryRecordStore();
        using var host = new HeadlessHost();
        var saves = host.World.CreateObject("Saves").AddComponent(new SaveManager(store));
        var bits = new Dictionary<string, int> { ["first"] = 0, ["maps"] = 4 };
        var progress = new TutorialProgress(saves, null, bits, () => false, NullLog.Instance);

        // "maps" has bit 4, so the stored value becomes 1 << 4 = 16. "unknown" has no bit in the
        // dictionary and must change nothing, which is why exactly 16 is expected below.
        progress.MarkDone("maps");
        progress.MarkDone("unknown");
        Assert.True(store.TryLoad<int>(SaveManager.TutorialProgressKey, out var stored));
        Assert.Equal(16, stored);

        // A second instance on the same store stands for the restart. Its callback returns true,
        // so "first" would count as done if the missing-record rule were applied by mistake.
        var again = new TutorialProgress(saves, null, bits, () => true, NullLog.Instance);
        Assert.True(again.IsDone("maps"));
        Assert.False(again.IsDone("first")); // a record exists: it is believed, factories or not
        // Clearing bit 4 must work on a mark that was read from the record, not set by this
        // instance.
        again.Unset("maps");
        Assert.False(again.IsDone("maps"));
    }
}
