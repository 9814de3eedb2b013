using Keldra.Controller;
using Keldra.Model;
using Wavewarden.Engine.Scenes;

namespace Keldra.View;

/// <summary>Fills a pool of <see cref="poolSize"/> copies under itself at start and takes the first one out.</summary>
public class PoolView : Behaviour
{
    public int poolSize = 10;
    public Template? template;
    public IPool? myPool;

    protected override void OnCreated() => myPool = new PoolController();

    protected override void OnStarted()
    {
        myPool!.Load(template!, poolSize, Transform);
        myPool.Get();
    }
}
