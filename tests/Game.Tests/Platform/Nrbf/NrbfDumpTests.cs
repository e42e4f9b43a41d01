/*
 * Checks the JSON that NrbfDump.ToJson produces, by parsing it back with JsonDocument and reading
 * properties. Decodable input yields a "root" property holding the record tree, while undecodable
 * input yields an "error" text instead of an exception. Keys that start with "$" carry stream
 * details such as ids, lengths and references, next to the record's own members.
 */
using System.Text.Json;
using Game.Platform.Nrbf;
using static Game.Tests.Platform.Nrbf.NrbfFixtures;

namespace Game.Tests.Platform.Nrbf;

public class NrbfDumpTests
{
    [Fact]
    public void A_player_record_dumps_its_class_members_and_money_arrays()
    {
        using var json = JsonDocument.Parse(NrbfDump.ToJson(Write(PlayerRecord())));
        var root = json.RootElement.GetProperty("root");

        Assert.Equal("PlayerData", root.GetProperty("$type").GetString());
        // The comparison covers order as well as names: the two "$" keys come first, then the
        // members as declared.
        Assert.Equal(["$id", "$type", .. Player.Members.Select(m => m.Name)], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal([-1f, 0f], root.GetProperty("_money").GetProperty("$items").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal(1000, root.GetProperty("_diamonds").GetInt32());
        Assert.True(root.GetProperty("areSoundsOn").GetBoolean());
        Assert.Equal("2024-01-02T03:04:05.0000000 (Local)", root.GetProperty("_lastFactoryUpgradeAdDate").GetString());
    }

    [Fact]
    public void A_list_dumps_its_slots_with_repeats_as_references()
    {
        var shared = ProgressRecord("daily_login");
        using var json = JsonDocument.Parse(NrbfDump.ToJson(Write(new NrbfList(Progress, [shared, shared]))));
        var items = json.RootElement.GetProperty("root").GetProperty("_items");

        // Two items still occupy four slots, the smallest capacity of a list that is not empty.
        Assert.Equal(4, items.GetProperty("$length").GetInt32());
        var slots = items.GetProperty("$items").EnumerateArray().ToArray();
        Assert.Equal("daily_login", slots[0].GetProperty("_achievementKey").GetString());
        // The same instance fills both slots, so the second holds only a "$ref" to the first one's
        // "$id".
        Assert.Equal(slots[0].GetProperty("$id").GetInt32(), slots[1].GetProperty("$ref").GetInt32());
        Assert.All(slots[2..], s => Assert.Equal(JsonValueKind.Null, s.ValueKind));
    }

    [Theory]
    [InlineData("")]
    [InlineData("00")]
    [InlineData("0001000000FFFFFFFF0100000000000000")]
    [InlineData("7B7D")]
    public void Input_that_does_not_decode_dumps_as_an_error(string hex)
    {
        using var json = JsonDocument.Parse(NrbfDump.ToJson(Hex(hex)));

        Assert.NotEmpty(json.RootElement.GetProperty("error").GetString()!);
    }
}
