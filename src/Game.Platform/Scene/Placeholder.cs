/*
 * Declares an empty static class with no members or behaviour.
 */
namespace Game.Platform.Scene;

internal static class Placeholder
{
}
