/*
 * Plays a short scene on an EconomyFixture that stores its records as files in a temporary folder,
 * then opens those files with NrbfDecoder. The tables Objects and Lists say which type and members
 * each key's file must hold, and the test walks both after the scene's last frame. A few values
 * are checked as well, so that a right layout with wrong content does not pass. A key added to a
 * table needs a step in the scene that writes its file.
 */
using System.Formats.Nrbf;
using System.Security.Cryptography;
using System.Text;
using Game.Platform.Logging;
using Game.Platform.Time;
using Game.Scripts.Factories;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Save;

// Reads what the game wrote with the platform decoder alone and the member tables spelled out here, so a fault
// shared by the game's writer and reader (or its schemas) still shows.
public class SaveFilesDecoderTests
{
    /// <summary>
    /// Compared as a whole string with the assembly name in each record, so version, culture and
    /// token all count.
    /// </summary>
    private const string Library = "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Compared with SequenceEqual, so order matters as much as spelling. The names are those
    /// stored in the files: areHepticsOn must stay spelled this way here.
    /// </summary>
    private static readonly string[] PlayerMembers =
        ["dateTime", "_income", "_money", "_diamonds", "_lastFactoryUpgradeAdDate", "areHepticsOn", "areSoundsOn", "isMusicOn", "areNotificationsOn"];

    private static readonly string[] IslandMembers = ["currency", "isActivated", "lastLoginDate", "subCurrency"];

    private static readonly string[] UpgradeMembers = ["isActivated", "isLocked", "unlockDateTimeStart", "unlockDateTime", "_upgradeIndex"];

    /// <summary>
    /// Records whose root is the object itself. The key is what gets hashed into the file name, so
    /// one type can appear under several keys, as IslandData does for First and Second.
    /// </summary>
    private static readonly (string Key, string Type, string[] Members)[] Objects =
    [
        ("player_data", "PlayerData", PlayerMembers),
        ("First", "Game.Scripts.Maps.IslandData", IslandMembers),
        ("Second", "Game.Scripts.Maps.IslandData", IslandMembers),
        ("First_portal", "Game.Scripts.Maps.PortalData", ["level"]),
        ("F_Av1", "FactoryData", ["_isMinionAssigned", "_level", "_minionAssignedOrder", "_upgradeStatuses"]),
        ("next_free_ads", "Game.Scripts.UI.Shop.DailyRewardStruct", ["advertisementTime", "adIndex"]),
    ];

    /// <summary>
    /// Records whose root is a List of Element. Members describes the element, not the list, so the
    /// scene must save at least one item under each key.
    /// </summary>
    private static readonly (string Key, string Element, string[] Members)[] Lists =
    [
        ("F_A_upgrades", "Game.Scripts.Factories.FactoryUpgradeStatus", UpgradeMembers),
        ("achievements_progress", "AchievementProgress", ["_achievementKey", "actualGooglePlayStepProgress", "actualProgress", "isAchieved", "isCollected"]),
        ("minions_status", "MinionStatus",
            ["assignedEndDateTime", "isAssigned", "isUnlocked", "isUnlockedTemporary", "minionCooldownUnlockDatetime", "temporaryEndDateTime"]),
    ];

