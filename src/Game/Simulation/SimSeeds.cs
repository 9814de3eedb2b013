namespace Wavewarden.Game.Simulation;

/// <summary>
/// Seeds of the simulator's campaigns and attempts: each follows from its parent's seed and its own
/// index only, so a campaign plays the same whichever worker runs it and in whatever order.
/// </summary>
public static class SimSeeds
{
    public static int Campaign(int seed, int campaign) => Mix(seed, campaign);

    public static int Attempt(int campaignSeed, int attempt) => Mix(campaignSeed, attempt);

    // A fixed 64-bit mix (not string or object hashing, which changes from run to run).
    private static int Mix(int a, int b)
    {
        ulong z = ((ulong)(uint)a << 32 | (uint)b) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }
}
