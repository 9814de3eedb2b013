using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Wavewarden.Engine.Core;

/// <summary>
/// Asks the processor to start loading an object a few steps before a walk over thousands of them
/// reaches it, so that the loads of a crowd overlap instead of waiting on memory one after another.
/// Only a hint: it never faults and changes no value; without the instruction it does nothing.
/// A walk fetches in steps, each reading only what an earlier step fetched (the agent a few ahead,
/// then the objects it names a few later), since reading a field of an object not yet loaded waits.
/// </summary>
internal static unsafe class Prefetch
{
    /// <summary>The first two cache lines of <paramref name="o"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Object(object? o)
    {
        if (Sse.IsSupported && o is not null)
        {
            // The reference is the object's address; a collection moving it just makes the hint miss.
            byte* p = (byte*)Unsafe.As<object, nint>(ref o);
            Sse.Prefetch0(p);
            Sse.Prefetch0(p + 64);
        }
    }

    /// <summary>The first four cache lines of <paramref name="o"/>, for objects as large as a transform or an agent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Large(object? o)
    {
        if (Sse.IsSupported && o is not null)
        {
            byte* p = (byte*)Unsafe.As<object, nint>(ref o);
            Sse.Prefetch0(p);
            Sse.Prefetch0(p + 64);
            Sse.Prefetch0(p + 128);
            Sse.Prefetch0(p + 192);
        }
    }

    /// <summary>The cache line of <paramref name="array"/>[<paramref name="index"/>], for probes into a large table made a few steps ahead.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Element<T>(T[] array, int index) where T : struct
    {
        if (Sse.IsSupported && (uint)index < (uint)array.Length)
            Sse.Prefetch0(Unsafe.AsPointer(ref array[index]));
    }

    /// <summary>The first entries of <paramref name="list"/>'s storage (the list itself must be loaded already).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Items<T>(List<T>? list)
    {
        if (Sse.IsSupported && list is not null)
        {
            var entries = CollectionsMarshal.AsSpan(list);
            if (entries.Length > 0)
                Sse.Prefetch0(Unsafe.AsPointer(ref MemoryMarshal.GetReference(entries)));
        }
    }
}
