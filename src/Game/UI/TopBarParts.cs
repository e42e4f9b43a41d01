using Game.Platform.UI;

namespace Game.Scripts.UI;

/// <summary>The texts and the currency icon of the top bar that the coordinator redraws: Income is the live sales rate, OfflineIncome the offline one.</summary>
public sealed record TopBarParts(UiText Money, UiText Income, UiText Premium, UiImage MoneyIcon, UiText? OfflineIncome = null);
