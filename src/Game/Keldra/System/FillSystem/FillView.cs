using Keldra.Controller;
using Keldra.Service;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>Holds the authored image and text of a gauge and makes its controller.</summary>
public class FillView : Behaviour
{
    public IFill? service;
    public Image? fillImage;
    public TextLabel? fillTMP;

    /// <summary>Replaces any earlier controller; subscriptions on the old one are not carried over.</summary>
    public void Init(float initalValue, float maxValue) =>
        service = new FillController(initalValue, maxValue, fillImage!, fillTMP);
}
