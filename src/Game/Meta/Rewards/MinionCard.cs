using Game.Platform.UI;

namespace Game.Scripts.Meta;

/// <summary>The card of the minion popup: picture, name, ability and time texts.</summary>
public sealed class MinionCard(UiImage icon, UiText minion, UiText abilty, UiText time)
{
    public UiImage Icon { get; set; } = icon;

    public UiText Minion { get; set; } = minion;

    public UiText Abilty { get; set; } = abilty;

    public UiText Time { get; set; } = time;
}
