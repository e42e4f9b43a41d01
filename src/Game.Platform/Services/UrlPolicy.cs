namespace Game.Platform.Services;

/// <summary>Which addresses the game may hand to the system opener: absolute http or https, nothing else.</summary>
public static class UrlPolicy
{
    /// <summary>The address as the opener gets it, or null with the reason it was refused.</summary>
    public static Uri? Check(string? address, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(address))
        {
            problem = "the address is empty";
            return null;
        }

        // Blanks and control characters have no place in an address and could split it into several arguments.
        foreach (var c in address)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                problem = "the address contains blanks or control characters";
                return null;
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            problem = "the address is not an absolute address";
            return null;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"only http and https addresses are opened, not '{uri.Scheme}'";
            return null;
        }

        if (uri.Host.Length == 0)
        {
            problem = "the address has no host";
            return null;
        }

        return uri;
    }
}
