/*
 * Measures three costs of one busy menu world: whole frames under scripted input, layout passes
 * with nothing to update, and draw-list collection. PointerLoop is both the input source and the
 * click listener of every row, so the printed click count shows that the input reached the
 * buttons. It is created before the world because the local Build function hooks its Clicked
 * method to the rows when the scene loads. The three phases run in order on the same world, and
 * the last draw list supplies the graphics count.
 */
using System.Diagnostics;
using System.Numerics;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Bench;

/// <summary>
/// The UI system's frame cost and allocations in a busy menu: four screen canvases with scrolling
/// lists, a grid and buttons, twenty world-space bars, and a pointer that hovers, taps, drags and wheels.
/// </summary>
public static class UIBench
{
    public static int Run()
    {
        const int warmup = 300, frames = 6000;
        var pointer = new PointerLoop();
        using var world = new World(new WorldOptions { Seed = 1 });
        world.Input.AddSource(pointer);
        world.Scenes.Register("Menu", Build);
        world.Scenes.LoadNow("Menu");

        for (int i = 0; i < warmup; i++)
            world.Step(1f / 60f);

        // The scene holds 4 * 113 + 20 = 472 images and labels, so with one item for each the list
        // never outgrows this capacity and its growth stays out of the allocation figure.
        var drawList = new List<UIDrawItem>(1024);
        // Clicks from the warm-up are dropped, so the printed number belongs to the measured
        // frames.
        pointer.Clicks = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
            world.Step(1f / 60f);
        var frameTime = Stopwatch.GetElapsedTime(start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // No step runs between these calls, so nothing moves and only the cost of finding that out
        // is timed.
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
            world.UI.UpdateLayout();
        var layoutTime = Stopwatch.GetElapsedTime(start);

        long drawBefore = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            // Cleared once per pass, not per canvas, and keeps its capacity, so after the loop it
            // holds the last pass.
            drawList.Clear();
            var canvases = world.UI.Canvases;
            for (int c = 0; c < canvases.Count; c++)
                world.UI.CollectDrawList(canvases[c], drawList);
        }
        var drawTime = Stopwatch.GetElapsedTime(start);
        long drawAllocated = GC.GetAllocatedBytesForCurrentThread() - drawBefore;

        Console.WriteLine($"UI: {Count(world)} UI objects, {drawList.Count} graphics drawn, {pointer.Clicks} clicks in {frames} frames");
        Console.WriteLine($"UI: frame {frameTime.TotalMilliseconds * 1000.0 / frames:0.0} us, {allocated} bytes allocated in {frames} frames");
        Console.WriteLine($"UI: layout check (nothing changed) {layoutTime.TotalMilliseconds * 1000.0 / frames:0.0} us");
        Console.WriteLine($"UI: draw list {drawTime.TotalMilliseconds * 1000.0 / frames:0.0} us, {drawAllocated} bytes allocated in {frames} passes");
        return 0;

        void Build(Scene scene)
        {
            for (int c = 0; c < 4; c++)
            {
                var canvas = scene.CreateObject($"Canvas{c}").AddComponent<Canvas>();
                canvas.SortOrder = c;
                var viewport = Place(canvas.SceneObject.CreateUIChild("Viewport"), 20f + c * 300f, 20f, 280f, 400f);
                viewport.SceneObject.AddComponent<Image>();
                var view = viewport.SceneObject.AddComponent<ScrollView>();
                var content = viewport.SceneObject.CreateUIChild("Content");
                // Spans the viewport's width and hangs from its top edge. The zero SizeOffset adds
                // nothing to that width, and the height comes from the column layout: 50 rows of
                // 60 with 49 gaps of 4 make 3,196 units, far more than the 400 visible, so there
                // is always something to scroll.
                content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
                content.Pivot = new Vector2(0.5f, 1f);
                content.SizeOffset = Vector2.Zero;
                var column = content.SceneObject.AddComponent<ColumnLayout>();
                column.SizeChildWidth = true;
                column.ExpandChildWidth = true;
                column.FitContentHeight = true;
                column.Spacing = 4f;
                view.Content = content;
                view.Horizontal = false;
                for (int r = 0; r < 50; r++)
                {
                    var row = content.SceneObject.CreateUIChild($"Row{r}");
                    row.SizeOffset = new Vector2(0f, 60f);
                    row.SceneObject.AddComponent<Image>();
                    row.SceneObject.AddComponent<Button>().OnClick.AddListener(pointer.Clicked);
                    var label = row.SceneObject.CreateUIChild("Label");
                    label.Stretch();
                    label.SceneObject.AddComponent<TextLabel>().Text = $"Row {r}";
                }
                // The 280 units of width have room for four 60-unit cells with 8 between them
                // (264), so twelve cells need three rows.
                var grid = Place(canvas.SceneObject.CreateUIChild("Grid"), 20f + c * 300f, 440f, 280f, 260f);
                var cells = grid.SceneObject.AddComponent<GridLayout>();
                cells.CellSize = new Vector2(60f, 60f);
                cells.Spacing = new Vector2(8f, 8f);
                for (int k = 0; k < 12; k++)
                    grid.SceneObject.CreateUIChild($"Cell{k}").SceneObject.AddComponent<Image>();
            }
            for (int b = 0; b < 20; b++)
            {
                var bar = scene.CreateObject($"Bar{b}").AddComponent<Canvas>();
                bar.Mode = CanvasMode.WorldSpace;
                bar.Rect.SizeOffset = new Vector2(2f, 0.3f);
                bar.Transform.Position = new Vector3(b, 2f, 0f);
                var fill = bar.SceneObject.CreateUIChild("Fill");
                fill.Stretch();
                var image = fill.SceneObject.AddComponent<Image>();
                image.FillMode = FillMode.Horizontal;
                image.FillAmount = 0.5f;
            }
        }
    }

