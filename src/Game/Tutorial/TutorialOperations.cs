/*
 * Turns the text of a step action into a method call. CheckArgument tests a string against the
 * kinds in Signatures; Run then picks a case by the call's name, parses the strings and forwards
 * them to the manager, guide, hand, UI manager or the save point it was given. The world is the
 * one thing stored here: the tutorial singletons are looked up at each use, so a call to an absent
 * one does nothing. Calls that act on an object resolve its name through FindTarget, which
 * TutorialSystem also hands to the graph builder, so both find objects by the same rule.
 */
using System.Globalization;
using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.UI;

namespace Game.Scripts.Tutorial;

/// <summary>
/// Carries out the calls that step actions name, on the tutorial manager, the guide, the hand and the graph.
/// Every call has a signature (its argument kinds) so the loader can reject a malformed script before it runs.
/// </summary>
public sealed class TutorialOperations : ITutorialOperations
{
    /// <summary>Argument kinds: s text, o object name, b true/false, i whole number, f number; then how many are required.</summary>
    public static readonly IReadOnlyDictionary<string, (string Kinds, int Required)> Signatures = new Dictionary<string, (string, int)>
    {
        // A call needs both an entry here and a case in Run. The cases index args up to the
        // required count without looking at args.Count, so lowering a count here lets Run read
        // past the end. For example, "ssiib" with 2 means two texts, then optionally two whole
        // numbers and a flag.
        ["TutorialManager.SetTutorialAsDone"] = ("s", 1),
        ["TutorialManager.DisableClickableObject"] = ("o", 1),
        ["TutorialManager.EnableClickableObject"] = ("o", 1),
        ["TutorialManager.AreUIButtonsInteractable"] = ("b", 1),
        ["TutorialManager.AreButtonsUnderInteractable"] = ("ob", 2),
        ["TutorialManager.AreFactoriesInteractable"] = ("b", 1),
        ["TutorialManager.ToggleView"] = (string.Empty, 0),
        ["TutorialManager.CheckStartOfGame"] = (string.Empty, 0),
        ["TutorialManager.CloseWindows"] = (string.Empty, 0),
        ["TutorialManager.SetIslandVariables"] = (string.Empty, 0),
        ["TutorialHelper.ShowHelper"] = ("ssiib", 2),
        ["TutorialHelper.MirrorHelper"] = ("b", 1),
        ["TutorialHelper.SetHelperImage"] = ("i", 1),
        ["TutorialHelper.SetText"] = ("ss", 2),
        ["TutorialHelper.StopTextTyping"] = (string.Empty, 0),
        ["TutorialHelper.ResetTyping"] = (string.Empty, 0),
        ["TutorialPointer.PointOnUI"] = ("o", 1),
        ["TutorialPointer.PointOnMap"] = ("o", 1),
        ["TutorialPointer.RotatePointer"] = ("f", 1),
        ["TutorialPointer.AnimatePointer"] = (string.Empty, 0),
        ["TutorialPointer.Hide"] = (string.Empty, 0),
        ["SavePoint.WriteTutorialDone"] = ("b", 1),
        ["SavePoint.UnsetTutorialDone"] = ("b", 1),
        ["SavePoint.SetVariable"] = ("ss", 2),
        ["SavePoint.TriggerEvent"] = ("s", 1),
    };

    private readonly World _world;

    public TutorialOperations(World world) => _world = world;

    private static TutorialManager? Manager => TutorialManager.instance;

    private static TutorialHelper? Helper => TutorialHelper.instance;

    private static TutorialPointer? Pointer => TutorialPointer.instance;

