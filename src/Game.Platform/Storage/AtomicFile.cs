namespace Game.Platform.Storage;

/// <summary>Replaces a file whole or not at all, so an interrupted save leaves the previous version readable.</summary>
public static class AtomicFile
{
    /// <summary>The suffix of the temporary file written next to the target before it replaces it.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> to "<paramref name="path"/>.tmp" in the same directory, flushes it to disk, renames
    /// it over <paramref name="path"/> and flushes the folder, so the rename itself survives a power loss. A temporary
    /// file left by an earlier interrupted write is overwritten. Throws what the file system throws (IOException,
    /// UnauthorizedAccessException); the old file is then untouched.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool flushDirectory = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var temp = path + TempSuffix;
        WriteDurable(temp, bytes);
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }

        if (flushDirectory)
        {
            DirectorySync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
    }

    /// <summary>Writes a file and flushes it to disk; a failed write removes the partial file and rethrows.</summary>
    internal static void WriteDurable(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(path);
            throw;
        }
    }

    internal static void TryDelete(string path)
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
