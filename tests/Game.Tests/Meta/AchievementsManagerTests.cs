/*
 * Checks how achievements are counted, unlocked, rewarded, saved and passed on to the games
 * service, and that the authored list is well formed. Most tests report progress by key through
 * AchievementsFixture, then compare the live entry (Entry) with the stored one (Saved). Both go by
 * index: 0 is COUNT, 1 is ONCE and 2 is MORE. A fixture built on an existing store carries on from
 * its records. The tests of the content list need no fixture and parse or load it directly.
 */
using Game.Platform.Content;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Scripts.Save;

namespace Game.Tests.Meta;

public class AchievementsManagerTests
{
    [Fact]
    public void A_counting_achievement_unlocks_once_at_its_goal_and_ignores_reports_after()
    {
        using var f = new AchievementsFixture();
        var events = 0;
        f.Manager.AchievementProgressEvent += _ => events++;

        f.Manager.IncreaseAchievementProgress("COUNT", 3);
        Assert.Equal((3, false), (f.Entry(0).actualProgress, f.Entry(0).isAchieved));
        // 3 and 4 make 7, but the count stops at the goal of 5. The next report finds the entry
        // achieved and raises no event, hence two events for three reports.
        f.Manager.IncreaseAchievementProgress("COUNT", 4);
        f.Manager.IncreaseAchievementProgress("COUNT", 1);

        Assert.Equal((5, true), (f.Entry(0).actualProgress, f.Entry(0).isAchieved));
        Assert.Equal(2, events);
        Assert.Equal(["COUNT"], f.Analytics.Unlocked);
        Assert.Equal("COUNT", Assert.Single(f.Manager.UnlockedQueue).key);
        Assert.True(f.Saved()[0].isAchieved);
        Assert.True(f.Manager.CheckIfAchievementIsAchieved("COUNT"));
    }

    /// <summary>
    /// The amount plays no part for a one-shot entry: even a report of 0 unlocks it, and 40 leaves
    /// the count at 0.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(40)]
    public void A_one_shot_achievement_unlocks_on_its_first_report_and_keeps_its_count(int amount)
    {
        using var f = new AchievementsFixture();
        // Signs in before the report, so that the unlock can be looked up at the service under g2.
        f.Games.Authenticate(_ => { });
        f.Manager.IncreaseAchievementProgress("ONCE", amount);

        Assert.True(f.Entry(1).isAchieved);
        Assert.Equal(0, f.Entry(1).actualProgress);
        Assert.True(f.Games.IsUnlocked("g2"));
    }

    [Fact]
    public void The_games_service_answer_is_logged_once_per_kind_a_success_as_information()
    {
        using var f = new AchievementsFixture();

        f.Manager.Callback(true);
        f.Manager.Callback(true);
        f.Manager.Callback(false);
        f.Manager.Callback(false);

        // Filters by the tag, as the log is shared with the rest of the game. Two calls of each
        // kind leave one line each, the failure as a warning.
        var lines = f.Economy.Log.Lines.Where(l => l.Contains("[GOOGLE-PLAY]", StringComparison.Ordinal)).ToList();
        Assert.Equal(["[INFO] [GOOGLE-PLAY] OK", "[WARN] [GOOGLE-PLAY] Meh"], lines);
    }

    [Fact]
    public void Unknown_and_differently_cased_keys_change_nothing()
    {
        using var f = new AchievementsFixture();
        // Keys are matched by exact case, so "count" is as unknown as "NOPE"; both are ignored
        // without an exception.
        f.Manager.IncreaseAchievementProgress("count", 5);
        f.Manager.IncreaseAchievementProgress("NOPE", 5);

        Assert.All(f.Manager.Achievements, a => Assert.False(a.Progress!.isAchieved || a.Progress.actualProgress > 0));
    }

