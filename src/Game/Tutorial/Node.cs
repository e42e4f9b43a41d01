using Game.Platform.Routines;

namespace Game.Scripts.Tutorial;

/// <summary>
/// A node of a tutorial graph. Connectors [0] and [1] are inputs; outputs start at [2]. The node's work runs as a
/// routine on its graph.
/// </summary>
public abstract class Node
{
    private RoutineHandle _handle;
    private int _generation;

    protected Node(string id)
    {
        Id = id;
        connectors.Add(new Connector(this));
        connectors.Add(new Connector(this));
    }

    /// <summary>The authored name, used in logs and for wiring.</summary>
    public string Id { get; }

    public int workingPath { get; set; }

    public List<Connector> connectors { get; } = [];

    public float delay { get; set; }

    /// <summary>True while the node's routine runs.</summary>
    public bool IsWorking() => _working;

    private bool _working;

    public abstract IEnumerator<Wait> Work(SavePoint sp);

    public void StartWorking(SavePoint sp)
    {
        StopWorking(sp);
        _working = true;
        var generation = ++_generation;
        var handle = sp.StartRoutine(Run(sp, generation));
        if (_working && _generation == generation)
        {
            _handle = handle;
        }
    }

    public void StopWorking(SavePoint sp)
    {
        _generation++;
        _working = false;
        sp.StopRoutine(_handle);
        _handle = RoutineHandle.None;
        OnStopped(sp);
    }

    /// <summary>The node through an output connector, or none.</summary>
    public Node? Through(int connector) => connector < connectors.Count ? connectors[connector].Target : null;

    /// <summary>Ends the node's work and hands over to the next node.</summary>
    protected void Finish(SavePoint sp, Node? next)
    {
        _working = false;
        _handle = RoutineHandle.None;
        sp.NodeControl(10, this, next);
    }

    protected virtual void OnStopped(SavePoint sp)
    {
    }

    private IEnumerator<Wait> Run(SavePoint sp, int generation)
    {
        var work = Work(sp);
        while (_generation == generation && work.MoveNext())
        {
            yield return work.Current;
        }
    }
}
