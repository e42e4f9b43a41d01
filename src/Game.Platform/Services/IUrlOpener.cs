namespace Game.Platform.Services;

/// <summary>Opens a web address in the system browser; only addresses that pass <see cref="UrlPolicy"/> are opened.</summary>
public interface IUrlOpener
{
    /// <summary>False (and logged) when the address is refused or the opener could not start.</summary>
    bool Open(string address);
}
