/*
 * Names what ends a wait; NextFrame is first, so default(Wait) means it.
 */
namespace Game.Platform.Routines;

public enum WaitKind
{
    NextFrame,
    Seconds,
    SecondsRealtime,
    EndOfFrame,
    Until,
}
