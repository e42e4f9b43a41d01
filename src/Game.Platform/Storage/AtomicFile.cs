namespace Game.Platform.Storage;

/// <summary>Replaces a file whole or not at all, so an interrupted save leaves the previous version readable.</summary>
public static class AtomicFile
{
    /// <summary>The suffix of the temporary file written next to the target before it replaces it.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> to "<paramref name="path"/>.tmp" in the same directory, flushes it to disk, then
    /// renames it over <paramref name="path"/>. A temporary file left by an earlier interrupted write is overwritten.
    /// Throws what the file system throws (IOException, UnauthorizedAccessException); the old file is then untouched.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed; a leftover temporary file is overwritten by the next one.
        }
    }
}
