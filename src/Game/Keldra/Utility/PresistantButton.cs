using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>An on/off button whose state is saved under its key: 0 is on, 1 is off.</summary>
public class PresistantButton : Behaviour
{
    public string Key = "";
    public int index;
    public Sprite? on;
    public Sprite? off;
    public Image? image;
    public Button? button;
    public Action? OnUpdated;

    protected override void OnCreated()
    {
        index = Prefs.GetInt(Key, 0);
        Show();
        button?.OnClick.AddListener(Toggle);
    }

    public int GetIndex()
    {
        index = Prefs.GetInt(Key, 0);
        return index;
    }

    /// <summary>Writes the state only: neither the index nor the sprite changes.</summary>
    public void SetIndex(int i) => Prefs.SetInt(Key, i);

    private void Toggle()
    {
        index = index == 0 ? 1 : 0;
        Show();
        Prefs.SetInt(Key, index);
        OnUpdated?.Invoke();
    }

    private void Show()
    {
        if (image is not null)
            image.Sprite = index == 0 ? on : off;
    }
}
