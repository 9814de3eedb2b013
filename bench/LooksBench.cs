/*
 * Renders a two-row line-up of game models into a window and saves one picture of it. Before that
 * it prints, for each model, the triangle totals its meshes go through as the on-screen size
 * shrinks. The scene is built by a callback registered with the world, stepped once and then drawn
 * three times. If the display probe reports a problem, it returns 3 before a window is opened.
 */
using System.Numerics;
using Raylib_cs;
using Wavewarden.Desktop;
using Wavewarden.Desktop.Rendering;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Bench;

/// <summary>
/// A close-up of every enemy tier and hero as the field draws them, from the game camera's angle
/// but a third of its distance, saved to PATH. Needs a display (xvfb-run).
/// </summary>
public static class LooksBench
{
    public static int Run(string[] args)
    {
        string path = args.Length > 0 ? args[0] : "looks.png";
        var problem = DisplayProbe.FindProblem();
        if (problem is not null)
        {
            Console.WriteLine($"looks: no display ({problem}); run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 3;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Wavewarden looks");
        var content = GameContent.Load(ContentFolder.Locate());
        // Row 0 holds the models with a walk clip; row 1 holds those with an idle clip, then the
        // bullet looks. A model with both clips would stand in both rows.
        var rows = new List<List<string>>
        {
            content.Models.models.Where(m => m.walk is not null).Select(m => m.name).ToList(),
            content.Models.models.Where(m => m.idle is not null).Select(m => m.name).Concat(content.Heroes.bullet.looks).ToList(),
        };
        foreach (var data in content.Models.models)
        {
            var model = content.Model(data.name);
            var forms = new List<int>();
            // Lowers the size by one pixel per unit at a time and notes a total only when it
            // differs from the last one noted, so 900, 900, 400 prints as "900 / 400". Parts
            // without a mesh count as 0.
            for (float pixels = ModelBuilder.FieldPixelsPerUnit; pixels > 1f; pixels -= 1f)
            {
                int triangles = model.Parts.Sum(p => p.Mesh?.ForSize(pixels).TriangleCount ?? 0);
                if (forms.Count == 0 || forms[^1] != triangles)
                    forms.Add(triangles);
            }
            Console.WriteLine($"looks: {data.name,-16} {string.Join(" / ", forms),-16} triangles in {model.Parts.Count(p => p.Mesh is not null)} meshes");
        }
        // The block ends before CloseWindow, so the renderer is disposed while the window and its
        // graphics context still exist.
        using (var world = new World(new WorldOptions { Seed = 1 }))
        {
            world.Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            world.Scenes.Register("Looks", scene =>
            {
                var camera = scene.CreateObject("Camera");
                camera.Tag = Camera.MainCameraTag;
                camera.Transform.Position = new Vector3(0f, 13f, -14f);
                camera.Transform.LookAt(new Vector3(0f, 1f, 1.5f));
                camera.AddComponent<Camera>().FieldOfView = 44f;
                for (int r = 0; r < rows.Count; r++)
                    for (int i = 0; i < rows[r].Count; i++)
                    {
                        var obj = scene.CreateObject(rows[r][i]);
                        // Enemies face the camera as they walk at the base; heroes turn their backs to it.
                        float spacing = r == 0 ? 2.7f : 2.2f;
                        // Centres each row on X = 0: five models 2.7 apart stand from -5.4 to 5.4.
                        obj.Transform.Position = new Vector3((i - (rows[r].Count - 1) / 2f) * spacing, 0f, r == 0 ? 5f : -2f);
                        obj.Transform.Rotation = Rotations.Euler(0f, r == 0 ? 180f : 0f, 0f);
                        content.Model(rows[r][i]).Build(obj);
                    }
            });
            world.Scenes.LoadNow("Looks");
            world.Step(1f / 60f);
            using var renderer = new SceneRenderer();
            for (int i = 0; i < 3; i++)
            {
                Raylib.BeginDrawing();
                renderer.Draw(world);
                // Only the third frame is saved, and it is read before EndDrawing swaps the
                // buffers.
                if (i == 2)
                    Screenshots.Save(path);
                Raylib.EndDrawing();
            }
            Console.WriteLine($"looks: {path} ({renderer.Meshes.Instances} instances, {renderer.Meshes.DrawCalls} draws)");
        }
        Raylib.CloseWindow();
        return 0;
    }
}
