using Game.Tests.TestSupport;

namespace Game.Tests.Clickers;

/// <summary>
/// The domain folders that keep the layer rule today never reach into the interface: what they need of it (is the
/// island in view?) comes through an interface under Core that the interface implements.
/// </summary>
public class LayerRuleTests
{
    [Theory]
    [InlineData("Clickers")]
    [InlineData("Units")]
    [InlineData("Rebirth")]
    public void A_domain_folder_never_names_the_interface_namespace(string folder)
    {
        var files = Directory.GetFiles(Path.Combine(RepoRoot.Find(), "src", "Game", folder), "*.cs", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        Assert.All(files, f => Assert.DoesNotContain("Game.Scripts.UI", File.ReadAllText(f), StringComparison.Ordinal));
    }
}
