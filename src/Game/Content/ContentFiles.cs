using Game.Platform.Content;

namespace Game.Scripts.Content;

public static class ContentFiles
{
    /// <summary>Reads a content file; an unreadable one is a content error naming the file.</summary>
    public static string ReadText(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, null, $"a readable file ({e.Message})", innerException: e);
        }
    }
}
