using System.Collections;
using System.Numerics;
using Keldra.Service;
using Wavewarden.Engine.Routines;
using Wavewarden.Engine.Scenes;

/// <summary>
/// A fired bullet: flies straight ahead on the engine's frame time (a paused scheduler does not stop
/// it, a time scale of 0 does), is gone after 5 seconds, and at each hit may announce an explosion and
/// fly on while its piercing lasts.
/// </summary>
public abstract class BulletBehaviour : Behaviour, IBullet
{
    public const float LifeTime = 5f;

    // A wait holds only its length, so every bullet can share one.
    private static readonly WaitTime LifeWait = Wait.Seconds(LifeTime);

    public float damge;
    public float speed;
    public int pericingCount;

    /// <summary>−1: the first hit ends the bullet. n: the hit that brings the count to n ends it.</summary>
    public int maxPiercing = -1;

    /// <summary>−1: no explosion; otherwise the explosion level announced at every hit.</summary>
    public int explodeIndex = -1;

    /// <summary>The kind of hero that fired it, for the level's summary.</summary>
    public HeroData? source;

    /// <summary>Shared by all bullets: the position and explosion level of every explosive hit.</summary>
    public static event Action<Vector3, int>? Explode_Event;

    /// <summary>Listeners of the class-wide event: one explosion manager at most, however often the scene reloads.</summary>
    public static int ExplodeSubscriberCount => Explode_Event?.GetInvocationList().Length ?? 0;

    public float GetDamage => damge;

    public void Init(Template? mesh, float damage, int maxPercing, int explode, float speed)
    {
        damge = damage;
        this.speed = speed;
        maxPiercing = maxPercing;
        explodeIndex = explode;
        SetBullet(mesh);
    }

    /// <summary>The skin, as a child: visual only.</summary>
    public void SetBullet(Template? mesh)
    {
        if (mesh is not null)
            Instantiate(mesh, Transform);
    }

    public void Destroy()
    {
        if (explodeIndex != -1)
            Explode_Event?.Invoke(Transform.Position, explodeIndex);
        if (maxPiercing != -1)
        {
            pericingCount++;
            if (pericingCount < maxPiercing)
                return;
        }
        SceneObject.Destroy();
    }

    protected override void OnStarted() => StartRoutine(Expire());

    protected override void OnAfterFrame() => Transform.Position += Transform.Forward * speed * Time.Delta;

    private IEnumerator Expire()
    {
        yield return LifeWait;
        SceneObject.Destroy();
    }
}
