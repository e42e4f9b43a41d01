using System.Globalization;
using Game.Platform.Logging;

namespace Game.Platform.Storage;

/// <summary>Keeps a damaged file for later inspection instead of deleting it, out of the way of the next save.</summary>
public static class Quarantine
{
    /// <summary>
    /// Moves <paramref name="path"/> (a file, a folder, a FIFO or a link) to "&lt;name&gt;.corrupt-yyyyMMddHHmmss" next to it ("-1", "-2", ... appended when
    /// taken) and logs one line. Never throws: returns false (logged) when the file is missing or cannot be moved.
    /// </summary>
    public static bool MoveAside(string path, DateTime now, IDebugLog log, string? reason = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            if (!SmallFile.AnythingAt(path))
            {
                log.Warn($"Cannot move aside {path}: it does not exist");
                return false;
            }

            var stem = $"{path}.corrupt-{now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
            var target = stem;
            for (var n = 1; SmallFile.AnythingAt(target); n++)
                target = $"{stem}-{n}";

            // A folder in a file's place is moved whole; a link is moved as the link, never what it points to.
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
                Directory.Move(path, target);
            else
                File.Move(path, target);
            log.Warn(reason is null
                ? $"Damaged file {path} moved aside as {Path.GetFileName(target)}"
                : $"Damaged file {path} ({reason}) moved aside as {Path.GetFileName(target)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Cannot move aside the damaged file {path}", e);
            return false;
        }
    }
}
