using Game.Scripts;
using Game.Scripts.Camera;
using Game.Tests.TestSupport;

namespace Game.Tests.Camera;

public class CameraRigSceneTests
{
    private const string Islands = """
        { "islands": [ { "name": "Tall", "price": [0, 0], "premiumPrice": 300, "position": [0, 0],
          "factories": [ { "name": "F_A", "unitPrice": [1, 0], "cost": [1, 2], "spawnCooldown": 2, "unitSpeed": 2 } ] } ] }
        """;

    private const string Layout = """
        { "background": "bg", "size": [1080, 3840],
          "portal": { "sprite": "portal", "at": [540, 600], "polygon": [[-100, -50], [100, -50], [100, 50], [-100, 50]] },
          "factories": [ { "kind": "skeletons", "at": [540, 3400], "path": [[540, 3350], [540, 600]] } ] }
        """;

    [Fact]
    public void In_the_game_scene_the_first_view_starts_at_the_picture_top_and_scrolls_to_the_limits()
    {
        using var game = TestGame.Scene(Islands)
            .WithLayout(Layout)
            .BeforeStart(g =>
            {
                CameraRig.Build(g.World, g.Game);
                g.World.CreateObject("Starter").AddComponent<GameStarter>().Configure(g.Game, 0);
            })
            .Build();
        var host = game.Host;

        Assert.Equal(9.6f, host.World.Camera.OrthographicSize, 4);
        Assert.Equal(19.2f - 9.6f, host.World.Camera.Position.Y, 4);

        host.World.Pointer.Report(false, host.PointerPosition, 50f);
        host.Frames(1);
        Assert.Equal(19.2f + 0.8f - 9.6f, host.World.Camera.Position.Y, 4);

        host.World.Pointer.Report(false, host.PointerPosition, -50f);
        host.Frames(1);
        Assert.Equal(-19.2f - 0.8f + 9.6f, host.World.Camera.Position.Y, 4);
    }
}
