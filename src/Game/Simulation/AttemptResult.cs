using System.Globalization;

namespace Wavewarden.Game.Simulation;

/// <summary>What one attempt at a level came to: one row of the simulator's results table.</summary>
public sealed record AttemptResult
{
    /// <summary>The results table's first line, naming the columns of <see cref="ToCsv"/>.</summary>
    public const string CsvHeader =
        "campaign,attempt,level,seed,won,waves_reached,waves,base_health_left,base_health_max,heroes_placed,upgrades_picked,gold_before,gold_after,frames";

    private const int Columns = 14;

    /// <summary>Campaign index, from 0.</summary>
    public int Campaign { get; init; }

    /// <summary>Attempt number within the campaign, from 1.</summary>
    public int Attempt { get; init; }

    /// <summary>The level played, as the game shows it (from 1).</summary>
    public int Level { get; init; }

    /// <summary>The seed of the attempt's random source.</summary>
    public int Seed { get; init; }

    public bool Won { get; init; }

    /// <summary>Waves begun: all of them after a win, the one the base fell in after a loss.</summary>
    public int WavesReached { get; init; }

    /// <summary>The level's number of waves.</summary>
    public int Waves { get; init; }

    public float BaseHealthLeft { get; init; }

    public float BaseHealthMax { get; init; }

    /// <summary>Heroes on the field at the end, the first one included.</summary>
    public int HeroesPlaced { get; init; }

    /// <summary>Upgrade cards picked in the drafts.</summary>
    public int UpgradesPicked { get; init; }

    /// <summary>Gold when the attempt began, before anything was bought in the menu.</summary>
    public int GoldBefore { get; init; }

    /// <summary>Gold at the end, the reward paid.</summary>
    public int GoldAfter { get; init; }

    /// <summary>Frames from the game's start to the win or the loss.</summary>
    public int Frames { get; init; }

    public string ToCsv()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(',',
            Campaign.ToString(c), Attempt.ToString(c), Level.ToString(c), Seed.ToString(c), Won ? "1" : "0",
            WavesReached.ToString(c), Waves.ToString(c), Health(BaseHealthLeft), Health(BaseHealthMax),
            HeroesPlaced.ToString(c), UpgradesPicked.ToString(c), GoldBefore.ToString(c), GoldAfter.ToString(c),
            Frames.ToString(c));
    }

    // Fixed decimals, so the same game gives the same bytes on any machine.
    private static string Health(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Reads a row written by <see cref="ToCsv"/>; false for anything else.</summary>
    public static bool TryParse(string line, out AttemptResult result)
    {
        result = new AttemptResult();
        var f = line.Split(',');
        if (f.Length != Columns)
            return false;
        var n = new int[Columns];
        var x = new float[Columns];
        for (int i = 0; i < Columns; i++)
        {
            if (i is 7 or 8)
            {
                if (!float.TryParse(f[i], NumberStyles.Float, CultureInfo.InvariantCulture, out x[i]))
                    return false;
            }
            else if (!int.TryParse(f[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i]))
                return false;
        }
        if (n[4] is not (0 or 1))
            return false;
        result = new AttemptResult
        {
            Campaign = n[0], Attempt = n[1], Level = n[2], Seed = n[3], Won = n[4] == 1, WavesReached = n[5],
            Waves = n[6], BaseHealthLeft = x[7], BaseHealthMax = x[8], HeroesPlaced = n[9], UpgradesPicked = n[10],
            GoldBefore = n[11], GoldAfter = n[12], Frames = n[13],
        };
        return true;
    }
}
