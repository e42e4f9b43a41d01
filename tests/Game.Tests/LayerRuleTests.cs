using System.Text.RegularExpressions;
using Game.Scripts.Core;
using Game.Tests.TestSupport;

namespace Game.Tests;

/// <summary>
/// The domain folders never reach into the interface (Game.Scripts.UI): what they need of it (is the island in view?)
/// comes through an interface under Core that the interface implements, and what the interface must learn of them it
/// hears as events. The compiled types are checked, so no way of naming an interface type (a using, a full or partial
/// name, a lambda) slips by, and so is the source, for what compiles to nothing (a constant); a stored type name that
/// only reads like one (a string in the record schemas) is no reference.
/// </summary>
public partial class LayerRuleTests
{
    private const string InterfaceNamespace = "Game.Scripts.UI";

    /// <summary>The guide's own screen under Tutorial: its panel and dialogue, and the glue that runs authored steps on them.</summary>
    private static readonly string[] TutorialScreen = ["TutorialUi", "TutorialHelper", "HelperDialogue", "TutorialOperations"];

    public static TheoryData<string> DomainFolders => new() { "Core", "Maps", "Factories", "Units", "Minions", "Clickers", "Save", "Meta", "Tutorial", "Rebirth" };

    [Theory]
    [MemberData(nameof(DomainFolders))]
    public void A_domain_folder_never_references_the_interface(string folder)
    {
        var ns = "Game.Scripts." + folder;
        var types = typeof(GameManager).Assembly.GetTypes().Where(t => Within(t.Namespace, ns) && !IsTutorialScreen(Outermost(t).Name, ns)).ToList();
        Assert.NotEmpty(types);

        var found = types
            .SelectMany(t => TypeReferences.Of(t).Where(r => Within(r.Namespace, InterfaceNamespace)).Select(r => $"{t.FullName} -> {r.FullName}"))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }

    [Theory]
    [MemberData(nameof(DomainFolders))]
    public void A_domain_folder_never_names_the_interface_namespace(string folder)
    {
        var ns = "Game.Scripts." + folder;
        var files = Files(folder).Where(f => !IsTutorialScreen(Path.GetFileNameWithoutExtension(f), ns)).ToList();
        Assert.NotEmpty(files);
        Assert.All(files, f => Assert.False(NamesTheInterface().IsMatch(StringLiteral().Replace(File.ReadAllText(f), "\"\"")), f));
    }

    [Theory]
    [MemberData(nameof(DomainFolders))]
    public void A_domain_folder_declares_only_its_own_namespace(string folder)
    {
        // The rules above go by namespace: a file whose namespace strayed from its folder would escape them.
        var own = new Regex(@"^namespace Game\.Scripts\." + folder + @"(\.\w+)*;\r?$", RegexOptions.Multiline);
        var files = Files(folder);
        Assert.NotEmpty(files);
        Assert.All(files, f => Assert.All(Namespace().Matches(File.ReadAllText(f)), m => Assert.Matches(own, m.Value)));
    }

    private static string[] Files(string folder) =>
        Directory.GetFiles(Path.Combine(RepoRoot.Find(), "src", "Game", folder), "*.cs", SearchOption.AllDirectories);

    private static bool Within(string? ns, string root) =>
        ns is not null && (ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal));

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }

    private static bool IsTutorialScreen(string typeName, string ns) => ns == "Game.Scripts.Tutorial" && TutorialScreen.Contains(typeName);

    /// <summary>The namespace in full, or a partial name (UI.X) that resolves to it from inside Game.Scripts.</summary>
    [GeneratedRegex(@"\bGame\.Scripts\.UI\b|(?<![\w.])UI\.\w")]
    private static partial Regex NamesTheInterface();

    [GeneratedRegex(@"@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""")]
    private static partial Regex StringLiteral();

    [GeneratedRegex(@"^namespace .*$", RegexOptions.Multiline)]
    private static partial Regex Namespace();
}
