/*
 * Sends notifications over D-Bus without making the caller wait for the bus. The first Show starts
 * one connection attempt, and later calls share its task; each then sends its message in the
 * background once that task finishes. A missing bus address or a failed connection sets a flag
 * that makes later calls return false at once, while a failed send is logged and leaves the
 * connection in use.
 */
using Game.Platform.Logging;
using Game.Platform.Services;
using Tmds.DBus.Protocol;

namespace Game.Desktop.Services;

/// <summary>
/// Shows due notifications through the freedesktop notification service on the session bus. The bus is reached
/// on first use, off the game's thread; without a session bus or a notification daemon the notifications stay in
/// the game's list, it is logged once, and nothing fails.
/// </summary>
internal sealed class DbusNotificationDisplay : INotificationDisplay, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string AppName = "Monster Isles";

    private readonly IDebugLog _log;
    /// <summary>
    /// Guards the connecting task and the stored connection, which are touched from different
    /// threads.
    /// </summary>
    private readonly Lock _lock = new();
    private Task<DBusConnection?>? _connecting;
    /// <summary>
    /// Volatile because Connect may set it on a pool thread while Show reads it without the lock.
    /// </summary>
    private volatile bool _unavailable;
    private DBusConnection? _connection;

    public DbusNotificationDisplay(IDebugLog log) => _log = log;

    /// <summary>
    /// True means the notification was handed on, not that it was shown: a later failure to connect
    /// or send reaches the log, not the caller.
    /// </summary>
    public bool Show(int id, string title, string body)
    {
        if (_unavailable)
        {
            return false;
        }

        var address = DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            _unavailable = true;
            _log.Once("notifications.no-bus", "No session bus; notifications are kept in the game's list only");
            return false;
        }

        Task<DBusConnection?> connecting;
        lock (_lock)
        {
            // One task serves all callers, so two quick calls do not open two connections. Should
            // the connect finish at once, Connect enters the lock again on the same thread, which
            // Lock allows.
            connecting = _connecting ??= Connect(address);
        }

        // The task can be dropped because SendAsync catches its own exceptions.
        _ = SendAsync(connecting, title, body);
        return true;
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _connection?.Dispose();
            _connection = null;
        }
    }

    private async Task<DBusConnection?> Connect(string address)
    {
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            lock (_lock)
            {
                _connection = connection;
            }

            return connection;
        }
        catch (Exception e)
        {
            // A failed connection was not stored in the field, so Dispose would not reach it.
            connection.Dispose();
            _unavailable = true;
            _log.Once("notifications.bus-failed", $"Cannot reach the session bus ({e.Message}); notifications are kept in the game's list only");
            return null;
        }
    }

    private async Task SendAsync(Task<DBusConnection?> connecting, string title, string body)
    {
        try
        {
            var connection = await connecting.ConfigureAwait(false);
            if (connection is null)
            {
                return;
            }

            // Awaiting the reply brings an error from the service into the catch below; the number
            // read from it is not used.
            await connection.CallMethodAsync(Notify(connection, title, body), static (Message m, object? _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // No daemon on the bus answers for the service, or it refused the call.
            _log.Once("notifications.notify-failed", $"The desktop did not take a notification ({e.Message})");
        }
    }

    private static MessageBuffer Notify(DBusConnection connection, string title, string body)
    {
        using var writer = connection.GetMessageWriter();
        // The signature lists the argument types in order, and the writes below must match it one
        // for one: string, unsigned integer, three strings, string array, dictionary, integer.
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString(string.Empty);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        // Minus one leaves the display time to the notification service.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }
}
