using Keldra.Service;
using Wavewarden.Engine.Scenes;

/// <summary>A step whose end is wired by the author, for example to the button the step points at.</summary>
public class StepTask : StepBehaviour
{
    public SceneObject? _target;
    public OnboardManager? onboardManager;
    public float infoDur = 5f;

    public override void Enter() => onboardManager = ServiceLocator.Instance!.Get<OnboardManager>();

    public override void Complete()
    {
    }
}
