using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Game.Platform.Collections;

/// <summary>
/// Asks for the first lines of an object to be fetched into the cache ahead of a loop reaching it: the per-frame
/// loops over hundreds of units wait mostly on such reads. Only a hint: an address the collector has since moved
/// costs a wasted fetch, nothing more, and machines without the instruction skip it.
/// </summary>
internal static class CacheHint
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o)
    {
        if (Sse.IsSupported && o is not null)
        {
            var p = (byte*)Unsafe.As<object, nint>(ref o);
            Sse.Prefetch0(p);
            Sse.Prefetch0(p + 64);
            Sse.Prefetch0(p + 128);
        }
    }
}
