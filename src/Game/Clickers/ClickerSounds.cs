namespace Game.Scripts.Clickers;

/// <summary>The sound ids each monster plays by number, as its animation events and start-up ask.</summary>
public static class ClickerSounds
{
    private static readonly float[] OneSound = [0.5f];

    // Bark and howl at half volume, the arrival softer (0.15), as the monsters' sound numbers go.
    private static readonly float[] ThreeSounds = [0.5f, 0.5f, 0.15f];

    public static string[] Of(string kind) => kind switch
    {
        "zombie" => ["sfx/zombie_groan"],
        "werewolf" => ["sfx/werewolf_bark", "sfx/werewolf_howl", "sfx/werewolf_growl"],
        "vampire" => ["sfx/vampire_flap", "sfx/vampire_laugh", "sfx/vampire_flap"],
        "piranha" => ["sfx/piranha_snap"],
        "shroom_rider" => ["sfx/mushroom_pop"],
        "tree" => ["sfx/tree_creak"],
        _ => [],
    };

    public static float[] VolumesOf(string kind) => kind is "werewolf" or "vampire" ? ThreeSounds : OneSound;
}
