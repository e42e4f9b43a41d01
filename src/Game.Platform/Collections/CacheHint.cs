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
            // The address of the object's first field, read without taking the reference's own address: that
            // would keep it on the stack and cost a store and two loads per hint.
            var p = (byte*)Unsafe.AsPointer(ref Unsafe.As<Fields>(o).First) - sizeof(nint);
            Sse.Prefetch0(p);
            Sse.Prefetch0(p + 64);
            Sse.Prefetch0(p + 128);
        }
    }

    // Any object read as this class: its first field sits where every object's fields begin.
    private sealed class Fields
    {
#pragma warning disable CS0649 // never written: only its address is taken
        public byte First;
#pragma warning restore CS0649
    }
}
