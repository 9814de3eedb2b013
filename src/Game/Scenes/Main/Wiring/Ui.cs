using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>Small builders for the screens: anchored rects, images, labels and buttons.</summary>
public static class Ui
{
    /// <summary>
    /// A screen canvas for a panel over every screen: it follows the window's size (rather than
    /// fitting the 16:9 layout) so the panel stays centred and whole in any shape.
    /// </summary>
    public static SceneObject OverlayCanvas(Scene scene, string name, int sortOrder)
    {
        var canvasObject = scene.CreateObject(name);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.ScreenSpace;
        canvas.ScaleMode = CanvasScaleMode.FollowScreen;
        canvas.DesignResolution = new Vector2(1280f, 720f);
        canvas.WidthHeightBalance = 0.5f;
        canvas.SortOrder = sortOrder;
        return canvasObject;
    }

    /// <summary>A rect anchored at <paramref name="anchor"/> of its parent, its pivot at the same point unless told.</summary>
    public static UIRect Place(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = parent.CreateUIChild(name);
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot ?? anchor;
        rect.SizeOffset = size;
        rect.AnchorOffset = position;
        return rect;
    }

    /// <summary>A rect filling its parent, less <paramref name="inset"/> on every side.</summary>
    public static UIRect Fill(SceneObject parent, string name, float inset = 0f)
    {
        var rect = parent.CreateUIChild(name);
        rect.Stretch();
        rect.SizeOffset = new Vector2(-2f * inset, -2f * inset);
        return rect;
    }

    public static Image Image(UIRect rect, Sprite? sprite, Color color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>The dimmed screen under a panel that owns it: it takes every press, and ends a drag on the battlefield.</summary>
    public static Image Dim(UIRect rect)
    {
        var image = Image(rect, null, UiLook.Dim);
        image.Modal = true;
        return image;
    }

    public static TextLabel Label(UIRect rect, string text, float fontSize, Color color, BoxAlignment alignment = BoxAlignment.Center)
    {
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A text label filling a new child of <paramref name="parent"/>.</summary>
    public static TextLabel Text(SceneObject parent, string name, string text, float fontSize, Color color, BoxAlignment alignment = BoxAlignment.Center) =>
        Label(Fill(parent, name), text, fontSize, color, alignment);

    /// <summary>A tinted rounded button with a centred caption (or an icon when <paramref name="icon"/> is given).</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Sprite? icon = null, float fontSize = UiLook.Heading)
    {
        var rect = Place(parent, name, anchor, position, size);
        Image(rect, icon is null ? UiLook.Pill : UiLook.Round, color);
        var button = Style(rect.SceneObject.AddComponent<Button>());
        if (icon is not null)
        {
            var glyph = Fill(rect.SceneObject, "Icon", size.X * 0.18f);
            Image(glyph, icon, UiLook.Text).CatchesPointer = false;
        }
        else
            Text(rect.SceneObject, "Caption", caption, fontSize, UiLook.Text);
        return button;
    }

    /// <summary>The states every button shows: lighter under the pointer, darker while held down, faded when it cannot be pressed.</summary>
    public static Button Style(Button button)
    {
        button.HoverColor = UiLook.HoverTint;
        button.PressedColor = UiLook.PressedTint;
        button.DisabledColor = UiLook.DisabledTint;
        return button;
    }

    /// <summary>A vertical scroll view on <paramref name="body"/> whose content is a column that grows with its rows.</summary>
    public static ScrollView ScrollColumn(UIRect body, string name, float spacing, out UIRect content)
    {
        var view = body.SceneObject.AddComponent<ScrollView>();
        view.Horizontal = false;
        content = body.SceneObject.CreateUIChild(name);
        content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeOffset = Vector2.Zero;
        var column = content.SceneObject.AddComponent<ColumnLayout>();
        column.SizeChildWidth = true;
        column.ExpandChildWidth = true;
        column.FitContentHeight = true;
        column.Spacing = spacing;
        view.Content = content;
        return view;
    }

    /// <summary>A horizontal gauge: a track and a fill image on top of it, returned for a gauge controller.</summary>
    public static Image Gauge(SceneObject parent, string name, Color fill, Vector2 anchor, Vector2 position, Vector2 size, out UIRect frame)
    {
        frame = Place(parent, name, anchor, position, size);
        Image(frame, UiLook.Pill, UiLook.Track);
        var bar = Image(Fill(frame.SceneObject, "Fill", 3f), UiLook.Pill, fill);
        bar.FillMode = FillMode.Horizontal;
        bar.CatchesPointer = false;
        return bar;
    }
}
