using System.Numerics;
using Wavewarden.Engine;

namespace Wavewarden.Game.Content;

/// <summary>Bakes a theme's props into one mesh (scenery never moves) and paints its floor texture.</summary>
public static class SceneryBuilder
{
    public static Mesh MergeProps(ThemeData theme, Func<string, Model> modelOf)
    {
        var builder = new MeshBuilder();
        var merged = new Dictionary<string, Mesh>();
        foreach (var prop in theme.props)
        {
            if (!merged.TryGetValue(prop.model, out var mesh))
                merged[prop.model] = mesh = modelOf(prop.model).Merge();
            var place = Matrix4x4.CreateScale(prop.scale)
                        * Matrix4x4.CreateRotationY(prop.turn * Rotations.DegToRad)
                        * Matrix4x4.CreateTranslation(prop.position[0], 0f, prop.position[1]);
            builder.Append(mesh, place);
        }
        return builder.Build("Scenery " + theme.theme);
    }

    /// <summary>A tiling floor texture: the ground colour with its pattern in the accent colour.</summary>
    public static Sprite Floor(ThemeData theme)
    {
        var floor = theme.floor;
        var ground = Color.FromHex(floor.ground);
        var accent = Color.FromHex(floor.accent);
        int seed = (int)theme.theme * 7919 + 17;
        return new Sprite("Floor " + theme.theme, 256, 256, image =>
        {
            image.Fill(ground);
            var random = new Random(seed);
            switch (floor.pattern)
            {
                case "tiles":
                    // Large flagstones with dark joints: small ones blur to one grey at the camera's distance.
                    image.Fill(Color.Lerp(ground, Color.Black, 0.35f));
                    for (int row = 0; row < 4; row++)
                        for (int col = 0; col < 4; col++)
                        {
                            var shade = Color.Lerp(ground, accent, 0.1f + 0.6f * (float)random.NextDouble());
                            image.RoundedRect(col * 64 + 3, row * 64 + 3, 58, 58, 6, shade);
                            image.RoundedRect(col * 64 + 8, row * 64 + 6, 48, 6, 3, Color.Lerp(shade, Color.White, 0.08f));
                        }
                    break;
                case "sand":
                    for (int i = 0; i < 14; i++)
                    {
                        float y = i * 18 + (float)random.NextDouble() * 8;
                        image.Line(0, y, 256, y + 6, 2, accent.WithAlpha(0.35f));
                    }
                    for (int i = 0; i < 400; i++)
                        image.Blend(random.Next(256), random.Next(256), accent, 0.5f);
                    break;
                default:
                    for (int i = 0; i < 900; i++)
                    {
                        float x = random.Next(256), y = random.Next(256);
                        image.Line(x, y, x + (float)random.NextDouble() * 3 - 1.5f, y - 4, 1, accent.WithAlpha(0.6f));
                    }
                    break;
            }
        }) { Repeats = true };
    }
}
