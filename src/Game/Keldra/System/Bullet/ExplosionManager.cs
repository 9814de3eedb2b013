using System.Numerics;
using Keldra.Service;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

/// <summary>
/// Turns every period-th explosion announcement of all bullets together into an explosion at the
/// announcing hit, with the damage of its explosion level (clamped to the list).
/// </summary>
public class ExplosionManager : Behaviour
{
    public Template? explosionPrefab;
    public List<float> explosionDmgs = new();
    public float dur = 1f;
    public (float counter, float period) explosionInterval = (0f, 3f);

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    /// <summary>Names the kind behind each explosion; absent in scenes without a summary.</summary>
    public BattleStats? battleStats;

    protected override void OnStarted()
    {
        battleStats = Scenes.FindFirst<BattleStats>();
        BulletBehaviour.Explode_Event += Explode;
    }

    // Not subscribed again when enabled again.
    protected override void OnDisabled() => BulletBehaviour.Explode_Event -= Explode;

    protected override void OnDestroyed() => BulletBehaviour.Explode_Event -= Explode;

    public void Explode(Vector3 pos, int damageIndex)
    {
        explosionInterval.counter += 1f;
        // A period of 0 gives NaN, which is never 0: no explosion.
        if (explosionInterval.counter % explosionInterval.period != 0f)
            return;
        if (explosionDmgs is null || explosionDmgs.Count == 0)
        {
            Log.Warning("Explosion damage list is empty!");
            return;
        }
        float damage = explosionDmgs[Math.Clamp(damageIndex, 0, explosionDmgs.Count - 1)];
        if (explosionPrefab is not null)
        {
            var obj = Instantiate(explosionPrefab, pos, Quaternion.Identity);
            if (obj.GetComponent<Explosion>() is { } explosion)
            {
                explosion.source = battleStats?.currentHitter;
                explosion.Init(damage, dur);
            }
            else
                Log.Error("Explosion component not found on the prefab!");
        }
        explosionInterval.counter = 0f;
    }
}
