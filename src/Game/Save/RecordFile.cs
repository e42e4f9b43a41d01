using System.Diagnostics.CodeAnalysis;
using Game.Platform.Nrbf;
using Game.Platform.Storage;

namespace Game.Scripts.Save;

/// <summary>Reads one record file whole, refusing anything that is not a plain file of record size before reading.</summary>
public static class RecordFile
{
    /// <summary>
    /// True with the bytes when the file exists and is within <see cref="NrbfReader.MaxBytes"/>. False with a
    /// null <paramref name="damage"/> when there is no file; false with the reason when something is there that cannot
    /// be read as a record (too large, empty, a folder, a FIFO or device, a broken link, no read permission).
    /// </summary>
    public static bool TryRead(string path, [NotNullWhen(true)] out byte[]? bytes, out string? damage)
    {
        switch (SmallFile.TryRead(path, NrbfReader.MaxBytes, out var read, out var problem))
        {
            case SmallFile.Outcome.Read:
                bytes = read;
                damage = null;
                return true;
            case SmallFile.Outcome.Missing:
                bytes = null;
                damage = null;
                return false;
            default:
                bytes = null;
                damage = problem;
                return false;
        }
    }
}
