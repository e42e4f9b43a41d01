using System.Globalization;
using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Factories;

namespace Game.Scripts.Meta;

/// <summary>
/// The game's five analytics events, each stamped "date" first: the UTC time plus one hour as "dd MM HH:mm:ss".
/// Sent without waiting; failures never reach the game.
/// </summary>
public sealed class FirebaseEvents : IGameAnalytics
{
    public const string GameOpenUnpaused = "kro_game_open_unpaused";
    public const string GameClosedPausedEvent = "kro_game_closed_paused";
    public const string FactoryBuiltEvent = "kro_factory_built";
    public const string AchievementsUnlocked = "kro_achievements_unlocked";
    public const string Notification = "kro_notification";

    private readonly World _world;

    public FirebaseEvents(World world) => _world = world;

    /// <summary>The stamp for a moment: its UTC time shifted by one hour.</summary>
    public static string FormatDate(DateTime moment) =>
        ConvertDateToPolishTime(moment.ToUniversalTime()).ToString("dd MM HH:mm:ss", CultureInfo.InvariantCulture);

    public static DateTime ConvertDateToPolishTime(DateTime dateToConvert) => dateToConvert.AddHours(1);

    public void GameOpenedUnpaused() => Send(GameOpenUnpaused);

    public void GameClosedPaused() => Send(GameClosedPausedEvent);

    public void FactoryBuilt(Factory factory) =>
        Send(FactoryBuiltEvent, ("island_name", factory.GetIsland()?.GetName(false) ?? string.Empty), ("factory_name", factory.GetName(false)));

    public void AchievementUnlocked(Achievement achievement) => Send(AchievementsUnlocked, ("achievement_key", achievement.key));

    public void ComeBackViaNotification(string notificationType) => Send(Notification, ("notification_type", notificationType));

    private void Send(string name, params ReadOnlySpan<(string Name, string Value)> own)
    {
        if (_world.Services.Get<IAnalytics>() is not { } analytics)
        {
            return;
        }

        Span<(string, string)> all = [("date", FormatDate(_world.Clock.Now)), default, default];
        own.CopyTo(all[1..]);
        analytics.LogEvent(name, all[..(own.Length + 1)]);
    }
}
