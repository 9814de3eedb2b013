using System.Collections;
using Keldra.Service;
using Wavewarden.Engine.Routines;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>A hint with a button: the step ends on a press of the button or after <see cref="infoDur"/> seconds.</summary>
public class StepDelay : StepBehaviour
{
    public SceneObject? _target;
    public OnboardManager? onboardManager;
    public float infoDur = 5f;

    protected override void OnEnabled() => Enter();

    public override void Enter()
    {
        onboardManager = ServiceLocator.Instance!.Get<OnboardManager>();
        if (_target is not null)
        {
            _target.SetActive(true);
            _target.GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(Complete);
        }
        StartRoutine(Dealy());
    }

    public override void Complete()
    {
        _target?.SetActive(false);
        onboardManager?.NextStep();
        // Hiding the step also ends its timer, so a press and the timeout complete it once.
        SceneObject.SetActive(false);
    }

    private IEnumerator Dealy()
    {
        yield return Wait.Seconds(infoDur);
        Complete();
    }
}
