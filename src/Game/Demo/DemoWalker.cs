namespace Game.Scripts.Demo;

/// <summary>One kind of walker: its animation frames, walking speed (world units per second) and spawn interval.</summary>
public sealed record DemoWalker(string Name, string[] Frames, float Speed, float Every);
