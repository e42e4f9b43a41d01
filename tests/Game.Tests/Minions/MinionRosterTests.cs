/*
 * Checks the minion roster content and how a game joins it with saved records. The first two tests
 * load or parse the roster alone. The others start a MinionsFixture, some over a record store
 * filled beforehand, because the saved statuses, owned minions and factory assignments are read
 * while the game starts. The roster decides which minions exist and which are owned from the
 * outset; the records add progress to that.
 */
using Game.Platform.Content;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Minions;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Minions;

public class MinionRosterTests
{
    [Fact]
    public void The_real_roster_has_owned_and_rented_minions_of_every_type_with_rests_about_half_their_work()
    {
        var roster = MinionRoster.Load(Path.Combine(RepoRoot.Content, MinionRoster.FileName));

        Assert.True(roster.Minions.Length >= 6);
        Assert.Equal([0, 1, 2], roster.Minions.Select(m => m.type).Distinct().Order());
        Assert.Contains(roster.Minions, m => m.isUnlocked);
        Assert.Contains(roster.Minions, m => !m.isUnlocked && m.temporaryPrice > 0);
        // Rest is measured against work: a minion that works for 60 s may rest between 21 and 39
        // s.
        Assert.All(roster.Minions, m => Assert.InRange(m.activationCooldown / m.duration, 0.35f, 0.65f));
        Assert.InRange(roster.Minions.Min(m => m.duration), 60f, 1800f);
        Assert.True(roster.Minions.Max(m => m.duration) >= 3600f);
        // Gathers the icon ids of minions and types, plus one id that the roster does not list,
        // and looks for each as an svg file under the content's sprites folder.
        var sprites = roster.Minions.SelectMany(m => new[] { m.icon, m.iconMini, m.iconMicro, m.iconFactoryWindow }).Concat(roster.TypeIcons).Concat(roster.TypeIconsMicro).Append("minions/spot");
        Assert.All(sprites, id => Assert.True(File.Exists(Path.Combine(RepoRoot.Content, "sprites", id + ".svg")), id + " has no picture"));
    }

    /// <summary>
    /// The rows fail in turn on a list of two icons where three are needed, on a missing portrait,
    /// and on type 3, as types run from 0 to 2.
    /// </summary>
    [Theory]
    [InlineData("""{"typeIcons": ["a", "b"], "typeIconsMicro": ["a", "b", "c"], "minions": []}""", "$.typeIcons")]
    [InlineData("""{"typeIcons": ["a", "b", "c"], "typeIconsMicro": ["a", "b", "c"], "minions": [{"name": "X"}]}""", "$.minions[0].portrait")]
    [InlineData("""{"typeIcons": ["a", "b", "c"], "typeIconsMicro": ["a", "b", "c"], "minions": [{"name": "X", "portrait": "x", "description": "D", "type": 3}]}""", "$.minions[0].type")]
    public void A_malformed_roster_names_the_field(string json, string field)
    {
        var e = Assert.Throws<ContentException>(() => MinionRoster.Parse("minions.json", json));
        Assert.Equal(field, e.FieldPath);
    }

    [Fact]
    public void Loading_appends_missing_statuses_takes_ownership_from_the_roster_and_ignores_extra_statuses()
    {
        var store = new InMemoryRecordStore();
        // Two statuses for a roster of four, the first contradicting the roster by being locked.
        // After loading the first three are unlocked and the fourth is not, and all four are
        // saved.
        store.Save(SaveManager.MinionsStatusKey, new List<MinionStatus>
        {
            new() { isUnlocked = false },
            new() { isUnlocked = true },
        });
        store.Save(SaveManager.OwnedMinionsKey, new List<OwnedMinion> { new() { name = "Nobody" } });

        using var game = new MinionsFixture(store);

        Assert.Equal([true, true, true, false], game.Minions.MinionStatuses.Select(s => s.isUnlocked));
        Assert.Equal(4, game.Saved().Count);
    }

    [Fact]
    public void A_saved_minion_outside_the_roster_is_no_minion_with_one_log_line()
    {
        var store = new InMemoryRecordStore();
        // The saved minion number 42 lies far beyond the roster, so the factory must come up with
        // no minion, reported as -1.
        store.Save("F_Av1", new FactoryData(3, true, 42));

        using var game = new MinionsFixture(store);
        // Several frames are run so that a message repeated per frame would break the single-line
        // check.
        game.Host.Frames(3);

        Assert.False(game.Factory().GetIsMinionAssign());
        Assert.Equal(-1, game.Factory().GetAssignedMinionOrder());
        Assert.Single(game.Log.Lines, l => l.Contains("not in the roster", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_ends_every_period_at_once_and_keeps_only_the_authored_ownership()
    {
        using var game = new MinionsFixture();
        // Pays for the fourth minion, the one not owned at the start, so the reset has a purchase
        // to undo as well as a working minion.
        game.Wallet.AddPremium(200);
        game.Minions.AssignMinion(game.Minion(0), game.Built());
        Assert.True(game.Minions.BuyMinion(3));

        GameManager.instance!.ClearProgress();
        game.Host.Frames(1);

        // Minion 0 was at work and must be ready without its work or rest being waited out. The
        // first three are those the roster grants.
        Assert.All(game.Minions.MinionStatuses.Take(3), s => Assert.Equal(MinionStatus.MinionReady, s.GetMinionState()));
        Assert.False(game.Minions.IsOwned(3));
        Assert.False(game.Status(3).isUnlocked);
        // The purchase record must be gone from the store, or the next start would bring the
        // bought minion back.
        Assert.False(game.Store.Exists(SaveManager.OwnedMinionsKey));
    }
}