    [Fact]
    public void Collecting_pays_the_reward_once_and_the_badge_count_follows()
    {
        using var f = new AchievementsFixture();
        var wallet = f.Economy.Wallet;
        Assert.Equal(0, f.Manager.UnclaimedCount);
        // Nothing is achieved yet, so there is nothing to collect and the call reports false.
        Assert.False(f.Manager.Collect(0));

        f.Manager.IncreaseAchievementProgress("COUNT", 5);
        f.Manager.IncreaseAchievementProgress("ONCE", 1);
        Assert.Equal(2, f.Manager.UnclaimedCount);
        // Read after the unlocks, so the difference below comes from collecting alone: 7 for
        // COUNT, paid once although Collect is called twice.
        var before = wallet.Premium;

        Assert.True(f.Manager.Collect(0));
        Assert.False(f.Manager.Collect(0));
        f.Economy.Host.Frames(1);

        Assert.Equal(before + 7, wallet.Premium);
        Assert.Equal(1, f.Manager.UnclaimedCount);
        Assert.True(f.Saved()[0].isCollected);
        Assert.Equal(before + 7, SaveManager.instance!.LoadPlayerData()._diamonds);
    }

    [Fact]
    public void Counts_below_a_goal_reach_the_disk_with_the_autosave_rhythm_and_at_a_pause()
    {
        using var f = new AchievementsFixture();
        f.Manager.IncreaseAchievementProgress("MORE", 3);
        // The live count is 3, but short of the goal it is not written at once; an unlock, by
        // contrast, is on disk straight away.
        Assert.Equal(0, f.Saved()[2].actualProgress);

        // Runs a tenth of a second past the interval, so that the periodic save has fallen due.
        f.Economy.Host.RunSeconds(AchievementsManager.CountingSaveSeconds + 0.1);
        Assert.Equal(3, f.Saved()[2].actualProgress);

        f.Manager.IncreaseAchievementProgress("MORE", 2);
        // Pausing writes the count at once, 3 and 2 making 5, without waiting for the interval.
        f.Economy.Host.World.SetPaused(true);
        Assert.Equal(5, f.Saved()[2].actualProgress);
    }

    [Fact]
    public void A_shorter_saved_list_keeps_its_entries_and_gains_fresh_ones_which_are_saved()
    {
        var store = new InMemoryRecordStore();
        // The first game is disposed before another is built on the same store, so the second one
        // can only know what was saved.
        using (var first = new AchievementsFixture(store))
        {
            first.Manager.IncreaseAchievementProgress("COUNT", 5);
            first.Manager.Collect(0);
            // Overwrites the saved list with its first entry alone, leaving one record for three
            // achievements.
            SaveManager.instance!.SaveAchievementsProgress([first.Entry(0)]);
        }

        using var f = new AchievementsFixture(store);

        Assert.Equal((true, true, 5), (f.Entry(0).isAchieved, f.Entry(0).isCollected, f.Entry(0).actualProgress));
        Assert.False(f.Entry(1).isAchieved);
        // The kept entry and two fresh ones are back on disk after loading, with no report made.
        Assert.Equal(3, f.Saved().Count);
    }

    [Fact]
    public void Steps_reach_the_games_service_in_whole_steps_only_while_signed_in()
    {
        using var f = new AchievementsFixture();
        // Progress made while signed out is not sent, but it is not lost either: these 9 count
        // towards the steps sent after signing in.
        f.Manager.IncreaseAchievementProgress("MORE", 9);
        Assert.Equal(0, f.Games.StepsOf("g3"));

        f.Games.Authenticate(_ => { });
        f.Manager.IncreaseAchievementProgress("MORE", 2);

        Assert.Equal(10, f.Games.StepsOf("g3"));
        // 9 and 2 make 11, of which 10 went out as whole steps and 1 is kept for the next report.
        Assert.Equal(1, f.Entry(2).actualGooglePlayStepProgress);
    }

