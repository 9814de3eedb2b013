using Wavewarden.Game.Simulation;

namespace Wavewarden.Desktop;

/// <summary>One level's figures over every attempt at it, with their standard errors.</summary>
public sealed record LevelSummary(int Level, int Attempts, int Wins, double WinRate, double WinRateError, double HealthLeft, double HealthLeftError)
{
    /// <summary>
    /// Per level: the share of attempts won (binomial standard error) and the base health left in
    /// the won attempts as a share of the base's maximum (a loss always leaves none).
    /// </summary>
    public static IReadOnlyList<LevelSummary> Of(IEnumerable<AttemptResult> rows)
    {
        var byLevel = new SortedDictionary<int, List<AttemptResult>>();
        foreach (var r in rows)
        {
            if (!byLevel.TryGetValue(r.Level, out var list))
                byLevel[r.Level] = list = new List<AttemptResult>();
            list.Add(r);
        }
        var result = new List<LevelSummary>();
        foreach (var (level, list) in byLevel)
        {
            int n = list.Count, wins = 0;
            var health = new List<double>();
            foreach (var r in list)
            {
                if (!r.Won)
                    continue;
                wins++;
                health.Add(r.BaseHealthMax > 0 ? (double)r.BaseHealthLeft / r.BaseHealthMax : 0);
            }
            double p = (double)wins / n;
            double mean = health.Count > 0 ? health.Average() : 0;
            double sd = health.Count > 1 ? Math.Sqrt(health.Sum(h => (h - mean) * (h - mean)) / (health.Count - 1)) : 0;
            result.Add(new LevelSummary(level, n, wins, p, Math.Sqrt(p * (1 - p) / n), mean, health.Count > 0 ? sd / Math.Sqrt(health.Count) : 0));
        }
        return result;
    }
}
