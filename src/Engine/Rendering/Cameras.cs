
namespace Wavewarden.Engine.Rendering;

/// <summary>The world's cameras in the order they were added, and the main one among them.</summary>
public sealed class Cameras
{
    private readonly List<Camera> _all = new();

    internal Cameras()
    {
    }

    public int Count => _all.Count;

    public Camera this[int index] => _all[index];

    /// <summary>
    /// The first live camera whose object is tagged <see cref="Camera.MainCameraTag"/>; without one the
    /// first live camera; null when there is none. Live: enabled, shown and not destroyed.
    /// </summary>
    public Camera? Main
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < _all.Count; i++)
            {
                var camera = _all[i];
                if (!camera.IsLive)
                    continue;
                if (camera.SceneObject.CompareTag(Camera.MainCameraTag))
                    return camera;
                first ??= camera;
            }
            return first;
        }
    }

    internal void Add(Camera camera)
    {
        if (!_all.Contains(camera))
            _all.Add(camera);
    }

    internal void Remove(Camera camera) => _all.Remove(camera);
}
