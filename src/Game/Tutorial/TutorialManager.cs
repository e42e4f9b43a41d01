/*
 * Turns buttons and trigger areas off and on for tutorial steps and answers named yes/no
 * conditions about islands, factories and windows. The blocking calls end in SetButton or
 * SetAreas, which change the component and keep two sets of what is blocked at the moment.
 * ReleaseBlocks walks those sets to undo whatever the steps have not enabled again themselves.
 * Configure has to supply the game first: without one, the factory calls do nothing and the game
 * conditions answer false.
 */
using Game.Platform.Scene;
using Game.Platform.Triggers;
using Game.Platform.UI;
using Game.Scripts.Core;

namespace Game.Scripts.Tutorial;

/// <summary>
/// The tutorial's hold on the screen: it blocks and unblocks buttons and factories for the steps, and answers the
/// conditions the scripts test. Everything it blocked is released when a script ends, so nothing stays locked.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public const string AnyIslandUnlocked = "AnyIslandUnlocked";
    public const string AnyFactoryBuilt = "AnyFactoryBuilt";
    public const string NoWindowOpen = "NoWindowOpen";
    public const string WindowOpen = "WindowOpen";

    /// <summary>
    /// Has to stay in step with the switch in CheckCondition: a name listed here without a case
    /// there would answer false.
    /// </summary>
    public static readonly IReadOnlyList<string> Conditions = [AnyIslandUnlocked, AnyFactoryBuilt, NoWindowOpen, WindowOpen];

    private readonly Dictionary<string, bool> _tutorialProgress = new() { ["game_start"] = false, ["portal_info"] = false };
    private readonly HashSet<UiButton> _blockedButtons = [];
    private readonly HashSet<Collider2D> _blockedAreas = [];
    /// <summary>
    /// Scratch lists for the component searches, emptied after use so they keep no reference to
    /// objects destroyed later.
    /// </summary>
    private readonly List<UiButton> _buttons = [];
    private readonly List<Collider2D> _areas = [];
    private GameManager? _game;
    private string _canvasName = "Canvas";

    public static TutorialManager? instance => Singleton.Get<TutorialManager>();

    public IReadOnlyList<string> TutorialSprites { get; set; } = [];

    public void Configure(GameManager? game, string canvasName)
    {
        _game = game;
        _canvasName = canvasName;
    }

    /// <summary>
    /// Accepts only the keys the dictionary starts with; an unknown key is ignored, not added.
    /// </summary>
    public void SetTutorialAsDone(string tutorialKey)
    {
        if (_tutorialProgress.ContainsKey(tutorialKey))
        {
            _tutorialProgress[tutorialKey] = true;
        }
    }

    public void CheckStartOfGame()
    {
    }

    /// <summary>A button keeps its look but ignores taps; anything else loses its trigger areas.</summary>
    public void DisableClickableObject(SceneObject obj)
    {
        // A button wins over areas: when the object has one, trigger areas on it or below it stay
        // untouched.
        if (obj.GetComponent<UiButton>() is { } button)
        {
            SetButton(button, false);
            return;
        }

        SetAreas(obj, false);
    }

    public void EnableClickableObject(SceneObject obj)
    {
        if (obj.GetComponent<UiButton>() is { } button)
        {
            SetButton(button, true);
            return;
        }

        SetAreas(obj, true);
    }

    /// <summary>
    /// Does nothing when no object has the configured name. TutorialSystem passes "GameCanvas",
    /// while the guide's panel is built on "TutorialCanvas".
    /// </summary>
    public void AreUIButtonsInteractable(bool isInteractable)
    {
        if (World.Find(_canvasName) is { } canvas)
        {
            AreButtonsUnderInteractable(canvas, isInteractable);
        }
    }

    /// <summary>Like <see cref="AreUIButtonsInteractable"/> for one part of the interface (a bar, a window).</summary>
    public void AreButtonsUnderInteractable(SceneObject root, bool isInteractable)
    {
        _buttons.Clear();
        // Hidden buttons are included, so one that is shown later in the step is already blocked.
        // Buttons created after this call are not covered.
        root.GetComponentsInChildren(_buttons, includeInactive: true);
        foreach (var button in _buttons)
        {
            SetButton(button, isInteractable);
        }

        _buttons.Clear();
    }

    public void AreFactoriesInteractable(bool isInteractable)
    {
        if (_game is null)
        {
            return;
        }

        foreach (var island in _game.GetIslands())
        {
            foreach (var factory in island.GetFactories())
            {
                SetAreas(factory.Object, isInteractable);
            }
        }
    }

    public void ToggleView() => Object.SetActive(!Object.ActiveSelf);

    /// <summary>Gives back every button and trigger area a step blocked.</summary>
    public void ReleaseBlocks()
    {
        // Sets the flag directly, because SetButton would edit the set being walked. A blocked
        // button may have been destroyed in the meantime, so it is checked first.
        foreach (var button in _blockedButtons)
        {
            if (!button.IsDestroyed)
            {
                button.Interactable = true;
            }
        }

        foreach (var area in _blockedAreas)
        {
            if (!area.IsDestroyed)
            {
                area.Enabled = true;
            }
        }

        _blockedButtons.Clear();
        _blockedAreas.Clear();
    }

    /// <summary>
    /// A destroyed entry still counts until ReleaseBlocks clears the sets.
    /// </summary>
    public bool IsBlocking => _blockedButtons.Count > 0 || _blockedAreas.Count > 0;

    /// <summary>
    /// Without an island view service, IsWindowOpen reads as null, so NoWindowOpen is true and
    /// WindowOpen false. An unknown name is false.
    /// </summary>
    public bool CheckCondition(string condition) => condition switch
    {
        AnyIslandUnlocked => _game?.CheckIfAnyIslandIsUnlocked() ?? false,
        AnyFactoryBuilt => HasBuiltFactories(),
        NoWindowOpen => World.Services.Get<IIslandView>()?.IsWindowOpen != true,
        WindowOpen => World.Services.Get<IIslandView>()?.IsWindowOpen == true,
        _ => false,
    };

    /// <summary>
    /// TutorialProgress also calls this when it finds no readable record; true then marks all
    /// tutorials as done.
    /// </summary>
    public bool HasBuiltFactories()
    {
        if (_game is null)
        {
            return false;
        }

        foreach (var island in _game.GetIslands())
        {
            foreach (var factory in island.GetFactories())
            {
                // Level 0 is a factory not yet built, so a single one at level 1 is enough.
                if (factory.GetLevel() > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    protected override void Awake() => Singleton.Claim(this);

    protected override void OnDestroy() => Singleton.Release(this);

    private void SetButton(UiButton button, bool interactable)
    {
        // Copying the normal colour keeps a blocked button from looking greyed out.
        button.DisabledColor = button.NormalColor;
        button.Interactable = interactable;
        if (interactable)
        {
            _blockedButtons.Remove(button);
        }
        else
        {
            _blockedButtons.Add(button);
        }
    }

    /// <summary>
    /// Covers the object and its children, inactive ones too. The set holds each area once, so
    /// blocking twice still needs only one release.
    /// </summary>
    private void SetAreas(SceneObject obj, bool enabled)
    {
        _areas.Clear();
        obj.GetComponentsInChildren(_areas, includeInactive: true);
        foreach (var area in _areas)
        {
            area.Enabled = enabled;
            if (enabled)
            {
                _blockedAreas.Remove(area);
            }
            else
            {
                _blockedAreas.Add(area);
            }
        }

        _areas.Clear();
    }
}
