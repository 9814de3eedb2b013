using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

/// <summary>The late layout pass, after tweens and animation, so a frame is drawn as laid out.</summary>
internal sealed class UILayoutPass : IFrameSystem
{
    private readonly UISystem _ui;

    public UILayoutPass(UISystem ui) => _ui = ui;

    public void Step() => _ui.UpdateLayout();
}
