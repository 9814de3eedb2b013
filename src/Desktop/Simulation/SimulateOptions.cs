/*
 * Immutable settings for one batch of simulated campaigns; Simulator reads them throughout and
 * passes seed, levels and attempt limit to each worker process.
 */
namespace Wavewarden.Desktop;

/// <summary>What `simulate` was asked to do.</summary>
public sealed record SimulateOptions
{
    public int Levels { get; init; } = 10;

    public int Runs { get; init; } = 50;

    public int Seed { get; init; } = 1;

    public string OutDir { get; init; } = "sim";

    public int Workers { get; init; } = Environment.ProcessorCount;

    public int MaxAttempts { get; init; } = Wavewarden.Game.Simulation.CampaignRunner.DefaultMaxAttempts;
}
