namespace Game.Scripts.Tutorial;

/// <summary>One end of a wire between nodes; the node it leads to is the home node of its first connection.</summary>
public sealed class Connector
{
    public Connector(Node homeNode) => this.homeNode = homeNode;

    public Node homeNode { get; }

    public List<Connector> connections { get; } = [];

    public Node? Target => connections.Count > 0 ? connections[0].homeNode : null;
}
