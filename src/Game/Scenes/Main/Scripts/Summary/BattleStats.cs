using Keldra.Service;
using Wavewarden.Engine.Scenes;

/// <summary>
/// What one attempt at a level came to, for the Win and Lose screens: the enemies defeated and the
/// damage each hero kind dealt. Damage counts what a hit took off an enemy's health (a killing blow
/// counts only the health that was left), so the kinds' shares add up to the health removed. Bullets
/// name their hero's kind; an explosion takes the kind of the bullet whose hit set it off.
/// </summary>
public class BattleStats : Behaviour
{
    public int enemiesDefeated;

    /// <summary>The kinds in the order they first dealt damage, and their totals.</summary>
    public readonly List<HeroData> kinds = new();
    public readonly List<float> damages = new();

    /// <summary>The kind whose hit is being handled: an explosion it sets off is that kind's.</summary>
    public HeroData? currentHitter;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    /// <summary>A hit that took <paramref name="dealt"/> health off an enemy.</summary>
    public void Hit(IBullet bullet, float dealt)
    {
        var kind = KindOf(bullet);
        currentHitter = kind;
        if (kind is null || !(dealt > 0f))
            return;
        for (int i = 0; i < kinds.Count; i++)
        {
            if (kinds[i] == kind)
            {
                damages[i] += dealt;
                return;
            }
        }
        kinds.Add(kind);
        damages.Add(dealt);
    }

    public void EnemyDefeated() => enemiesDefeated++;

    public float DamageOf(HeroData kind)
    {
        for (int i = 0; i < kinds.Count; i++)
            if (kinds[i] == kind)
                return damages[i];
        return 0f;
    }

    public float TotalDamage
    {
        get
        {
            float total = 0f;
            for (int i = 0; i < damages.Count; i++)
                total += damages[i];
            return total;
        }
    }

    public static HeroData? KindOf(IBullet bullet) => bullet switch
    {
        BulletBehaviour b => b.source,
        ExplosionBlast e => e.explosion?.source,
        _ => null,
    };
}
