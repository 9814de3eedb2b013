using System.Numerics;
using Keldra.Controller;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

/// <summary>
/// The base's wounds: smoke rising from it below half its health, flames below a quarter. It only
/// reads the base's gauge; its puffs wander by a generator of its own, never the world's.
/// </summary>
public class BaseDamageView : Behaviour
{
    public const float SmokeBelow = 0.5f;
    public const float FireBelow = 0.25f;

    public PlayerBase? playerBase;

    /// <summary>Where smoke and flames rise from, in the base's own space.</summary>
    public Vector3[] sources = { new(-2.8f, 5.1f, 2.8f), new(2.8f, 5.1f, -2.8f), new(0.9f, 4.3f, 0.6f), new(-2.8f, 5.1f, -2.8f) };
    public Color smokeColor = new(0.16f, 0.16f, 0.18f, 0.7f);
    public Color fireColor = new(1f, 0.92f, 0.45f, 1f);
    public Color coreColor = new(1f, 1f, 0.8f, 1f);
    public Color emberColor = new(1f, 0.32f, 0.05f, 0.85f);
    public int smokePuffs = 8;
    public int flames = 9;
    public float smokeLife = 2.2f;
    public float flameLife = 0.55f;

    private readonly Random _random = new(20);
    private BasePuff[] _smoke = Array.Empty<BasePuff>();
    private BasePuff[] _fire = Array.Empty<BasePuff>();

    /// <summary>The look for a health of <paramref name="health"/> out of <paramref name="max"/>.</summary>
    public static BaseDamage StageOf(float health, float max)
    {
        if (!(max > 0f))
            return BaseDamage.None;
        float share = health / max;
        return share < FireBelow ? BaseDamage.Fire : share < SmokeBelow ? BaseDamage.Smoke : BaseDamage.None;
    }

    /// <summary>The look now; none until the base has its gauge.</summary>
    public BaseDamage Stage =>
        playerBase?.fillView?.service is FillController gauge
            // The base's gauge starts full, so its initial value is its maximum.
            ? StageOf(gauge.GetValue, gauge.InitialValue)
            : BaseDamage.None;

    protected override void OnStarted()
    {
        _smoke = Make("Smoke", smokePuffs, smokeLife);
        _fire = Make("Flame", flames, flameLife);
    }

    protected override void OnAfterFrame()
    {
        var stage = Stage;
        var camera = World.Cameras.Main;
        var toCamera = camera is null ? Vector3.UnitY : -camera.Forward;
        var facing = Rotations.FromTo(Vector3.UnitY, toCamera);
        Step(_smoke, stage != BaseDamage.None, smokeLife, facing, toCamera, smoke: true);
        Step(_fire, stage == BaseDamage.Fire, flameLife, facing, toCamera, smoke: false);
    }

    private BasePuff[] Make(string name, int count, float life)
    {
        var puffs = new BasePuff[count];
        for (int i = 0; i < count; i++)
        {
            var marker = SceneObject.CreateChild(name).AddComponent<Marker>();
            marker.Shape = MarkerShape.Disc;
            marker.Segments = 12;
            marker.Enabled = false;
            // Staggered, so a column of smoke is already spread out when it starts.
            puffs[i] = new BasePuff { Marker = marker, Age = life * i / count };
        }
        return puffs;
    }

    private void Step(BasePuff[] puffs, bool on, float life, Quaternion facing, Vector3 toCamera, bool smoke)
    {
        for (int i = 0; i < puffs.Length; i++)
        {
            var puff = puffs[i];
            if (!on)
            {
                puff.Marker.Enabled = false;
                continue;
            }
            puff.Age += Time.Delta;
            if (puff.Age >= life || !puff.Started)
            {
                puff.Age = puff.Started ? puff.Age % life : puff.Age;
                puff.Started = true;
                var source = sources[_random.Next(sources.Length)];
                puff.From = source + new Vector3(Jitter(0.5f), 0f, Jitter(0.5f));
                puff.Drift = new Vector3(Jitter(smoke ? 0.8f : 0.15f), 0f, Jitter(smoke ? 0.5f : 0.15f));
            }
            float t = puff.Age / life;
            float rise = smoke ? 3.6f * t : 1.6f * t;
            var local = puff.From + Vector3.UnitY * rise + puff.Drift * t;
            var transform = puff.Marker.Transform;
            // Later puffs a hair nearer the camera, so they keep one order where they overlap.
            transform.Position = Vector3.Transform(local, Transform.LocalToWorld) + toCamera * (0.05f * i);
            transform.Rotation = facing;
            if (smoke)
            {
                puff.Marker.Radius = 0.7f + 1.3f * t;
                puff.Marker.Color = smokeColor.WithAlpha(smokeColor.A * MathF.Min(1f, 4f * t) * (1f - t));
            }
            else
            {
                float flicker = 0.85f + 0.3f * (float)_random.NextDouble();
                // Every third flame is a white-hot core in front of the others.
                bool core = i % 3 == 0;
                var hue = core ? coreColor : Color.Lerp(fireColor, emberColor, t);
                puff.Marker.Radius = (1.05f - 0.7f * t) * flicker * (core ? 0.55f : 1f);
                puff.Marker.Color = hue.WithAlpha(hue.A * (1f - t * t));
                if (core)
                    transform.Position += toCamera * 0.4f;
            }
            puff.Marker.Enabled = true;
        }
    }

    private float Jitter(float size) => ((float)_random.NextDouble() * 2f - 1f) * size;
}
