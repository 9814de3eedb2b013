namespace Keldra.Service;

public interface IFpsCounter
{
    /// <summary>Call once per frame: each call feeds the current frame time into the average.</summary>
    string GetFps();
}
