using System.Numerics;

namespace Wavewarden.Engine.Physics;

/// <summary>Overlap and ray tests between captured shapes. Touching counts as overlapping.</summary>
internal static class ShapeTests
{
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Whether two shapes meet. A swept shape is tested along its path against the other where it
    /// stands now; when both are swept, against the other's own motion, so they meet only if they were
    /// at the same place at the same time. A swept box against another box is swept as the largest
    /// sphere inside it, and tested at its end position as a box.
    /// </summary>
    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        if (!a.Swept && !b.Swept)
            return OverlapsAtRest(a, b);

        // The path of a as seen from b, ending where a is now.
        var relative = (a.Center - a.Start) - (b.Center - b.Start);
        if (!a.IsBox)
            return b.IsBox
                ? SegmentBoxDistanceSquared(a.Center - relative, a.Center, b) <= a.Radius * a.Radius
                : SegmentPointDistanceSquared(a.Center - relative, a.Center, b.Center) <= Square(a.Radius + b.Radius);
        if (!b.IsBox)
            return SegmentBoxDistanceSquared(b.Center + relative, b.Center, a) <= b.Radius * b.Radius;
        if (BoxBox(a, b))
            return true;
        return a.Radius <= b.Radius
            ? SegmentBoxDistanceSquared(a.Center - relative, a.Center, b) <= a.Radius * a.Radius
            : SegmentBoxDistanceSquared(b.Center + relative, b.Center, a) <= b.Radius * b.Radius;
    }

    private static bool OverlapsAtRest(in ColliderShape a, in ColliderShape b)
    {
        if (!a.IsBox && !b.IsBox)
            return SpheresOverlap(a.Center, a.Radius, b.Center, b.Radius);
        if (!a.IsBox)
            return PointBoxDistanceSquared(b.ToLocal(a.Center), b.Half) <= a.Radius * a.Radius;
        if (!b.IsBox)
            return PointBoxDistanceSquared(a.ToLocal(b.Center), a.Half) <= b.Radius * b.Radius;
        return BoxBox(a, b);
    }

    /// <summary>Two spheres at rest; the pair search calls it with the radii and centres it keeps beside the bounds.</summary>
    public static bool SpheresOverlap(Vector3 centerA, float radiusA, Vector3 centerB, float radiusB) =>
        Vector3.DistanceSquared(centerA, centerB) <= Square(radiusA + radiusB);

    private static float Square(float x) => x * x;

    private static float PointBoxDistanceSquared(Vector3 local, Vector3 half)
    {
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    private static float SegmentPointDistanceSquared(Vector3 p0, Vector3 p1, Vector3 point)
    {
        var d = p1 - p0;
        float lengthSquared = d.LengthSquared();
        float t = lengthSquared > Epsilon ? Math.Clamp(Vector3.Dot(point - p0, d) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p0 + d * t, point);
    }

    /// <summary>Squared distance from a segment to an oriented box (0 when they cross).</summary>
    private static float SegmentBoxDistanceSquared(Vector3 p0, Vector3 p1, in ColliderShape box)
    {
        var a = box.ToLocal(p0);
        var b = box.ToLocal(p1);
        var d = b - a;
        if (SlabClip(a, d, box.Half, 0f, 1f, out _, out _))
            return 0f;
        // The distance to a convex set is convex along the segment: a golden-section search finds its minimum.
        const float Ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - Ratio, x2 = lo + Ratio;
        float f1 = PointBoxDistanceSquared(a + d * x1, box.Half);
        float f2 = PointBoxDistanceSquared(a + d * x2, box.Half);
        for (int i = 0; i < 40; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - Ratio * (hi - lo);
                f1 = PointBoxDistanceSquared(a + d * x1, box.Half);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + Ratio * (hi - lo);
                f2 = PointBoxDistanceSquared(a + d * x2, box.Half);
            }
        }
        float best = MathF.Min(f1, f2);
        best = MathF.Min(best, PointBoxDistanceSquared(a, box.Half));
        return MathF.Min(best, PointBoxDistanceSquared(b, box.Half));
    }

    /// <summary>Clips the line a + d·t, t in [tMin, tMax], to the box [-half, half]; false when nothing is left.</summary>
    private static bool SlabClip(Vector3 a, Vector3 d, Vector3 half, float tMin, float tMax, out float tEnter, out int enterAxis)
    {
        tEnter = tMin;
        enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = a[axis], direction = d[axis], h = half[axis];
            if (MathF.Abs(direction) < Epsilon)
            {
                if (origin < -h || origin > h)
                    return false;
                continue;
            }
            float inverse = 1f / direction;
            float t0 = (-h - origin) * inverse;
            float t1 = (h - origin) * inverse;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            if (t0 > tEnter)
            {
                tEnter = t0;
                enterAxis = axis;
            }
            if (t1 < tMax)
                tMax = t1;
            if (tEnter > tMax)
                return false;
        }
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes (the 3 + 3 face axes and 9 edge cross products).</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Epsilon;
            }
        var delta = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(delta, axesA[0]), Vector3.Dot(delta, axesA[1]), Vector3.Dot(delta, axesA[2]));
        var ha = a.Half;
        var hb = b.Half;

        for (int i = 0; i < 3; i++)
        {
            float ra = ha[i];
            float rb = hb.X * absR[i * 3] + hb.Y * absR[i * 3 + 1] + hb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb)
                return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha.X * absR[j] + ha.Y * absR[3 + j] + ha.Z * absR[6 + j];
            float rb = hb[j];
            float projected = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(projected) > ra + rb)
                return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * absR[i2 * 3 + j] + ha[i2] * absR[i1 * 3 + j];
                float rb = hb[j1] * absR[i * 3 + j2] + hb[j2] * absR[i * 3 + j1];
                float projected = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(projected) > ra + rb)
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The first point where a ray enters the shape, within <paramref name="maxDistance"/>. A ray that
    /// starts inside a shape does not hit it.
    /// </summary>
    public static bool Raycast(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!shape.IsBox)
        {
            var m = origin - shape.Center;
            float b = Vector3.Dot(m, direction);
            float c = m.LengthSquared() - shape.Radius * shape.Radius;
            if (c <= 0f || b > 0f)
                return false;
            float discriminant = b * b - c;
            if (discriminant < 0f)
                return false;
            distance = -b - MathF.Sqrt(discriminant);
            if (distance > maxDistance)
                return false;
            normal = shape.Radius > 0f ? (origin + direction * distance - shape.Center) / shape.Radius : -direction;
            return true;
        }

        var localOrigin = shape.ToLocal(origin);
        if (PointBoxDistanceSquared(localOrigin, shape.Half) <= 0f)
            return false;
        var localDirection = shape.DirectionToLocal(direction);
        if (!SlabClip(localOrigin, localDirection, shape.Half, 0f, maxDistance, out distance, out int axis) || axis < 0)
            return false;
        var localNormal = Vector3.Zero;
        localNormal[axis] = localDirection[axis] > 0f ? -1f : 1f;
        normal = shape.DirectionToWorld(localNormal);
        return true;
    }
}
