using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// The menu's row of link buttons. A press opens the link in the system browser; the application
/// refuses anything but an http or https address, with a warning.
/// </summary>
public class SocialPlug : Behaviour
{
    public List<PlugData> plugDatas = new();
    public Template? buttonPrefab;
    public UIRect? parent;

    protected override void OnStarted()
    {
        if (buttonPrefab is null)
            return;
        foreach (var plug in plugDatas)
        {
            var view = Instantiate(buttonPrefab, parent?.Transform).GetComponent<SocialPlugView>();
            if (view is null)
                continue;
            if (view.image is not null)
                view.image.Sprite = plug.icon;
            string url = plug.Url;
            view.button?.OnClick.AddListener(() => App.OpenUrl(url));
        }
    }
}
