using System.Globalization;

namespace Game.Scripts.Minions;

/// <summary>The short time texts of the minion screens, built from a span's components.</summary>
public static class MinionTimes
{
    /// <summary>The spot's time left: hours, else minutes, else seconds ("0s" in the last second), empty once past.</summary>
    public static string Short(TimeSpan d) =>
        d.Hours > 0 ? Unit(d.Hours, "h") : d.Minutes > 0 ? Unit(d.Minutes, "m") : d.Seconds >= 0 ? Unit(d.Seconds, "s") : string.Empty;

    /// <summary>Days, else hours, else minutes, else seconds; "0" once the end is past.</summary>
    public static string Remaining(TimeSpan d) =>
        d.Days > 0 ? Unit(d.Days, "d") : d.Hours > 0 ? Unit(d.Hours, "h") : d.Minutes > 0 ? Unit(d.Minutes, "m") : d.Seconds < 0 ? "0" : Unit(d.Seconds, "s");

    /// <summary>hh:mm:ss of the span's components; a span already past reads as zeros.</summary>
    public static string Long(TimeSpan d)
    {
        if (d < TimeSpan.Zero)
        {
            d = TimeSpan.Zero;
        }

        return string.Create(CultureInfo.InvariantCulture, $"{d.Hours:00}:{d.Minutes:00}:{d.Seconds:00}");
    }

    /// <summary>A work period: whole hours when it has any, else minutes.</summary>
    public static string Duration(float seconds)
    {
        var d = TimeSpan.FromSeconds(seconds);
        return d.Hours > 0 ? Unit(d.Hours, "h") : Unit(d.Minutes, "m");
    }

    private static string Unit(int value, string unit) => value.ToString(CultureInfo.InvariantCulture) + unit;
}