    /// <summary>Null when the argument fits its kind, else what was expected.</summary>
    public static string? CheckArgument(char kind, string value) => kind switch
    {
        'b' when !bool.TryParse(value, out _) => "true or false",
        'i' when !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) => "a whole number",
        'f' when !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _) => "a number",
        'o' when value.Length == 0 => "an object name",
        _ => null,
    };

    /// <summary>
    /// Expects arguments that already fit the call's signature: a missing required one fails at the
    /// index, and a malformed one throws while it is parsed.
    /// </summary>
    public void Run(TutorialAction action, IReadOnlyList<string> args, SavePoint sp)
    {
        switch (action.Call)
        {
            case "TutorialManager.SetTutorialAsDone": Manager?.SetTutorialAsDone(args[0]); break;
            // A name that finds no object is logged by WithTarget, whereas an absent manager makes
            // the call pass silently.
            case "TutorialManager.DisableClickableObject": WithTarget(args[0], o => Manager?.DisableClickableObject(o)); break;
            case "TutorialManager.EnableClickableObject": WithTarget(args[0], o => Manager?.EnableClickableObject(o)); break;
            case "TutorialManager.AreUIButtonsInteractable": Manager?.AreUIButtonsInteractable(Bool(args[0])); break;
            case "TutorialManager.AreButtonsUnderInteractable": WithTarget(args[0], o => Manager?.AreButtonsUnderInteractable(o, Bool(args[1]))); break;
            case "TutorialManager.AreFactoriesInteractable": Manager?.AreFactoriesInteractable(Bool(args[0])); break;
            case "TutorialManager.ToggleView": Manager?.ToggleView(); break;
            case "TutorialManager.CheckStartOfGame": Manager?.CheckStartOfGame(); break;
            // Despite its prefix this call goes to the UI manager, so it works without a tutorial
            // manager.
            case "TutorialManager.CloseWindows": Singleton.Get<UIManager>()?.CloseUiPanels(); break;
            case "TutorialManager.SetIslandVariables": SetIslandVariables(sp); break;
            case "TutorialHelper.ShowHelper":
                // Left-out trailing arguments become 0, 0 and true. With three arguments, the last
                // being "1", the guide receives 1, 0 and true; a false flag therefore has to be
                // written out as the fifth argument.
                Helper?.ShowHelper(args[0], args[1], args.Count > 2 ? Int(args[2]) : 0, args.Count > 3 ? Int(args[3]) : 0, args.Count <= 4 || Bool(args[4]));
                break;
            case "TutorialHelper.MirrorHelper": Helper?.MirrorHelper(Bool(args[0])); break;
            case "TutorialHelper.SetHelperImage": Helper?.SetHelperImage(Int(args[0])); break;
            case "TutorialHelper.SetText": Helper?.SetText(args[0], args[1]); break;
            case "TutorialHelper.StopTextTyping": Helper?.StopTextTyping(); break;
            case "TutorialHelper.ResetTyping": Helper?.ResetTyping(); break;
            case "TutorialPointer.PointOnUI": WithTarget(args[0], o => Pointer?.PointOnUI(o)); break;
            case "TutorialPointer.PointOnMap": WithTarget(args[0], o => Pointer?.PointOnMap(o)); break;
            // The invariant culture matches CheckArgument, so "1.5" is one and a half whatever the
            // player's system language.
            case "TutorialPointer.RotatePointer": Pointer?.RotatePointer(float.Parse(args[0], CultureInfo.InvariantCulture)); break;
            case "TutorialPointer.AnimatePointer": Pointer?.AnimatePointer(); break;
            case "TutorialPointer.Hide": Pointer?.Hide(); break;
            // These four act on the save point passed to Run, so each script changes the one it
            // was run for.
            case "SavePoint.WriteTutorialDone": sp.WriteTutorialDone(Bool(args[0])); break;
            case "SavePoint.UnsetTutorialDone": sp.UnsetTutorialDone(Bool(args[0])); break;
            case "SavePoint.SetVariable": sp.SetVariable(args[0], args[1]); break;
            case "SavePoint.TriggerEvent": sp.TriggerEvent(args[0]); break;
            // An unknown name is logged with its tutorial and skipped, so it does not throw into
            // the running script.
            default: _world.Log.Warn($"Tutorial '{sp.tutorialName}': no action named {action.Call}"); break;
        }
    }

    /// <summary>
    /// Without a manager a condition counts as not met.
    /// </summary>
    public bool CheckCondition(string condition) => Manager?.CheckCondition(condition) ?? false;

    /// <summary>A finished script leaves nothing blocked and no hand pointing.</summary>
    public void ReleaseAfter(SavePoint sp)
    {
        Manager?.ReleaseBlocks();
        // Hiding also stops the bobbing and empties the trigger's list, so the hand passes no
        // further taps to the old target.
        Pointer?.Hide();
    }

    /// <summary>An object of the active island by that name, else a shown object, else a hidden one (shown later by a step).</summary>
    public SceneObject? FindTarget(string name)
    {
        var island = GameManager.instance?.GetActiveIsland();
        // The active island comes first so that a name used on several islands means the one in
        // play. With no island the search goes on in the world; null means that all three lookups
        // failed.
        return island?.Object.FindDescendant(name) ?? _world.Find(name) ?? _world.Root.FindDescendant(name);
    }

    private static bool Bool(string value) => bool.Parse(value);

    /// <summary>
    /// Uses the same number style and culture as CheckArgument, so text accepted there also parses
    /// here.
    /// </summary>
    private static int Int(string value) => int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The active island's first factory: its object name and its kind, for scripts that work on any island.</summary>
    private static void SetIslandVariables(SavePoint sp)
    {
        var factories = GameManager.instance?.GetActiveIsland()?.GetFactories();
        // With no island or no factory neither variable is written, and values set earlier stay as
        // they are.
        if (factories is null || factories.Count == 0)
        {
            return;
        }

        sp.SetVariable("factory0", factories[0].Object.Name);
        sp.SetVariable("kind0", factories[0].Kind);
    }

    /// <summary>
    /// Runs the callback at once, and only when the object exists; a missing one costs a warning
    /// and the script goes on.
    /// </summary>
    private void WithTarget(string name, Action<SceneObject> act)
    {
        if (FindTarget(name) is { } target)
        {
            act(target);
        }
        else
        {
            _world.Log.Warn($"Tutorial: nothing named '{name}' to act on");
        }
    }
}
