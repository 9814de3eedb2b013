
namespace Wavewarden.Engine.Animation;

/// <summary>
/// A call made when a clip passes a point of its play (0..1; 1 is its end). Clips are shared by
/// every copy of a model, so the event names a component type and a method, and each animator
/// finds that component on its own object (or up its parents) when the event fires.
/// </summary>
public abstract class ClipEvent
{
    private protected ClipEvent(float normalizedTime)
    {
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A clip event sits between 0 (start) and 1 (end).");
        NormalizedTime = normalizedTime;
    }

    public float NormalizedTime { get; }

    /// <summary>At <paramref name="normalizedTime"/>, calls <paramref name="method"/> on the animator's <typeparamref name="T"/>.</summary>
    public static ClipEvent Call<T>(float normalizedTime, Action<T> method) where T : class => new ComponentEvent<T>(normalizedTime, method);

    /// <summary>When the clip ends (each loop, for a looping clip).</summary>
    public static ClipEvent AtEnd<T>(Action<T> method) where T : class => new ComponentEvent<T>(1f, method);

    /// <summary>At <paramref name="normalizedTime"/>, calls <paramref name="method"/> with the animator itself.</summary>
    public static ClipEvent Call(float normalizedTime, Action<Animator> method) => new ComponentEvent<Animator>(normalizedTime, method);

    internal abstract void Fire(Animator animator);

    private sealed class ComponentEvent<T> : ClipEvent where T : class
    {
        private readonly Action<T> _method;

        public ComponentEvent(float normalizedTime, Action<T> method) : base(normalizedTime)
        {
            ArgumentNullException.ThrowIfNull(method);
            _method = method;
        }

        internal override void Fire(Animator animator)
        {
            var target = animator as T ?? animator.GetComponentInParent<T>();
            if (target is null)
            {
                animator.World.Log.Warning($"Animator on {animator.SceneObject.Name}: a clip event wants a {typeof(T).Name}, and there is none.");
                return;
            }
            _method(target);
        }
    }
}
