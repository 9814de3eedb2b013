using System.Numerics;
using Keldra.Service;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Navigation;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;
using Wavewarden.Engine.UI;

/// <summary>
/// One enemy agent: its name, its tier's model, its health gauge, the hits of bullets with their
/// damage numbers and flashes, and its death (animation first, removal at its end).
/// </summary>
public class AgentBehaviour : TriggerBehaviour
{
    public FillView? fillView;
    public float initalHealth = 50f;
    public float maxHealth = 100f;
    public NavAgent? agent;
    public Transform? meshParent;
    public SkinnedMeshRenderer? meshRenderer;
    public Color flashColor = new(1f, 0.25f, 0.2f);
    public readonly float flashDur = 0.15f;
    public EnemyManager? enemyManager;
    public DamagePopManager? damagePopManager;
    public EnemyData? enemyData;
    public EnemyTier enemyTier;
    public TextLabel? hpTMP;
    public IEnemy? enemy;
    public Tween? flashTween;
    public Color originalColor = Color.White;

    /// <summary>The look of a death, made where the agent falls; it changes nothing the game reads.</summary>
    public Template? deathBurst;

    private static readonly Vector3 BurstHeight = new(0f, 1f, 0f);

    // Handlers made once per agent and kept: every hit's flash would otherwise make two, and the
    // death two more (the death's end handed on again, and the one taken off the gauge).
    private Action? _resetColor;
    private Action? _onHealthEmpty;
    private Action? _onDeathEnd;

    public void Init(EnemyManager enemyManager, float enemyHP, DamagePopManager? damagePopManager, EnemyData enemyData, EnemyTier enemyTier)
    {
        this.enemyManager = enemyManager;
        this.damagePopManager = damagePopManager;
        this.enemyData = enemyData;
        this.enemyTier = enemyTier;
        agent = GetComponent<NavAgent>();
        initalHealth = maxHealth = enemyHP;
        SceneObject.Name = enemyManager.labels.Name(enemyData, enemyTier);
        if (hpTMP is not null)
            hpTMP.Text = enemyManager.labels.Health(maxHealth);

        var model = enemyData.GetEnemyTypeData(enemyTier)?.Model;
        if (model is not null)
        {
            var parent = meshParent ?? Transform;
            var spawned = Instantiate(model, parent.Position, Quaternion.Identity, parent);
            meshRenderer = spawned.GetComponentInChildren<SkinnedMeshRenderer>();
            enemy = spawned.GetComponent<IEnemy>();
            enemy?.Init(_onDeathEnd ??= OnEnemyDeathAnimationEnd);
            enemy?.Walk();
        }
        else
            Log.Info("Agent: Has no enemy Mesh model to spawn!");

        if (fillView is not null)
        {
            fillView.Init(initalHealth, maxHealth);
            fillView.service!.OnEmptyEVENT += _onHealthEmpty ??= OnHealthEmpty;
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var bullet = other.GetComponent<IBullet>();
        if (bullet is null)
            return;
        float damage = bullet.GetDamage;
        var gauge = fillView?.service;
        if (enemyManager?.battleStats is { } stats)
            stats.Hit(bullet, gauge is null ? damage : Math.Min(damage, gauge.GetValue));
        enemyManager?.feedback?.EnemyHit();
        gauge?.Sub(damage);
        gauge?.RefreshFill();
        damagePopManager?.Pop((int)MathF.Round(damage, MidpointRounding.ToEven), Transform.Position);
        DoFlash(flashColor, meshRenderer, flashDur);
        bullet.Destroy();
    }

    /// <summary>Two blinks of <paramref name="color"/>, each <paramref name="duration"/> long; a new hit restarts them.</summary>
    public void DoFlash(Color color, SkinnedMeshRenderer? renderer, float duration)
    {
        meshRenderer = renderer;
        if (renderer is null)
            return;
        if (originalColor.ToVector4().LengthSquared() < 1e-10f)
            originalColor = renderer.Material.Color;
        if (flashTween is { IsActive: true })
            flashTween.Kill();
        renderer.Material.Color = originalColor;
        float half = duration / 2f;
        flashTween = World.Tweens.NewSequence(renderer)
            .Append(renderer.ColorTo(color, half))
            .Append(renderer.ColorTo(originalColor, half))
            .Append(renderer.ColorTo(color, half))
            .Append(renderer.ColorTo(originalColor, half))
            .OnCompleted(_resetColor ??= ResetColor)
            .OnKilled(_resetColor);
    }

    private void ResetColor()
    {
        if (meshRenderer.Exists())
            meshRenderer.Material.Color = originalColor;
    }

    private void OnHealthEmpty()
    {
        enemyManager?.battleStats?.EnemyDefeated();
        var collider = GetComponent<Collider>();
        if (collider is not null)
            collider.Enabled = false;
        if (deathBurst is not null)
            Instantiate(deathBurst, Transform.Position + BurstHeight, Quaternion.Identity);
        if (enemy is not null)
            enemy.Death(_onDeathEnd ??= OnEnemyDeathAnimationEnd);
        else
            // No model, so no death to play: the agent goes at once.
            OnEnemyDeathAnimationEnd();
        if (agent is not null && agent.Enabled && agent.SceneObject.ActiveInHierarchy)
            agent.IsStopped = true;
        if (enemyManager.Exists())
            enemyManager.RemoveAgent(this);
        if (fillView?.service is { } gauge)
            gauge.OnEmptyEVENT -= _onHealthEmpty ??= OnHealthEmpty;
    }

    private void OnEnemyDeathAnimationEnd() => enemyManager?.RemoveDestroyAgent(this);

    protected override void OnDestroyed()
    {
        if (flashTween is { IsActive: true })
            flashTween.Kill();
    }
}
