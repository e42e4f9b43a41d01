namespace Game.Platform.Input;

/// <summary>Keys pressed this frame. Hosts report presses before the world steps; the frame loop makes them current.</summary>
public sealed class Keyboard
{
    private static readonly int Count = Enum.GetValues<Key>().Length;

    private readonly bool[] _reported = new bool[Count];
    private readonly bool[] _pressed = new bool[Count];

    public void Report(Key key) => _reported[(int)key] = true;

    /// <summary>Went down this frame.</summary>
    public bool WasPressed(Key key) => _pressed[(int)key];

    internal void BeginFrame()
    {
        Array.Copy(_reported, _pressed, Count);
        Array.Clear(_reported);
    }
}
