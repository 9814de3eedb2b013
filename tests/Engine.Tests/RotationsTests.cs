/*
 * Checks Rotations.FromTo by turning the normalized first direction and comparing it with the
 * normalized second, so inputs of other lengths work too; opposite directions are included because
 * their cross product is zero and gives no axis.
 */
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Tests;

public class RotationsTests
{
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0.6f, -0.8f)]
    [InlineData(0f, 1f, 0f, 3f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -2f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, -2f, 0.5f, 1f)]
    public void FromTo_turns_one_direction_onto_the_other_the_opposite_one_included(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        var turned = Vector3.Transform(Vector3.Normalize(from), Rotations.FromTo(from, to));
        Near.Equal(Vector3.Normalize(to), turned);
    }
}
