using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>One link button: its icon and the button that opens the link.</summary>
public class SocialPlugView : Behaviour
{
    public Image? image;
    public Button? button;
}
