namespace Wavewarden.Game.Simulation;

/// <summary>A campaign that could not be played to its end.</summary>
public sealed class SimulationError(string message) : Exception(message);
