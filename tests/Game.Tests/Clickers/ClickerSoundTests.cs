/*
 * Checks the sounds of a tap event in two ways. A zombie event is played in a UiGame with a
 * recording sound service, from the monster's appearance through the tap to its sale, with sounds
 * on and off. Then the ids the events can play, together with the tap and sale sounds, are looked
 * up as .wav files in the content folder.
 */
using Game.Platform.Audio;
using Game.Scripts.Clickers;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Save;
using Game.Tests.TestSupport;
using Game.Tests.UI;

namespace Game.Tests.Clickers;

public class ClickerSoundTests
{
    /// <summary>
    /// Keeps ids in the order they are played and ignores volume and stops, so repeats stay in the
    /// list.
    /// </summary>
    private sealed class RecordingSounds : ISoundEffects
    {
        public List<string> Played { get; } = [];

        public void Play(string soundId, float volume) => Played.Add(soundId);

        public void Stop(string soundId)
        {
        }
    }

    // A fresh player starts with sounds on: the zombie is heard; switched off, nothing is.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_zombie_groans_when_it_shows_the_tap_clicks_and_the_sale_chimes_while_sounds_are_on(bool soundsOn)
    {
        var sounds = new RecordingSounds();
        using var game = new UiGame(adjust: s => s with { DevBuildFactories = 1, DevView = new Scripts.DevView(0, 1, 0f), DevTapEvent = "zombie" });
        game.Host.World.Services.Set<ISoundEffects>(sounds);
        if (!soundsOn)
        {
            SettingsManager.instance!.ToggleSounds();
        }

        var spawn = game.Host.World.Find("zombieClickerSpawn")!;
        var end = game.Host.World.Time.Time + 3;
        // Gives up after 3 game seconds; the Single below then fails if no zombie has come.
        while (spawn.Children.All(c => c.GetComponent<Zombie2>() is null) && game.Host.World.Time.Time < end)
        {
            game.Host.Frames(1);
        }

        var zombie = spawn.Children.Single(c => c.GetComponent<Zombie2>() is not null);
        game.Host.Frames(1);
        game.Host.TapAt(game.Host.ScreenPointOf(zombie));
        // Long enough for the zombie to reach the portal, where the sale sound is played.
        game.Host.RunSeconds(12);

        string[] expected = ["sfx/zombie_groan", GameSounds.Tap, GameSounds.Sale];
        // Repeats and unrelated sounds are dropped, but the order of first playing stays, so this
        // checks groan, tap and sale in sequence. With sounds off the list must be empty.
        Assert.Equal(soundsOn ? expected : [], sounds.Played.Distinct().Where(expected.Contains).ToArray());
    }

    [Fact]
    public void Every_sound_the_game_plays_is_a_file_in_the_content()
    {
        var ids = ClickersContent.Kinds.SelectMany(ClickerSounds.Of).Append(GameSounds.Tap).Append(GameSounds.Sale);
        foreach (var id in ids)
        {
            Assert.True(File.Exists(Path.Combine(RepoRoot.Content, "sounds", id + ".wav")), id);
        }
    }
}
