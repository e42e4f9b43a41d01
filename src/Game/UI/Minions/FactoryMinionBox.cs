using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Minions;

namespace Game.Scripts.UI.Minions;

/// <summary>
/// The minion part of a factory window, built into a parent the window gives: the working minion's portrait,
/// name, time left, ability and what it adds. The window calls <see cref="Show"/> with its factory and
/// <see cref="OpenMinionList"/> from its assign button; the box refreshes itself every frame while shown.
/// </summary>
public sealed class FactoryMinionBox : Behaviour
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private UiImage? _icon;
    private UiText? _name;
    private UiText? _time;
    private UiImage? _typeIcon;
    private UiText? _ability;
    private UiText? _abilityValue;
    private Factory? _factory;
    private Minion? _shownMinion;
    private long _shownSecond = long.MinValue;

    /// <summary>Whether the factory shown has a minion at work (the window then shows this box instead of its assign button).</summary>
    public bool HasMinion => _factory is { } f && f.GetIsMinionAssign();

    /// <summary>Builds the box as a 1000 x 220 block at the top of the parent.</summary>
    public static FactoryMinionBox Build(World world, SceneObject parent)
    {
        var root = UiBuilder.Rect(world, parent, "FactoryMinionBox", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000f, 220f)).Object;
        var box = root.AddComponent<FactoryMinionBox>();
        box._icon = Picture(world, root, "FactoryMinionIcon", new Vector2(10f, -10f), new Vector2(200f, 200f));
        box._name = UiBuilder.Text(world, root, "FactoryMinionName", TopLeft, new Vector2(230f, -14f), new Vector2(400f, 64f), 52f, UiPalette.Cream, UiAlignment.MiddleLeft);
        box._time = UiBuilder.Text(world, root, "FactoryMinionTime", TopLeft, new Vector2(640f, -14f), new Vector2(340f, 64f), 46f, UiPalette.Teal, UiAlignment.MiddleRight);
        box._typeIcon = Picture(world, root, "FactoryMinionTypeIcon", new Vector2(230f, -90f), new Vector2(60f, 60f));
        box._ability = UiBuilder.Text(world, root, "FactoryMinionAbility", TopLeft, new Vector2(300f, -86f), new Vector2(420f, 64f), 40f, UiPalette.Gold, UiAlignment.MiddleLeft);
        box._abilityValue = UiBuilder.Text(world, root, "FactoryMinionValue", TopLeft, new Vector2(230f, -154f), new Vector2(740f, 56f), 40f, Rgba.White, UiAlignment.MiddleLeft);
        root.SetActive(false);
        return box;
    }

    /// <summary>Shows the factory's minion; hidden while the factory has none.</summary>
    public void Show(Factory? factory)
    {
        _factory = factory;
        _shownMinion = null;
        Object.SetActive(HasMinion);
        Refresh();
    }

    /// <summary>The factory window's assign button: the minion box list opens, and the minion picked there goes to this factory.</summary>
    public static void OpenMinionList(Factory factory)
    {
        if (MinionManager.instance is not { } manager || factory.GetLevel() == 0)
        {
            return;
        }

        if (UIManager.instance is { MinionsScreen: { } list } ui)
        {
            list.GetComponent<MinionBoxList>()?.LoadMinionsView();
            ui.ViewScreen(list);
        }

        if (!manager.GetIsInFactoryAssignMode())
        {
            manager.ToggleFactoryAssignMode(factory);
        }
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_factory is null || MinionManager.instance is not { } manager)
        {
            return;
        }

        var order = _factory.GetAssignedMinionOrder();
        if (manager.GetMinion(order) is not { } minion || manager.GetMinionStatus(order) is not { } status)
        {
            Object.SetActive(false);
            return;
        }

        if (!ReferenceEquals(minion, _shownMinion))
        {
            _shownMinion = minion;
            _shownSecond = long.MinValue;
            SetText(_name, minion.name);
            if (_icon is not null)
            {
                _icon.SpriteId = minion.iconFactoryWindow;
            }

            if (_typeIcon is not null)
            {
                _typeIcon.SpriteId = manager.GetMinionTypeIcon(minion.type, true);
            }

            SetText(_ability, MinionManager.AbilityTypeText(World, minion.type, minion.abilityValue));
            SetText(_abilityValue, minion.type == MinionManager.UNIT_PRICE_TYPE
                ? "+ " + GameManager.EvaluateViewMoney(MinionManager.UseUnitPriceAbility(minion, _factory), false)
                : "+ " + minion.abilityValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var left = status.assignedEndDateTime - World.Clock.Now;
        var second = (long)Math.Floor(left.TotalSeconds);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            SetText(_time, MinionTimes.Long(left));
        }
    }

    private static UiImage Picture(World world, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var image = UiBuilder.Image(world, parent, name, TopLeft, at, size, null);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
