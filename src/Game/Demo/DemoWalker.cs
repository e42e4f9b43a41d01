namespace Game.Scripts.Demo;

/// <summary>One kind of walker: its animation controller, first sprite, walking speed (world units per second) and spawn interval.</summary>
public sealed record DemoWalker(string Name, string Controller, string Sprite, float Speed, float Every);
