using Game.Platform.Logging;
using Game.Platform.Scene;
using Game.Platform.Services;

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

    /// <summary>Registers each service, or its stand-in, in the world.</summary>
    public void Register(World world, IDebugLog log)
    {
        world.Services.Set(Sound ?? new SilentSound());
        world.Services.Set(Urls ?? new RecordingUrlOpener(log));
        world.Services.Set(Games ?? new LocalGamesService(log));
    }
}
