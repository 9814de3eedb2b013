using System.Collections;
using Wavewarden.Engine.Routines;
using Wavewarden.Engine.Scenes;

/// <summary>An explosion: it grows from its template's scale to twice that over <see cref="dur"/> seconds, then goes 0.1 s later.</summary>
public class Explosion : Behaviour
{
    public const float Linger = 0.1f;

    // A wait holds only its length, so every explosion can share one.
    private static readonly WaitTime LingerWait = Wait.Seconds(Linger);

    public float dmg;
    public float dur = 1f;

    /// <summary>The kind of hero whose bullet set it off, for the level's summary.</summary>
    public HeroData? source;

    public void Init(float dmg, float dur)
    {
        this.dmg = dmg;
        this.dur = dur;
        StartRoutine(Grow());
    }

    private IEnumerator Grow()
    {
        float elapsed = 0f;
        var start = Transform.LocalScale;
        var end = start * 2f;
        while (elapsed < dur)
        {
            elapsed += Time.Delta;
            Transform.LocalScale = start + (end - start) * Math.Clamp(elapsed / dur, 0f, 1f);
            yield return null;
        }
        Transform.LocalScale = end;
        yield return LingerWait;
        SceneObject.Destroy();
    }
}
