namespace Game.Platform.Hosting;

/// <summary>The data folder cannot be found, created or written; the message names the folder and the reason.</summary>
public sealed class DataDirectoryException : Exception
{
    public DataDirectoryException(string directoryPath, string reason, Exception? innerException = null)
        : base($"cannot write to {directoryPath}: {reason}", innerException)
    {
        DirectoryPath = directoryPath;
        Reason = reason;
    }

    public string DirectoryPath { get; }

    public string Reason { get; }
}
