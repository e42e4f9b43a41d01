using Game.Platform.Services;
using Tmds.DBus.Protocol;

namespace Game.Desktop.Services;

/// <summary>
/// Shows due notifications through the freedesktop notification service on the session bus. The bus is reached on
/// first use and every call is made off the game's thread; the answer (the service's id, or its error) is passed on
/// through the notification's <see cref="NotificationAnswer"/>, and a bus that never answers leaves it waiting.
/// Without a session bus every notification is refused at once, and stays in the game's list.
/// </summary>
internal sealed class DbusNotificationDisplay : INotificationDisplay, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string AppName = "Monster Isles";

    /// <summary>The name of the installed desktop entry and of its icon.</summary>
    private const string DesktopEntry = "monster-isles";

    private readonly Lock _lock = new();
    private readonly Func<string?> _address;
    private Task<DBusConnection?>? _connecting;
    private DBusConnection? _connection;
    private volatile Unreachable? _noBus;
    private bool _disposed;

    public DbusNotificationDisplay()
        : this(() => DBusAddress.Session)
    {
    }

    /// <param name="address">Where the session bus is (read at first use); tests pass their own bus.</param>
    public DbusNotificationDisplay(Func<string?> address) => _address = address;

    public void Show(int id, string title, string body, NotificationAnswer answer)
    {
        if (_noBus is { } why)
        {
            answer.Refuse(why.Kind, why.Message);
            return;
        }

        Task<DBusConnection?> connecting;
        lock (_lock)
        {
            if (_connecting is null)
            {
                var address = _address();
                if (string.IsNullOrEmpty(address))
                {
                    _noBus = new Unreachable("no-bus", "No session bus; notifications are kept in the game's list only");
                    answer.Refuse(_noBus.Kind, _noBus.Message);
                    return;
                }

                // Task.Run: even the first steps of a connect must not run on the game's thread.
                _connecting = Task.Run(() => Connect(address));
            }

            connecting = _connecting;
        }

        _ = Task.Run(() => Send(connecting, title, body, answer));
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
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
                if (!_disposed)
                {
                    _connection = connection;
                    return connection;
                }
            }
        }
        catch (Exception e)
        {
            _noBus = new Unreachable("bus-failed", $"Cannot reach the session bus ({e.Message}); notifications are kept in the game's list only");
        }

        connection.Dispose();
        return null;
    }

    private async Task Send(Task<DBusConnection?> connecting, string title, string body, NotificationAnswer answer)
    {
        try
        {
            if (await connecting.ConfigureAwait(false) is not { } connection)
            {
                var why = _noBus ?? new Unreachable("bus-closed", "The session bus is closed");
                answer.Refuse(why.Kind, why.Message);
                return;
            }

            await connection.CallMethodAsync(Notify(connection, title, body), static (Message m, object? _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
            answer.Accept();
        }
        catch (DBusErrorReplyException e)
        {
            // No daemon owns the service (ServiceUnknown), or it refused the call: one line per error name.
            answer.Refuse("refused:" + e.ErrorName, $"The desktop did not take a notification ({e.ErrorName}: {e.ErrorMessage})");
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or ObjectDisposedException)
        {
            // The bus went away: the next notification connects again.
            lock (_lock)
            {
                if (ReferenceEquals(_connecting, connecting))
                {
                    _connecting = null;
                }
            }

            answer.Refuse("bus-lost", $"The session bus closed while a notification was sent ({e.Message})");
        }
        catch (Exception e)
        {
            answer.Refuse("notify-failed", $"A notification could not be sent ({e.GetType().Name}: {e.Message})");
        }
    }

    private sealed record Unreachable(string Kind, string Message);

    private static MessageBuffer Notify(DBusConnection connection, string title, string body)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString(DesktopEntry);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());

        // The installed menu entry and icon share this name, so the desktop groups and decorates them as the game's.
        writer.WriteDictionary(new Dictionary<string, VariantValue> { ["desktop-entry"] = VariantValue.String(DesktopEntry) });
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }
}
