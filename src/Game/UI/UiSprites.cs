/*
 * Gathers the interface's sprite ids as constants, so that code building windows or changing
 * pictures assigns them to SpriteId without repeating the strings. Each id has to match an
 * existing sprite, which the compiler cannot check.
 */
namespace Game.Scripts.UI;

/// <summary>Sprite ids of the interface skin (content/sprites/ui).</summary>
public static class UiSprites
{
    /// <summary>
    /// UiWindows draws this sliced with 60-unit borders, so a replacement picture has to keep its
    /// corners within them.
    /// </summary>
    public const string Panel = "ui/panel";
    /// <summary>
    /// Drawn sliced as well, with 48-unit borders, for the cards of list rows.
    /// </summary>
    public const string Card = "ui/card";
    public const string Bar = "ui/bar";
    public const string ButtonActive = "ui/button_active";
    public const string ButtonInactive = "ui/button_inactive";
    public const string RoundButton = "ui/button_round";
    public const string Crystal = "ui/crystal";
    public const string Shop = "ui/shop";
    public const string Maps = "ui/maps";
    public const string Factories = "ui/factories";
    public const string Upgrades = "ui/upgrades";
    public const string Minions = "ui/minions";
    public const string MinionBox = "ui/minion_box";
    public const string Quests = "ui/quests";
    public const string Achievements = "ui/achievements";
    public const string Lock = "ui/lock";
    public const string Close = "ui/close";
    public const string AdReady = "ui/ad_ready";
    public const string AdMissing = "ui/ad_missing";
    public const string Badge = "ui/badge";
    public const string ProgressBack = "ui/progress_back";
    public const string ProgressFill = "ui/progress_fill";
    public const string Star = "ui/star";
    public const string Teaser = "ui/teaser";
    /// <summary>
    /// UIManager falls back to this icon when the active island has no currency sprite of its own.
    /// </summary>
    public const string DefaultCurrency = "ui/currency_bones";
    public const string Coin = "ui/coin";
    public const string DailyBox = "ui/daily_box";
    public const string DailyBoxOpen = "ui/daily_box_open";
    public const string CardUnlocked = "ui/card_gold";
    public const string Medal = "ui/medal";
    public const string MedalLocked = "ui/medal_locked";
    public const string Settings = "ui/settings";
    public const string ToggleOn = "ui/toggle_on";
    public const string ToggleOff = "ui/toggle_off";
}
