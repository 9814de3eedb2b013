using Keldra.Service;
using Wavewarden.Engine;

/// <summary>Shows the chosen theme's scenery and puts its texture on the floor.</summary>
public class ThemeManager : Behaviour
{
    public List<SceneObject> themeList = new();
    public List<Sprite> floorTextureList = new();
    public MeshRenderer? floorMeshRender;
    public SceneObject? activeTheme;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    /// <summary>The previous theme is forgotten, not hidden: the scene starts with every theme hidden.</summary>
    public void ChangeTheme(ThemeType themeType)
    {
        activeTheme = null;
        activeTheme = themeList[(int)themeType];
        if (floorMeshRender is not null)
            floorMeshRender.Material.MainTexture = floorTextureList[(int)themeType];
        activeTheme.SetActive(true);
    }
}
