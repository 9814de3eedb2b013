using System.Numerics;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// Where the player may take the camera: a zoom between <see cref="MinZoom"/> and
/// <see cref="MaxZoom"/>, and a focus that may leave the authored one only as the view closes in,
/// up to the whole box of <see cref="FocusMin"/>..<see cref="FocusMax"/> at the closest. From the
/// authored distance or farther the whole field is in view, so there is nothing to pan to.
/// </summary>
public sealed class CameraBounds
{
    /// <summary>Closer than this the snap ends the easing; it also lands the camera exactly on its rest.</summary>
    public const float SnapDistance = 1e-3f;

    public CameraBounds(Vector2 defaultFocus, Vector2 focusMin, Vector2 focusMax, float minZoom, float maxZoom)
    {
        if (!(minZoom > 0f && minZoom < 1f && maxZoom >= 1f && float.IsFinite(maxZoom)))
            throw new ArgumentOutOfRangeException(nameof(minZoom), $"The zoom must allow 1 and lie in (0, ∞): got {minZoom}..{maxZoom}.");
        if (focusMin.X > focusMax.X || focusMin.Y > focusMax.Y)
            throw new ArgumentException($"The focus box {focusMin}..{focusMax} is empty.", nameof(focusMin));
        DefaultFocus = Vector2.Clamp(defaultFocus, focusMin, focusMax);
        FocusMin = focusMin;
        FocusMax = focusMax;
        MinZoom = minZoom;
        MaxZoom = maxZoom;
    }

    public Vector2 DefaultFocus { get; }

    public Vector2 FocusMin { get; }

    public Vector2 FocusMax { get; }

    public float MinZoom { get; }

    public float MaxZoom { get; }

    public CameraFraming Default => new(DefaultFocus, 1f);

    public CameraFraming Clamp(CameraFraming framing)
    {
        float zoom = float.IsNaN(framing.Zoom) ? 1f : Math.Clamp(framing.Zoom, MinZoom, MaxZoom);
        float open = zoom >= 1f ? 0f : (1f - zoom) / (1f - MinZoom);
        var min = Vector2.Lerp(DefaultFocus, FocusMin, open);
        var max = Vector2.Lerp(DefaultFocus, FocusMax, open);
        var focus = float.IsFinite(framing.Focus.X) && float.IsFinite(framing.Focus.Y) ? framing.Focus : DefaultFocus;
        return new CameraFraming(Vector2.Clamp(focus, min, max), zoom);
    }

    /// <summary>
    /// Zooms by <paramref name="factor"/> towards a ground point, which then stays where it was on
    /// screen (unless the bounds hold the focus back).
    /// </summary>
    public CameraFraming ZoomAbout(CameraFraming framing, Vector2 point, float factor)
    {
        float zoom = Math.Clamp(framing.Zoom * factor, MinZoom, MaxZoom);
        float k = zoom / framing.Zoom;
        return Clamp(new CameraFraming(point + (framing.Focus - point) * k, zoom));
    }

    /// <summary>
    /// One step of easing towards <paramref name="target"/>: the same share of the way is left after
    /// every second, whatever the frame rate, and the last bit is snapped.
    /// </summary>
    public static CameraFraming Ease(CameraFraming current, CameraFraming target, float rate, float delta)
    {
        float step = 1f - MathF.Exp(-rate * MathF.Max(delta, 0f));
        var focus = Vector2.Lerp(current.Focus, target.Focus, step);
        if (Vector2.Distance(focus, target.Focus) < SnapDistance)
            focus = target.Focus;
        float zoom = current.Zoom + (target.Zoom - current.Zoom) * step;
        // A zoom of 1 is the authored distance, tens of units: the same snap in world units.
        if (MathF.Abs(zoom - target.Zoom) < SnapDistance * 0.01f)
            zoom = target.Zoom;
        return new CameraFraming(focus, zoom);
    }
}
