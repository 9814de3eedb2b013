/*
 * Turns a hit into a number on screen: Pop projects the world position through the camera found in
 * OnCreated, puts a copy of the prefab there, and hands it the damage through IPop.
 */
using System.Numerics;
using Keldra.Service;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>Shows "-" and the damage above a hit, in screen space; at most nine numbers are kept.</summary>
public class DamagePopManager : Behaviour
{
    public UIRect? dmgAreaParent;
    public Template? popPrefab;
    public Vector3 offset = new(0f, 2.5f, 0f);
    public Camera? _cam;
    public readonly List<SceneObject> spawnedPop = new();

    protected override void OnCreated()
    {
        ServiceLocator.Instance!.Register(this);
        _cam = World.Cameras.Main;
    }

    public void Pop(int damage, Vector3 worldPositon)
    {
        if (_cam is null || popPrefab is null)
            return;
        var screen = _cam.WorldToScreen(worldPositon + offset);
        var obj = Instantiate(popPrefab, screen, Quaternion.Identity, dmgAreaParent?.Transform);
        obj.GetOrAddUIRect().ScreenPosition = new Vector2(screen.X, screen.Y);
        obj.GetComponent<IPop>()?.Pop(damage, "-");
        spawnedPop.Add(obj);
        // Checked after the add: the tenth number makes the count 10, so index 0, the oldest, is
        // destroyed and nine stay.
        if (spawnedPop.Count >= 10)
        {
            spawnedPop[0].Destroy();
            spawnedPop.RemoveAt(0);
        }
    }
}
