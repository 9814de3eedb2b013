using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Wavewarden.Engine;

/// <summary>
/// Asks the processor to start loading an object a few steps before a walk over thousands of them
/// reaches it, so that the loads of a crowd overlap instead of waiting on memory one after another.
/// Only a hint: it never faults and changes no value; without the instruction it does nothing.
/// </summary>
internal static unsafe class Prefetch
{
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
}
