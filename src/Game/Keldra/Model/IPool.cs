using Wavewarden.Engine.Scenes;

namespace Keldra.Model;

/// <summary>Idle copies of a template, handed out first in, first out.</summary>
public interface IPool
{
    void Load(Template template, int count, Transform parent);

    void Return(SceneObject item);

    SceneObject? Get();

    int GetCount();
}
