using System.Runtime.InteropServices;

namespace Wavewarden.Engine.Core;

public static class ListExtensions
{
    /// <summary>
    /// Removes the first entry that is <paramref name="item"/> itself, as <see cref="List{T}.Remove"/> does
    /// for a type that keeps reference equality, but comparing references only: the list's own method
    /// calls Equals on every entry it passes, which reads each entry's object, thousands of them in a crowd.
    /// </summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        var entries = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < entries.Length; i++)
        {
            if (ReferenceEquals(entries[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }
        return false;
    }
}
