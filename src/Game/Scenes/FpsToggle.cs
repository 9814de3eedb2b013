using Wavewarden.Engine.Input;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>Shows and hides the frame-rate canvas with F3; the counter keeps measuring while hidden.</summary>
public sealed class FpsToggle : Behaviour
{
    public Canvas? canvas;

    protected override void OnFrame()
    {
        if (canvas is not null && Input.KeyDown(Key.F3))
            canvas.Enabled = !canvas.Enabled;
    }
}
