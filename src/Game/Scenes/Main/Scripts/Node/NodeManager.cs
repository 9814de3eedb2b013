using System.Numerics;
using Keldra.Service;
using Wavewarden.Engine.Scenes;

/// <summary>
/// The hero slots (its direct children, in child order) and the queries about them. Only
/// always-open slots are counted, searched for room and filled by the roster; a level-opened slot
/// takes a hero only by drag. Starts before the roster, which looks it up when created.
/// </summary>
[RunOrder(-10)]
public class NodeManager : Behaviour
{
    /// <summary>Two points closer than 0.00001 are one point.</summary>
    public const float SamePointSquared = 1e-10f;

    public readonly List<Node> nodes = new();
    public HeroManager? heroManager;

    public int TotalUnlockedNodes
    {
        get
        {
            int count = 0;
            for (int i = 0; i < nodes.Count; i++)
                if (nodes[i].IsAlwaysOpen)
                    count++;
            return count;
        }
    }

    public int TotalFilledNodes
    {
        get
        {
            int count = 0;
            for (int i = 0; i < nodes.Count; i++)
                if (nodes[i].IsAlwaysOpen && nodes[i].IsHeld)
                    count++;
            return count;
        }
    }

    public bool FilledNodes => TotalUnlockedNodes == TotalFilledNodes;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        heroManager = ServiceLocator.Instance!.Get<HeroManager>();
        LoadAllNodes();
    }

    /// <summary>Places the level's first hero: one of the roster's first kind.</summary>
    public void Init()
    {
        if (heroManager is null || heroManager.globalStats.Count == 0)
            return;
        heroManager.SpawnNewHero(1, heroManager.GetHeroData(0));
    }

    public Node? GetEmptyNode()
    {
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].IsAlwaysOpen && !nodes[i].IsHeld)
                return nodes[i];
        return null;
    }

    /// <summary>The first slot standing at <paramref name="point"/>.</summary>
    public Node? GetNode(Vector3 point)
    {
        for (int i = 0; i < nodes.Count; i++)
            if (Vector3.DistanceSquared(nodes[i].Transform.Position, point) < SamePointSquared)
                return nodes[i];
        return null;
    }

    private void LoadAllNodes()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GetComponent<Node>() is { } node)
                nodes.Add(node);
    }
}
