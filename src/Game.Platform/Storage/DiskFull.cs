namespace Game.Platform.Storage;

/// <summary>Tells a write that failed for want of room from other failures, so it can be reported as what it is.</summary>
public static class DiskFull
{
    // ENOSPC and EDQUOT on Linux; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL elsewhere.
    private static readonly int[] Codes = [28, 122, unchecked((int)0x80070027), unchecked((int)0x80070070)];

    /// <summary>Whether <paramref name="e"/> (or one of the failures it gathers) is a disk or quota that is full.</summary>
    public static bool Is(Exception? e) => e switch
    {
        null => false,
        AggregateException all => all.InnerExceptions.Any(Is),
        IOException io when Array.IndexOf(Codes, io.HResult) >= 0 => true,
        _ => Is(e.InnerException),
    };

    /// <summary>The one line that says so, naming the folder.</summary>
    public static string Message(string folder) => $"the disk holding {folder} is full";
}
