using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Meta;

/// <summary>Shows the program's version: "version: " and the version of the program that runs.</summary>
public sealed class VersionText : Behaviour
{
    public const string Prefix = "version: ";

    /// <summary>The running program's informational version, without the build's source revision.</summary>
    public static string ProgramVersion() => Core.ProgramVersion.Text();

    protected override void Start()
    {
        if (Object.GetComponent<UiText>() is { } label)
        {
            label.Text = Prefix + ProgramVersion();
        }
    }
}
