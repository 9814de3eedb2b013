using Wavewarden.Engine.Scenes;

/// <summary>One onboarding step: it decides when it is over.</summary>
public abstract class StepBehaviour : Behaviour
{
    public abstract void Enter();

    public abstract void Complete();
}
