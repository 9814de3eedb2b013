using System.Numerics;
using Wavewarden.Engine.Scenes;

namespace Keldra.Utility;

public static class ListHelper
{
    /// <summary>A linear ramp: wave k of n lasts k / (1 + … + n) of the total.</summary>
    public static List<float> DistributeDurations(float totalDuration, int numberOfWaves)
    {
        var durations = new List<float>(Math.Max(numberOfWaves, 0));
        float sum = 0f;
        for (int k = 1; k <= numberOfWaves; k++)
        {
            durations.Add(k);
            sum += k;
        }
        for (int i = 0; i < durations.Count; i++)
            durations[i] = durations[i] / sum * totalDuration;
        return durations;
    }

    /// <summary>The transform of the agent nearest to <paramref name="self"/>; on a tie the earlier one; null for none.</summary>
    public static Transform? FindClosestAgent<T>(Transform self, List<T> agents) where T : Component
    {
        Transform? best = null;
        float bestDistance = float.MaxValue;
        Vector3 from = self.Position;
        for (int i = 0; i < agents.Count; i++)
        {
            var candidate = agents[i].Transform;
            float d = Vector3.Distance(from, candidate.Position);
            if (d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
        }
        return best;
    }

    public static void AddSingle<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    public static void RemoveSingle<T>(List<T> list, T item)
    {
        // Remove takes out the first occurrence and does nothing when there is none.
        list.Remove(item);
    }
}
