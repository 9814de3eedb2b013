
namespace Wavewarden.Engine.Tests;

/// <summary>Thrown by <see cref="StepFaults"/> where a kill stops the store: nothing after it runs.</summary>
public sealed class StoreKilled : Exception
{
}