    [Fact]
    public void Resetting_clears_every_entry_on_disk_and_the_queue()
    {
        using var f = new AchievementsFixture();
        // Leaves something of each kind to clear: an unlocked and collected entry, a plain count
        // and progress towards service steps.
        f.Manager.IncreaseAchievementProgress("COUNT", 5);
        f.Manager.IncreaseAchievementProgress("MORE", 9);
        f.Manager.Collect(0);

        GameManager.instance!.ClearProgress();

        Assert.All(f.Saved(), e => Assert.Equal((0, 0, false, false), (e.actualProgress, e.actualGooglePlayStepProgress, e.isAchieved, e.isCollected)));
        Assert.Empty(f.Manager.UnlockedQueue);
        Assert.Equal(0, f.Manager.UnclaimedCount);
    }

    [Fact]
    public void Authoring_adds_an_entry_keyed_by_its_place_and_removing_keeps_the_others_aligned()
    {
        using var f = new AchievementsFixture();
        f.Manager.IncreaseAchievementProgress("MORE", 4);

        var added = f.Manager.NewAchievement();
        // Three entries hold places 0 to 2, so the new one is at 3 and its key ends in 3, in the
        // list and in the saved record alike.
        Assert.Equal(("ACHIEVEMENT_KEY_3", "ACHIEVEMENT_KEY_3"), (added.key, f.Saved()[3]._achievementKey));
        // Taking out ONCE moves MORE from place 2 to 1, and its saved count of 4 must move with
        // it. The added entry keeps its key although its place changes.
        f.Manager.RemoveAchievement(f.Manager.Achievements[1]);

        Assert.Equal(["COUNT", "MORE", "ACHIEVEMENT_KEY_3"], f.Manager.Achievements.Select(a => a.key));
        Assert.Equal(4, f.Saved()[1].actualProgress);
    }

    /// <summary>
    /// One case each for a missing field, a goal of 0 on a counting achievement and a value of the
    /// wrong type; the message must hold the path to the field.
    /// </summary>
    [Theory]
    [InlineData("""{ "achievements": [ { "key": "A" } ] }""", "$.achievements[0].displayNameTransKey")]
    [InlineData("""{ "achievements": [ { "key": "A", "displayNameTransKey": "n", "descriptionTransKey": "d", "isProgressMode": true, "goal": 0, "reward": 1, "googlePlayId": "g", "googlePlayStep": 1, "iconLocked": "l", "iconUnlocked": "u" } ] }""", "$.achievements[0].goal")]
    [InlineData("""{ "achievements": [ { "key": "A", "displayNameTransKey": "n", "descriptionTransKey": "d", "isProgressMode": "yes", "goal": 1, "reward": 1, "googlePlayId": "g", "googlePlayStep": 1, "iconLocked": "l", "iconUnlocked": "u" } ] }""", "$.achievements[0].isProgressMode")]
    public void A_bad_list_names_the_field(string json, string path)
    {
        var e = Assert.Throws<ContentException>(() => AchievementContent.Parse("achievements.json", json));
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_authored_list_covers_every_key_the_game_reports_with_pictures_that_exist()
    {
        var list = AchievementContent.Load(Game.Tests.TestSupport.RepoRoot.Content);
        Assert.All(list.SelectMany(a => new[] { a.iconLocked, a.iconUnlocked }), icon =>
            Assert.True(File.Exists(Path.Combine(Game.Tests.TestSupport.RepoRoot.Content, "sprites", icon + ".svg")), icon));
        var keys = list.Select(a => a.key).ToHashSet();
        string[] reported =
        [
            "SPOOKY_SCARY_SKELETONS", "I_AM_THE_DARKNESS", "GHOSTS_MASTERS", "NICE_ICE_BABY", "ITS_ALIVE", "THE_MOTHER_OF_DRAGONS",
            "GHOST_RIDERS", "MAY_WE_MEET_AGAIN", "HONEST_WORK", "RICH", "WHATS_IN_YOUR_HEAD", "WAREWOLF", "THEY_SEE_ME_HANGING",
        ];
        // The first argument is the larger set: the list may have more keys than these, but none
        // of these may be missing.
        Assert.Subset(keys, reported.ToHashSet());
    }
}