    /// <summary>
    /// Positions a rect by its distances from the parent's top-left corner; y is negated because
    /// layout y grows upward.
    /// </summary>
    private static UIRect Place(UIRect rect, float x, float y, float w, float h)
    {
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchorOffset = new Vector2(x, -y);
        rect.SizeOffset = new Vector2(w, h);
        return rect;
    }

    private static int Count(World world)
    {
        int n = 0;
        var scene = world.Scenes.Active!;
        for (int i = 0; i < scene.RootCount; i++)
            n += Count(scene.GetRoot(i).Transform);
        return n;
    }

    /// <summary>
    /// Counts this object if it has a UIRect, then adds its children's counts. Children are visited
    /// even when the parent is not a UI object.
    /// </summary>
    private static int Count(Transform t)
    {
        int n = t.SceneObject.GetComponent<UIRect>() is null ? 0 : 1;
        for (int i = 0; i < t.ChildCount; i++)
            n += Count(t.GetChild(i));
        return n;
    }

    /// <summary>A 40-frame cycle: hover across the lists, tap a row, drag a list, roll the wheel.</summary>
    private sealed class PointerLoop : IInputSource
    {
        public int Clicks;

        public void Clicked() => Clicks++;

        /// <summary>
        /// Derives all input from the frame number, so every run replays the same gestures.
        /// </summary>
        public void Poll(Input input, int frame)
        {
            int step = frame % 40;
            // Moves to the next list every 40 frames and starts over after 160: 60, 360, 660, 960.
            // Each value lies 40 units inside its viewport, whose left edge is 20 + c * 300.
            float x = 60f + frame / 40 % 4 * 300f;
            // Sweeps x through 20 to 1,259 and y through 30 to 689 at different speeds: frame 200
            // gives (180, 630).
            input.PointerPosition = new Vector2(20f + frame * 7 % 1240, 30f + frame * 3 % 660);
            if (step == 10)
                input.AddTouch(new Touch(0, new Vector2(x, 100f), Vector2.Zero, TouchPhase.Began));
            else if (step == 11)
                input.AddTouch(new Touch(0, new Vector2(x, 100f), Vector2.Zero, TouchPhase.Ended));
            else if (step == 20)
                input.AddTouch(new Touch(0, new Vector2(x, 300f), Vector2.Zero, TouchPhase.Began));
            else if (step > 20 && step < 30)
                input.AddTouch(new Touch(0, new Vector2(x, 300f - (step - 20) * 25f), new Vector2(0f, -25f), TouchPhase.Moved));
            else if (step == 30)
                input.AddTouch(new Touch(0, new Vector2(x, 75f), Vector2.Zero, TouchPhase.Ended));
            else if (step == 35)
                input.WheelDelta = new Vector2(0f, frame % 80 < 40 ? 3f : -3f);
        }
    }
}
