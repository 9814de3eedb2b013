/*
 * Copies the button's saved state into canUseVibration at start and after each toggle, so Pop only
 * tests a field.
 */
using Keldra.Service;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

/// <summary>Gives a short haptic pop while the vibration button is on.</summary>
public class VibrationManager : Behaviour
{
    public PresistantButton? vibrationButton;
    public bool canUseVibration = true;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        if (vibrationButton is not null)
            vibrationButton.OnUpdated += Refresh;
        World.Haptics.Initialize();
        // The button raises OnUpdated on a toggle, not at load, so the saved state is fetched
        // here.
        Refresh();
    }

    public void Pop()
    {
        if (!canUseVibration)
            return;
        World.Haptics.Pop();
        Log.Info("Vibration: pop");
    }

    private void Refresh()
    {
        // Index 0 means on; without a button the field keeps its set value.
        if (vibrationButton is not null)
            canUseVibration = vibrationButton.GetIndex() == 0;
    }
}