    /// <summary>
    /// Works out the name without SaveManager: the MD5 of the key's UTF-8 bytes, 16 bytes written
    /// as 32 lower-case hex digits, then ".f". A change to the game's own naming therefore shows up
    /// as a missing file.
    /// </summary>
    private static string FileOf(TempFolder folder, string key) =>
        folder.File(Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(key))) + ".f");

    private static SerializationRecord Decode(string file) => NrbfDecoder.Decode(new MemoryStream(File.ReadAllBytes(file)));

    [Fact]
    public void Every_file_the_game_writes_decodes_with_its_members_in_declaration_order()
    {
        // Declared before the game so that it is disposed after it, once the game has finished
        // with the files.
        using var folder = new TempFolder();
        using var game = new EconomyFixture(new NrbfRecordStore(folder.Path, new MemoryLog(), new ManualWallClock()));
        var saves = SaveManager.instance!;
        var factory = game.First.GetFactories()[0];
        // These five crystals are part of the 105 read back from player_data at the end.
        game.Wallet.AddPremium(5);
        game.First.Unlock();
        saves.SaveIslandData(game.Second);
        saves.SaveFactoryData(factory);
        saves.SaveFactoryUpgradesStatuses(factory, [new FactoryUpgradeStatus(), new FactoryUpgradeStatus { isLocked = false }]);
        // A load among the saves: Objects expects a file for next_free_ads, and no save call in
        // this scene names that key.
        saves.LoadRewardsAdsDate();
        saves.SaveAchievementsProgress([new AchievementProgress("RICH") { actualProgress = 2 }, new AchievementProgress()]);
        saves.SaveMinionsStatus([new MinionStatus { isUnlocked = true }]);
        saves.SaveTutorialProgress(3);
        game.Host.Frames(1); // crystals and an unlock land together at the end of the frame

        foreach (var (key, type, members) in Objects)
        {
            var root = Assert.IsAssignableFrom<ClassRecord>(Decode(FileOf(folder, key)));
            Assert.Equal(type, root.TypeName.FullName);
            Assert.Equal(Library, root.TypeName.AssemblyName?.FullName);
            // The message prints the names in the order found, which a plain true-or-false
            // assertion would hide.
            Assert.True(members.SequenceEqual(root.MemberNames), $"{key}: {string.Join(", ", root.MemberNames)}");
        }

        foreach (var (key, element, members) in Lists)
        {
            var root = Assert.IsAssignableFrom<ClassRecord>(Decode(FileOf(folder, key)));
            Assert.Equal($"System.Collections.Generic.List`1[[{element}, {Library}]]", root.TypeName.FullName);
            // These are the private fields of the platform's List, which the format stores by
            // name.
            Assert.Equal(["_items", "_size", "_version"], root.MemberNames);
            var items = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(root.GetArrayRecord("_items"));
            // _items is the list's backing array and may be longer than _size, with empty slots at
            // the end, so only the first slot is looked at.
            var first = Assert.IsAssignableFrom<ClassRecord>(items.GetArray()[0]);
            Assert.Equal(element, first.TypeName.FullName);
            Assert.True(members.SequenceEqual(first.MemberNames), $"{key}: {string.Join(", ", first.MemberNames)}");
        }

        var factoryRecord = (ClassRecord)Decode(FileOf(folder, "F_Av1"));
        var embedded = factoryRecord.GetClassRecord("_upgradeStatuses")!;
        Assert.Equal($"System.Collections.Generic.List`1[[Game.Scripts.Factories.FactoryUpgradeStatus, {Library}]]", embedded.TypeName.FullName);
        // The two statuses saved above belong to the separate F_A_upgrades record, so the list
        // inside the factory's own record stays empty.
        Assert.Equal(0, embedded.GetInt32("_size"));

        Assert.Equal(3, Assert.IsAssignableFrom<PrimitiveTypeRecord<int>>(Decode(FileOf(folder, "tutorial_progress"))).Value);
        // Stored as a bare long with no class around it. The equality holds only while the manual
        // clock stands still after the last write.
        Assert.Equal(game.Host.Clock.Now.Ticks, Assert.IsAssignableFrom<PrimitiveTypeRecord<long>>(Decode(FileOf(folder, "clock_mark"))).Value);

        var player = (ClassRecord)Decode(FileOf(folder, "player_data"));
        Assert.Equal(105, player.GetInt32("_diamonds"));
        var island = (ClassRecord)Decode(FileOf(folder, "First"));
        Assert.True(island.GetBoolean("isActivated"));
        Assert.Equal([1f, 2f], ((SZArrayRecord<float>)island.GetArrayRecord("currency")!).GetArray());
        // DateTime equality ignores Kind, so the stored kind needs a check of its own.
        Assert.Equal(DateTimeKind.Local, island.GetDateTime("lastLoginDate").Kind);
    }
}
