/*
 * Translates the phase of the one touch on the screen into a call on the TouchController made in
 * OnCreated, where the view also registers itself with the service locator.
 */
using Keldra.Controller;
using Keldra.Service;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Scenes;

/// <summary>Dispatches a single finger's touch phases every frame; two or more fingers dispatch nothing.</summary>
public class TouchView : Behaviour
{
    public IInput? service;

    protected override void OnCreated()
    {
        service = new TouchController(World);
        ServiceLocator.Instance!.Register(this);
    }

    protected override void OnFrame()
    {
        if (Input.TouchCount != 1 || service is null)
            return;
        // Phases without a case here call nothing.
        switch (Input.GetTouch(0).Phase)
        {
            case TouchPhase.Began:
                service.HandleBegan();
                break;
            case TouchPhase.Moved:
                service.HandleMoved();
                break;
            case TouchPhase.Ended:
            // A canceled touch is handled as a lifted one, so it too reaches HandleExit.
            case TouchPhase.Canceled:
                service.HandleExit();
                break;
        }
    }
}
