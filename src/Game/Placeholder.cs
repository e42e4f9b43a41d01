namespace Game.Scripts; internal static class Placeholder { }
