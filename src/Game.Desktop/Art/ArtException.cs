namespace Game.Desktop.Art;

/// <summary>A sprite or font could not be loaded; the message names the file and what is wrong.</summary>
public sealed class ArtException : Exception
{
    public ArtException()
    {
    }

    public ArtException(string message)
        : base(message)
    {
    }

    public ArtException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
