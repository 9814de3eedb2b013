/*
 * Reflects over a behaviour class on first request and caches the answer by type, so Lifecycle can
 * sort by run order and keep classes that leave a hook empty out of its frame lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Wavewarden.Engine.Scenes;

/// <summary>Per class: its run order and which per-frame hooks it overrides, so the loop calls only those.</summary>
internal sealed class HookInfo
{
    private static readonly ConcurrentDictionary<Type, HookInfo> Cache = new();

    private HookInfo(Type type)
    {
        RunOrder = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
        HasFrame = Overrides(type, nameof(Behaviour.OnFrame));
        HasAfterFrame = Overrides(type, nameof(Behaviour.OnAfterFrame));
    }

    public int RunOrder { get; }

    public bool HasFrame { get; }

    public bool HasAfterFrame { get; }

    public static HookInfo Of(Type type) => Cache.GetOrAdd(type, static t => new HookInfo(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override declared anywhere between Behaviour and this type counts, not just one in
        // the type itself.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
