using Keldra.Model;
using Wavewarden.Engine.Scenes;

namespace Keldra.Controller;

/// <summary>A queue of idle objects: taken from the front, returned to the back.</summary>
public class PoolController : IPool
{
    private readonly List<SceneObject> items = new();

    /// <summary>The copies are left as active as the template makes them.</summary>
    public void Load(Template template, int count, Transform parent)
    {
        var scene = parent.SceneObject.Scene;
        for (int i = 0; i < count; i++)
            items.Add(scene.Instantiate(template, parent));
    }

    /// <summary>Not checked: an object from elsewhere, or one already idle, is queued all the same.</summary>
    public void Return(SceneObject item)
    {
        item.SetActive(false);
        items.Add(item);
    }

    public SceneObject? Get()
    {
        if (items.Count == 0)
            return null;
        var item = items[0];
        items.RemoveAt(0);
        item.SetActive(true);
        return item;
    }

    public int GetCount() => items.Count;
}
