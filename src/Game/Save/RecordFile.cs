using System.Diagnostics.CodeAnalysis;
using Game.Platform.Nrbf;

namespace Game.Scripts.Save;

/// <summary>Reads one record file whole, refusing an oversized one before anything is read into memory.</summary>
public static class RecordFile
{
    /// <summary>
    /// True with the bytes when the file exists and is within <see cref="NrbfReader.MaxBytes"/>. False with a
    /// null <paramref name="damage"/> when there is no file; false with the reason when it is too large to be a
    /// record. Other I/O failures (permissions and the like) are thrown as they come.
    /// </summary>
    public static bool TryRead(string path, [NotNullWhen(true)] out byte[]? bytes, out string? damage)
    {
        bytes = null;
        damage = null;
        FileStream stream;
        try
        {
            // Unbuffered: the file is read whole in one call, so a stream buffer would only be garbage.
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }

        using (stream)
        {
            var length = stream.Length;
            if (length > NrbfReader.MaxBytes)
            {
                damage = $"{length} bytes is over the {NrbfReader.MaxBytes}-byte limit of a record";
                return false;
            }

            bytes = new byte[length];
            stream.ReadExactly(bytes);
            return true;
        }
    }
}
