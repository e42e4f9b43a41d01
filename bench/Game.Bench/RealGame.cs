/*
 * Builds the real game in a headless host, with a new temporary folder for its records that lives
 * as long as the object. The caller steps the game through Host and must dispose the object to
 * remove the folder.
 */
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts;
using Game.Scripts.Save;

namespace Game.Bench;

/// <summary>The real game from its content in a headless host, its records in files of a temporary folder.</summary>
internal sealed class RealGame : IDisposable
{
    private readonly string _data;

    public RealGame(int devBuildFactories)
    {
        _data = Directory.CreateTempSubdirectory("monster-isles-bench-").FullName;
        Host = new HeadlessHost(log: NullLog.Instance);
        var setup = new GameSetup(ContentDir(), _data, NullLog.Instance, Host.Clock)
        {
            DevBuildFactories = devBuildFactories,
            Store = new NrbfRecordStore(_data, NullLog.Instance, Host.Clock),
        };
        GameBootstrap.Build(setup, Host.World);
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// The host goes first, so the folder is deleted only after the game that uses it has ended.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Climbs from the program's folder to the first one holding Game.slnx and returns its
    /// "content" subfolder; throws once there is no parent left.
    /// </summary>
    public static string ContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new InvalidOperationException("The content folder was not found above " + AppContext.BaseDirectory);
    }
}
