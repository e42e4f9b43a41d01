using Game.Platform.UI;

namespace Game.Scripts.UI.Panels;

/// <summary>The display elements of one upgrade row, as the panel builder made them.</summary>
public sealed record UpgradeRowParts(ButtonManager Button, UiImage FactoryIcon, UiImage UpgradeIcon, UiText Name, UiText Bonus, UiText BuildTime, UiImage ProgressBar, UiImage Currency);
