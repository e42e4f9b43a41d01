/*
 * Creates walkers from a template in an endless routine. Configure has to run before Start,
 * because it stores the path, the interval and the template that the loop reads. BuildWalker
 * equips a walker with its parts and passes on the shared path and the speed, so the spawner does
 * not steer it afterwards.
 */
using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Rendering;
using Game.Platform.Routines;
using Game.Platform.Scene;
using Game.Platform.Triggers;

namespace Game.Scripts.Demo;

/// <summary>Spawns one kind of walker at the start of the path at a fixed interval.</summary>
public sealed class DemoSpawner : Behaviour
{
    private DemoWalker _walker = null!;
    private Vector2[] _path = [];
    private Template _template = null!;
    private AnimatorControllerDefinition _controller = null!;

    public int Spawned { get; private set; }

    public void Configure(DemoWalker walker, AnimatorControllerDefinition controller, Vector2[] path)
    {
        _walker = walker;
        _controller = controller;
        _path = path;
        _template = new Template(walker.Name, BuildWalker);
    }

    protected override void Start() => StartRoutine(SpawnLoop());

    private IEnumerator<Wait> SpawnLoop()
    {
        while (true)
        {
            // The path needs at least one point, since index 0 of an empty array throws. Spawning
            // precedes the wait, so with Every at 2 the walkers come at about 0, 2 and 4 seconds.
            World.Instantiate(_template, null, new Vector3(_path[0], 0f));
            Spawned++;
            yield return Wait.Seconds(_walker.Every);
        }
    }

    private void BuildWalker(SceneObject obj)
    {
        obj.Tag = "Walker";
        var sprite = obj.AddComponent<SpriteDrawer>();
        sprite.SpriteId = _walker.Sprite;
        sprite.SortingLayerName = DemoScene.UnitsLayer;
        sprite.Pivot = new Vector2(0.5f, 0.08f);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        obj.AddComponent<TriggerBody>();
        obj.AddComponent<Animator>().Controller = _controller;
        obj.AddComponent<DemoPathWalker>().Configure(_path, _walker.Speed);
    }
}
