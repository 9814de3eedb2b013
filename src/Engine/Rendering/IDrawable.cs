
namespace Wavewarden.Engine.Rendering;

/// <summary>A component the host draws: it knows whether it shows now, and where it sits in its set.</summary>
public interface IDrawable
{
    bool IsVisible { get; }

    internal int SetIndex { get; set; }
}
