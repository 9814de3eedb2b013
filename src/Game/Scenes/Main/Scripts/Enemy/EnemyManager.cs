using System.Numerics;
using Keldra.Service;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Navigation;
using Wavewarden.Engine.Scenes;

/// <summary>
/// Turns spawn requests into agents at random spawn points and drives them toward the base every
/// tick; an agent within <see cref="detectionRadius"/> of the base damages it and is removed.
/// </summary>
public class EnemyManager : Behaviour, ITickable
{
    public EnemyData[] enemyDatas = Array.Empty<EnemyData>();
    public Template? agentPrefab;
    public PlayerBase? playerBase;
    public float detectionRadius = 5f;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public readonly List<NavAgent> activeAgents = new();

    /// <summary>The names and health labels of its agents, made once each.</summary>
    internal readonly AgentLabels labels = new();

    /// <summary>Raised whenever an agent leaves the driven list, possibly several times for one agent.</summary>
    public Action<AgentBehaviour>? OnEnemyDeathEVENT;

    public DamagePopManager? damagePopManager;
    public GameTimeManager? gameTimeManager;
    public EnemyDamageManager? enemyDamageManager;

    /// <summary>The level's summary and the battle's sounds; absent in scenes without them.</summary>
    public BattleStats? battleStats;
    public GameFeedback? feedback;

    // The flag of the previous tick, to give the models their walk back when the game runs again.
    private bool _wasTicking = true;

    private Vector3 GetRandomSpawnPoint => spawnPoints[Rng.Range(0, spawnPoints.Length)].Position;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        damagePopManager = services.Get<DamagePopManager>();
        gameTimeManager = services.Get<GameTimeManager>();
        enemyDamageManager = services.Get<EnemyDamageManager>();
        gameTimeManager?.Add(this);
        battleStats = Scenes.FindFirst<BattleStats>();
        feedback = Scenes.FindFirst<GameFeedback>();
    }

    protected override void OnDestroyed() => gameTimeManager?.Remove(this);

    public void Tick(bool IsTicking) => HandleAgentMovement(IsTicking);

    /// <summary>One agent per tier flag set, minion first; <see cref="EnemyTier.Non"/> spawns none.</summary>
    public void SpawnAgentsBasedOnTier(int ID, EnemyTier enemyTier)
    {
        if ((enemyTier & (EnemyTier.Minion | EnemyTier.Elite | EnemyTier.Boss)) == 0)
            return;
        // Broken wiring or data would otherwise fail inside the spawn routine and end the wave's spawning.
        if (FindEntry(ID) is null)
        {
            Log.Error(string.Format("EnemyManager: no enemy with ID {0} in the roster; nothing spawned.", ID));
            return;
        }
        if (spawnPoints.Length == 0)
        {
            Log.Error(string.Format("EnemyManager: no spawn points; enemy {0} not spawned.", ID));
            return;
        }
        if ((enemyTier & EnemyTier.Minion) != 0)
            Spawn(ID, EnemyTier.Minion);
        if ((enemyTier & EnemyTier.Elite) != 0)
            Spawn(ID, EnemyTier.Elite);
        if ((enemyTier & EnemyTier.Boss) != 0)
            Spawn(ID, EnemyTier.Boss);
    }

    /// <summary>The agent is dying: the ranges forget it and it is no longer driven.</summary>
    public void RemoveAgent(AgentBehaviour agent)
    {
        OnEnemyDeathEVENT?.Invoke(agent);
        if (agent.agent is not null)
            activeAgents.RemoveSame(agent.agent);
    }

    /// <summary>The agent is finished: as <see cref="RemoveAgent"/>, then its object goes.</summary>
    public void RemoveDestroyAgent(AgentBehaviour agent)
    {
        OnEnemyDeathEVENT?.Invoke(agent);
        RemoveAgent(agent);
        agent.SceneObject.Destroy();
    }

    private void HandleAgentMovement(bool IsTicking)
    {
        bool resumed = IsTicking && !_wasTicking;
        _wasTicking = IsTicking;
        var here = Transform.Position;
        var basePosition = playerBase!.Transform.Position;
        var target = new Vector3(here.X, here.Y, basePosition.Z);
        // From the end, so that an arrival may remove the current agent.
        for (int i = activeAgents.Count - 1; i >= 0; i--)
        {
            var agent = activeAgents[i];
            // The model's animation sits below the agent object; looked up only when it changes.
            if (!IsTicking || resumed)
            {
                var model = agent.GetComponentInChildren<Enemy>();
                if (!IsTicking)
                    model?.Pause();
                else
                    model?.Walk();
            }
            agent.Destination = IsTicking ? target : agent.Transform.Position;
            if (Vector3.Distance(agent.Transform.Position, basePosition) <= detectionRadius)
                OnAgentReachedBase(agent.GetComponent<AgentBehaviour>()!);
        }
    }

    private void OnAgentReachedBase(AgentBehaviour agent)
    {
        float damage = enemyDamageManager!.GetDamage(agent.enemyTier);
        playerBase!.Damage(damage);
        Log.Info(string.Format("Enemy has done {0}DMG", damage.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        RemoveDestroyAgent(agent);
    }

    private EnemyData? FindEntry(int ID)
    {
        for (int i = 0; i < enemyDatas.Length; i++)
            if (enemyDatas[i].ID == ID)
                return enemyDatas[i];
        return null;
    }

    private void Spawn(int ID, EnemyTier tier)
    {
        var obj = Instantiate(agentPrefab!, GetRandomSpawnPoint, Quaternion.Identity);
        var behaviour = obj.GetComponent<AgentBehaviour>()!;
        var navAgent = obj.GetComponent<NavAgent>();
        if (navAgent is not null)
            activeAgents.Add(navAgent);
        var entry = FindEntry(ID);
        float health = enemyDamageManager!.GetHealth(tier);
        behaviour.Init(this, health, damagePopManager, entry!, tier);
    }
}
