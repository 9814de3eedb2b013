using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// A yes-or-no question over every other screen: quitting, leaving a level. Its dim takes every
/// press, so nothing under it is touched while it is open; No, Escape and a new question close it
/// unanswered.
/// </summary>
public class ConfirmDialog : Behaviour
{
    public SceneObject? panel;
    public TextLabel? questionTMP;
    public Button? yesButton;
    public Button? noButton;

    private Action? _yes;
    private Action? _no;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>The question shown, or "" while closed.</summary>
    public string Question => IsOpen ? questionTMP?.Text ?? "" : "";

    protected override void OnStarted()
    {
        yesButton?.AddAuthoredListener(Accept);
        noButton?.AddAuthoredListener(Decline);
        panel?.SetActive(false);
    }

    /// <summary>Shows <paramref name="question"/>; Yes runs <paramref name="yes"/>, No or Escape runs <paramref name="no"/>.</summary>
    public void Ask(string question, Action yes, Action? no = null)
    {
        Decline();
        _yes = yes;
        _no = no;
        if (questionTMP is not null)
            questionTMP.Text = question;
        panel?.SetActive(true);
    }

    public void Accept() => Close()?.yes?.Invoke();

    public void Decline() => Close()?.no?.Invoke();

    // Closed before the answer runs, so the answer may ask again.
    private (Action? yes, Action? no)? Close()
    {
        if (!IsOpen)
            return null;
        var answers = (_yes, _no);
        _yes = _no = null;
        panel?.SetActive(false);
        return answers;
    }
}
