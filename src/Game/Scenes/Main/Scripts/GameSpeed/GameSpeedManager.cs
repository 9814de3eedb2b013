using Keldra.Core;
using Keldra.Service;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// The battle's speed: ×1, ×2 or ×4, cycled by the HUD button or the Tab key. A faster speed runs
/// more world steps of the same frame time per drawn frame, so every contact and hit is what it is
/// at ×1. It counts only while the battle runs (Play, not paused, no draft open): menus, the draft
/// and the pause screen keep their own pace. Each level starts at ×1.
/// </summary>
public class GameSpeedManager : Behaviour
{
    public static readonly int[] Speeds = { 1, 2, 4 };

    public Button? speedButton;
    public TextLabel? speedTMP;
    public int speedIndex;
    public Color normalColor = Color.White;
    public Color fastColor = Color.White;
    public Mainmenu? mainmenu;
    public GameTimeManager? gameTimeManager;

    public int Speed => Speeds[speedIndex];

    /// <summary>Steps per drawn frame now: the chosen speed while the battle runs, else 1.</summary>
    public int Effective =>
        mainmenu is not null && mainmenu.IsCurrentState(mainmenu.play)
        && (gameTimeManager?._update ?? false) && Time.TimeScale > 0f
            ? Speed
            : 1;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        mainmenu = services.Get<Mainmenu>();
        gameTimeManager = services.Get<GameTimeManager>();
        speedButton?.AddAuthoredListener(Cycle);
        Show();
    }

    protected override void OnFrame()
    {
        if (Input.KeyDown(Key.Tab) && mainmenu is not null && mainmenu.IsCurrentState(mainmenu.play))
            Cycle();
    }

    // After everything else in the step, so the state it reads is this step's last word.
    protected override void OnAfterFrame() => World.StepsPerFrame = Effective;

    protected override void OnDestroyed() => World.StepsPerFrame = 1;

    public void Cycle()
    {
        speedIndex = (speedIndex + 1) % Speeds.Length;
        Show();
        Log.Info(string.Format("Game speed: x{0}", Speed));
    }

    private void Show()
    {
        if (speedTMP is not null)
            speedTMP.Text = "\u00d7" + Speed;
        // At a glance: the button takes the fast colour while the battle runs faster.
        if (speedButton?.TintTarget is { } face)
            face.Color = Speed > 1 ? fastColor : normalColor;
    }
}
