using Raylib_cs;
using EngineColor = Wavewarden.Engine.Core.Color;

namespace Wavewarden.Desktop.Rendering;

/// <summary>Colour conversions between the engine and the window library.</summary>
public static class Paint
{
    public static Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
