using System.Reflection;

namespace Game.Scripts.Core;

/// <summary>The running program's version as players see it.</summary>
public static class ProgramVersion
{
    /// <summary>The informational version without the build's source revision.</summary>
    public static string Text()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(ProgramVersion).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? version[..plus] : version;
    }
}
