using Game.Platform.Logging;
using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Notifications;

namespace Game.Scripts;

/// <summary>
/// The device services a host gives the game. Whatever a host leaves out gets the stand-in that runs anywhere:
/// silence, an opener that only records, a games service on this machine.
/// </summary>
public sealed record DeviceServices
{
    public ISound? Sound { get; init; }

    public IUrlOpener? Urls { get; init; }

    public IGamesService? Games { get; init; }

    /// <summary>Where due notifications are shown; without one, that is logged once and they stay in the list.</summary>
    public INotificationDisplay? Notifications { get; init; }

    /// <summary>Deliver due notifications from a timer, so they come while the window is minimised too.</summary>
    public bool NotificationsInBackground { get; init; }

    /// <summary>The desktop's file dialogs; without them exports and imports use a fixed folder.</summary>
    public IFileDialogs? FileDialogs { get; init; }

    /// <summary>Registers each service, or its stand-in, in the world.</summary>
    public void Register(World world, IDebugLog log)
    {
        world.Services.Set(Sound ?? new SilentSound());
        world.Services.Set(Urls ?? new RecordingUrlOpener(log));
        world.Services.Set(Games ?? new LocalGamesService(log));
        world.Services.Set(new NotificationsSetup(Notifications ?? new NoNotificationDisplay(), NotificationsInBackground));
        if (FileDialogs is not null)
        {
            world.Services.Set(FileDialogs);
        }
    }
}
