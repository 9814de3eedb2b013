using Keldra.Controller;
using Keldra.Service;
using Wavewarden.Engine;

/// <summary>Shows the frame rate on its label every frame.</summary>
public class FpsView : Behaviour
{
    public TextLabel? fpsTMP;
    public IFpsCounter? fpsCounter;

    protected override void OnCreated() => fpsCounter = new FpsController(Time);

    protected override void OnFrame()
    {
        if (fpsTMP is not null)
            fpsTMP.Text = "FPS: " + fpsCounter?.GetFps();
    }
}
