using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.UI;

/// <summary>
/// One graphic to draw, in draw order. On a screen-space canvas the areas are screen pixels (y down
/// from the top-left); on a world-space canvas they are units of the canvas object's plane (y up),
/// to be placed with the canvas's transform. <see cref="Angle"/> is the turn about the rect's pivot
/// inherited from the transforms below the canvas, in radians, counter-clockwise as seen on the canvas.
/// <see cref="Scale"/> is the scale inherited from them (the smaller axis, unsigned), by which text
/// sizes and fixed corner radii shrink with their rect.
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, Area Rect, bool Clipped, Area Clip, float Angle, Color Color, float Scale = 1f);
