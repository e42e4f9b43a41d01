/*
 * Turns two game events into local notifications and hands them to a NotificationsManager on the
 * same object. Awake claims the singleton, gets or adds the manager and registers the controller
 * under three service interfaces; OnDestroy releases them. Both notification methods go through
 * Schedule, which checks the player's switch, readies the manager, looks up the texts and passes
 * the notification on.
 */
using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Save;

namespace Game.Scripts.Notifications;

/// <summary>
/// The game's two notifications (daily rewards ready, all minions rested) on the game's one channel, within the
/// player's notifications switch.
/// </summary>
public sealed class NotificationsController : Behaviour, IDailyRewardNotifications, IMinionsReadyNotification, INotificationsSwitch
{
    public const string ChannelId = "tarnwick_kro_notifications";
    /// <summary>
    /// A fixed id, so a new minions notification replaces the pending one; it lies below
    /// FirstServiceId, where the desktop service starts its own ids.
    /// </summary>
    public const int MinionsNotificationId = 1;

    public static readonly GameNotificationChannel GameChannel =
        new(ChannelId, "Default Game Channel", "Generic notifications", NotificationStyle.Popup);

    private NotificationsManager? _notificationsManager;

    public static NotificationsController? Instance => Singleton.Get<NotificationsController>();

    public NotificationsManager? Manager => _notificationsManager;

    /// <summary>
    /// Counts as on while no settings manager exists.
    /// </summary>
    public bool AreNotificationsON() => SettingsManager.instance?.AreNotificationsOn ?? true;

    /// <summary>
    /// The null id makes the service pick a fresh one, so a second call adds a notification instead
    /// of replacing the first.
    /// </summary>
    public void DailyRewardsNotification(DateTime nextRewardsDate) =>
        Schedule(null, "NOTIFICATIONS/DAILY_REWARDS/TITLE", "NOTIFICATIONS/DAILY_REWARDS/TEXT", nextRewardsDate, "daily_reward");

    public void MinionsReadyToWorkNotification(DateTime minionsGonnaBeReadyByThatDate) =>
        Schedule(MinionsNotificationId, "NOTIFICATIONS/ALL_MINIONS_READY/TITLE", "NOTIFICATIONS/ALL_MINIONS_READY/TEXT", minionsGonnaBeReadyByThatDate, "minion_ready_to_work");

    public void TurnOffNotifications()
    {
        // CancelAllNotifications throws on a manager that is not initialized, so it is readied
        // first.
        Ready();
        _notificationsManager?.CancelAllNotifications();
    }

    protected override void Awake()
    {
        // A duplicate leaves its manager field null, which turns Ready and Start's lookup into
        // no-ops.
        if (!Singleton.Claim(this))
        {
            return;
        }

        _notificationsManager = Object.GetComponent<NotificationsManager>() ?? Object.AddComponent<NotificationsManager>();
        World.Services.Set<IDailyRewardNotifications>(this);
        World.Services.Set<IMinionsReadyNotification>(this);
        World.Services.Set<INotificationsSwitch>(this);
    }

    protected override void Start()
    {
        Ready();
        if (_notificationsManager?.Platform?.GetLastNotification() is { } opened)
        {
            Singleton.Get<IGameAnalytics>()?.ComeBackViaNotification(opened.IntentData ?? string.Empty);
        }
    }

    protected override void OnDestroy()
    {
        Singleton.ReleaseAs<IDailyRewardNotifications>(this);
        Singleton.ReleaseAs<IMinionsReadyNotification>(this);
        Singleton.ReleaseAs<INotificationsSwitch>(this);
        Singleton.Release(this);
    }


    // Other parts may ask for a notification before this controller's first frame (the first daily reward is
    // scheduled while the records load), so the manager is set up on first use.
    private void Ready()
    {
        if (_notificationsManager is { Initialized: false } manager)
        {
            manager.Initialize(GameChannel);
        }
    }

    private void Schedule(int? id, string titleKey, string bodyKey, DateTime when, string intent)
    {
        if (!AreNotificationsON())
        {
            return;
        }

        Ready();
        // Null when there is no manager, as before Awake.
        if (_notificationsManager?.CreateNotification() is not { } n)
        {
            return;
        }

        n.Id = id;
        n.Title = Phrases.Get(World, titleKey);
        n.Body = Phrases.Get(World, bodyKey);
        n.DeliveryTime = when;
        n.IntentData = intent;
        _notificationsManager.ScheduleNotification(n);
    }
}
