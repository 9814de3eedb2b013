using System.Globalization;

/// <summary>
/// The texts every spawn writes, made once per kind, tier and health rather than once per agent:
/// a crowd's spawns otherwise make two strings each that equal ones made before.
/// </summary>
public sealed class AgentLabels
{
    private static readonly string[] TierNames = Enum.GetNames<EnemyTier>();
    private static readonly EnemyTier[] Tiers = Enum.GetValues<EnemyTier>();

    private readonly Dictionary<(string, EnemyTier), string> _names = new();
    // By bits: 0 and -0 print differently.
    private readonly Dictionary<int, string> _health = new();

    /// <summary>"Agent: " with the kind's asset name and the tier in brackets.</summary>
    public string Name(EnemyData data, EnemyTier tier)
    {
        var key = (data.AssetName, tier);
        if (!_names.TryGetValue(key, out var name))
        {
            name = string.Concat("Agent: ", data.AssetName, "(", TierName(tier), ")");
            _names.Add(key, name);
        }
        return name;
    }

    /// <summary>"HP(" with the health, as the invariant culture writes it, and ")".</summary>
    public string Health(float health)
    {
        int key = BitConverter.SingleToInt32Bits(health);
        if (!_health.TryGetValue(key, out var text))
        {
            text = string.Format("HP({0})", health.ToString(CultureInfo.InvariantCulture));
            _health.Add(key, text);
        }
        return text;
    }

    // Names as the enum prints them, looked up without boxing; a combination of flags prints as the enum does.
    private static string TierName(EnemyTier tier)
    {
        int i = Array.IndexOf(Tiers, tier);
        return i >= 0 ? TierNames[i] : tier.ToString();
    }
}
