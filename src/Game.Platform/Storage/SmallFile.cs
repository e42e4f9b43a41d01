namespace Game.Platform.Storage;

/// <summary>
/// Reads a small data file whole without ever blocking or exhausting memory on what is not a plain file: a FIFO,
/// a device, a directory, a dangling or looping link or an unreadable file is refused before anything is read.
/// </summary>
public static class SmallFile
{
    public enum Outcome
    {
        /// <summary>Nothing is at the path: the caller uses its defaults, and this is not an error.</summary>
        Missing,

        /// <summary>The bytes were read.</summary>
        Read,

        /// <summary>Something is at the path that cannot be read as a data file; the problem says what.</summary>
        Unreadable,
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/> (following links) when it is a non-empty regular file of at most
    /// <paramref name="maxBytes"/>. Never throws for what is at the path; never opens a FIFO or a device (both show a
    /// size of 0, which no data file of ours has).
    /// </summary>
    public static Outcome TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = string.Empty;
        try
        {
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            {
                problem = "a folder is in its place";
                return Outcome.Unreadable;
            }

            FileSystemInfo target = new FileInfo(path);
            if (!target.Exists)
            {
                return Outcome.Missing;
            }

            if (target.LinkTarget is not null)
            {
                var final = target.ResolveLinkTarget(returnFinalTarget: true);
                if (final is null || !final.Exists || final is DirectoryInfo || Directory.Exists(final.FullName))
                {
                    problem = "it is a link to nothing readable";
                    return Outcome.Unreadable;
                }

                target = new FileInfo(final.FullName);
            }

            var length = ((FileInfo)target).Length;
            if (length == 0)
            {
                problem = "it is empty or not a plain file";
                return Outcome.Unreadable;
            }

            if (length > maxBytes)
            {
                problem = $"{length} bytes is over the {maxBytes}-byte limit";
                return Outcome.Unreadable;
            }

            // Unbuffered: the file is read whole in one call, so a stream buffer would only be garbage.
            using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            var buffer = new byte[length];
            var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read != buffer.Length)
            {
                problem = "it changed while it was read";
                return Outcome.Unreadable;
            }

            bytes = buffer;
            return Outcome.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Outcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e is UnauthorizedAccessException ? "permission to read it is denied" : e.Message;
            return Outcome.Unreadable;
        }
    }

    /// <summary>Whether anything at all is at the path: a file, a folder, or a link (even a broken one).</summary>
    public static bool AnythingAt(string path)
    {
        try
        {
            return File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return true;
        }
    }
}
