using System.Numerics;
using Keldra.Service;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.UI;

/// <summary>
/// A hero's range: a sphere trigger that lists the enemies inside it, in order of entry, and a
/// ring on the ground sized to it. Enemies leave the list when they leave the trigger and as soon
/// as they die or are removed. The radius comes from this component's own settings.
/// </summary>
public class Range : TriggerBehaviour, ITickable
{
    public (float first, float second) minMax = (6f, 8f);
    public float percentage = 100f;
    public float scaleFactor = 0.5f;
    public SphereCollider? _sphereCollider;
    public UIRect? _rectTransform;
    public readonly List<AgentBehaviour> agents = new();
    public readonly string agentTag = "Enemy";
    public EnemyManager? enemyManager;
    public GameTimeManager? gameTimeManager;

    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        enemyManager = services.Get<EnemyManager>();
        if (enemyManager is not null)
            enemyManager.OnEnemyDeathEVENT += RemoveAgent;
        SetRange(percentage);
        gameTimeManager = services.Get<GameTimeManager>();
        gameTimeManager?.Add(this);
    }

    protected override void OnDestroyed()
    {
        if (enemyManager is not null)
            enemyManager.OnEnemyDeathEVENT -= RemoveAgent;
        gameTimeManager?.Remove(this);
    }

    public void Tick(bool IsTicking) => SetRange(percentage);

    public void RemoveAgent(AgentBehaviour agent) => agents.RemoveSame(agent);

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.CompareTag(agentTag) && other.TryGetComponent<AgentBehaviour>(out var agent))
            agents.Add(agent);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.SceneObject.CompareTag(agentTag) && other.TryGetComponent<AgentBehaviour>(out var agent))
            agents.RemoveSame(agent);
    }

    private void SetRange(float p)
    {
        float radius = minMax.first + (minMax.second - minMax.first) * Math.Clamp(p / 100f, 0f, 1f);
        if (_sphereCollider is not null)
            _sphereCollider.Radius = radius;
        if (_rectTransform is not null)
            _rectTransform.Transform.LocalScale = new Vector3(radius / scaleFactor);
    }
}
