using Keldra.Controller;
using Keldra.Service;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>Shows the frame rate on its label every frame.</summary>
public class FpsView : Behaviour
{
    public TextLabel? fpsTMP;
    public IFpsCounter? fpsCounter;

    // The reading last shown and the text made of it: the label is rebuilt only when either changes.
    private string? _shown;
    private string? _shownText;

    protected override void OnCreated() => fpsCounter = new FpsController(Time);

    protected override void OnFrame()
    {
        if (fpsTMP is null)
            return;
        var reading = fpsCounter?.GetFps();
        if (_shown is not null && ReferenceEquals(reading, _shown) && ReferenceEquals(fpsTMP.Text, _shownText))
            return;
        _shown = reading;
        _shownText = "FPS: " + reading;
        fpsTMP.Text = _shownText;
    }
}
