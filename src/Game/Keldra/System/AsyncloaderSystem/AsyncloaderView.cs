using System.Globalization;
using Keldra.Controller;
using Keldra.Model;
using Keldra.Utility;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Keldra.View;

/// <summary>The loading screen: loads <see cref="sceneName"/> and shows the time spent as a gauge and a percentage.</summary>
public class AsyncloaderView : Behaviour
{
    public string sceneName = "Main";
    public float duriation = 2f;
    public TextLabel? fillPercentageTMP;
    public IAsyncloader? asyncloader;
    public FillView? fillView;

    protected override void OnCreated()
    {
        asyncloader = new AsyncloaderController(this, duriation);
        fillView?.Init(0f, duriation);
    }

    protected override void OnStarted() => asyncloader!.Load(sceneName);

    protected override void OnAfterFrame()
    {
        float elapsed = asyncloader!.GetElapsedTime();
        fillView?.service?.SetFill(elapsed);
        // Not capped: a load slower than the minimum time reads past 100%.
        float percentage = PercentageFormater.Format(elapsed, duriation);
        if (fillPercentageTMP is not null)
            fillPercentageTMP.Text = string.Format(CultureInfo.InvariantCulture, "{0:0}%", MathF.Round(percentage, MidpointRounding.AwayFromZero));
    }
}
