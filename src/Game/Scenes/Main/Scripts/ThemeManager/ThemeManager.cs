using Keldra.Service;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

/// <summary>
/// Shows the chosen theme's scenery, puts its texture and its shaded ground on the floor and its
/// colour grade on the view. A theme's ground follows the enemies' ways around its props, so it is
/// shaded once the props are shown, the first time the theme is chosen, and kept; so is its lane,
/// the band along those ways that shows where enemies walk.
/// </summary>
public class ThemeManager : Behaviour
{
    public List<SceneObject> themeList = new();
    public List<Sprite> floorTextureList = new();
    public List<ColorGrade> gradeList = new();
    public Func<ThemeType, Mesh>? groundFor;
    public MeshRenderer? floorMeshRender;
    public Func<Mesh>? laneFor;
    public List<Color> laneTintList = new();
    public MeshRenderer? laneMeshRender;
    public SceneObject? activeTheme;

    private readonly Dictionary<ThemeType, Mesh> _grounds = new();
    private readonly Dictionary<ThemeType, Mesh> _lanes = new();

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    /// <summary>The previous theme is forgotten, not hidden: the scene starts with every theme hidden.</summary>
    public void ChangeTheme(ThemeType themeType)
    {
        activeTheme = null;
        activeTheme = themeList[(int)themeType];
        if (floorMeshRender is not null)
            floorMeshRender.Material.MainTexture = floorTextureList[(int)themeType];
        activeTheme.SetActive(true);
        if ((int)themeType < gradeList.Count)
            World.Lighting.Grade = gradeList[(int)themeType];
        if (floorMeshRender is not null && groundFor is not null)
        {
            if (!_grounds.TryGetValue(themeType, out var ground))
                _grounds[themeType] = ground = groundFor(themeType);
            floorMeshRender.Mesh = ground;
        }
        if (laneMeshRender is not null && laneFor is not null)
        {
            if (!_lanes.TryGetValue(themeType, out var lane))
                _lanes[themeType] = lane = laneFor();
            laneMeshRender.Mesh = lane;
            if ((int)themeType < laneTintList.Count)
                laneMeshRender.Material.Color = laneTintList[(int)themeType];
        }
    }
}
