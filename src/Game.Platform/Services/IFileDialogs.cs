namespace Game.Platform.Services;

/// <summary>
/// The desktop's own dialogs for choosing a file, where the desktop has them. Each call returns at once; its task
/// gives the chosen path, or null when the player cancelled or the dialog could not be shown. Never throws.
/// </summary>
public interface IFileDialogs
{
    /// <summary>Asks where to write a new file, offering <paramref name="suggestedPath"/>.</summary>
    Task<string?> ChooseFileToWrite(string title, string suggestedPath);

    /// <summary>Asks for an existing file, starting in <paramref name="folder"/>.</summary>
    Task<string?> ChooseFileToRead(string title, string folder);
}
