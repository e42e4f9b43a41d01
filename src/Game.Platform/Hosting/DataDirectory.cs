using Game.Platform.Storage;

namespace Game.Platform.Hosting;

/// <summary>Where the game keeps saves, preferences and logs, and where the art cache goes.</summary>
public static class DataDirectory
{
    public const string GameFolderName = "monster-isles";
    public const string EnvironmentVariable = "MONSTER_ISLES_DATA_DIR";
    public const string ProbeFileName = ".write-probe";

    /// <summary>
    /// The full path of the data folder, first match wins: <paramref name="optionValue"/> (--data-dir), then
    /// MONSTER_ISLES_DATA_DIR, then $XDG_DATA_HOME/monster-isles, then ~/.local/share/monster-isles.
    /// Empty values count as unset; a relative XDG_DATA_HOME is ignored, as the XDG rules say.
    /// </summary>
    public static string Resolve(string? optionValue, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrEmpty(optionValue))
            return Path.GetFullPath(ExpandHome(optionValue, getEnv));
        if (getEnv(EnvironmentVariable) is { Length: > 0 } fromEnv)
            return Path.GetFullPath(ExpandHome(fromEnv, getEnv));
        if (getEnv("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
            return Path.GetFullPath(Path.Combine(xdg, GameFolderName));
        return Path.GetFullPath(Path.Combine(Home(getEnv), ".local", "share", GameFolderName));
    }

    /// <summary>$XDG_CACHE_HOME/monster-isles, else ~/.cache/monster-isles. Not created here.</summary>
    public static string CacheRoot(Func<string, string?> getEnv)
    {
        if (getEnv("XDG_CACHE_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
            return Path.GetFullPath(Path.Combine(xdg, GameFolderName));
        return Path.GetFullPath(Path.Combine(Home(getEnv), ".cache", GameFolderName));
    }

    /// <summary>Creates the folder (and those above it) when missing; writes nothing in it.</summary>
    /// <exception cref="DataDirectoryException">"cannot write to /x: /x is a file, not a folder" and the like.</exception>
    public static void Create(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataDirectoryException(path, Reason(path, e), e);
        }
    }

    /// <summary>Creates the folder and proves it is writable by creating and deleting a probe file.</summary>
    /// <exception cref="DataDirectoryException">"cannot write to /x: permission denied" and the like.</exception>
    public static void Prepare(string path)
    {
        Create(path);
        var probe = Path.Combine(path, ProbeFileName);
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(0);
            }

            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // On a full disk the name is made but the byte is not: leave no empty probe behind.
            AtomicFile.TryDelete(probe);
            throw new DataDirectoryException(path, Reason(path, e), e);
        }
    }

    private static string Reason(string path, Exception e)
    {
        if (DiskFull.Is(e))
            return "the disk is full; free some space and start again";
        var blocker = FirstExistingAncestor(path);
        if (blocker is not null && File.Exists(blocker))
            return $"{blocker} is a file, not a folder";
        if (e is UnauthorizedAccessException)
            return "permission denied";
        return e.Message;
    }

    private static string? FirstExistingAncestor(string path)
    {
        for (var current = Path.GetFullPath(path); !string.IsNullOrEmpty(current); current = Path.GetDirectoryName(current))
        {
            if (File.Exists(current) || Directory.Exists(current))
                return current;
        }

        return null;
    }

    private static string ExpandHome(string path, Func<string, string?> getEnv)
    {
        if (path == "~")
            return Home(getEnv);
        if (path.StartsWith("~/", StringComparison.Ordinal))
            return Path.Combine(Home(getEnv), path[2..]);
        return path;
    }

    private static string Home(Func<string, string?> getEnv)
    {
        if (getEnv("HOME") is { Length: > 0 } home)
            return home;
        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (profile.Length > 0)
            return profile;
        throw new DataDirectoryException("~", $"no home folder is known; set HOME or {EnvironmentVariable}, or pass --data-dir");
    }
}
