/*
 * Describes how the two kinds of draft card are built, as templates whose callbacks assemble the
 * objects. Both start with Face, which adds what the cards share (background, button, hover lift,
 * closing scale, tooltip and title) and returns the typed view; the callback then adds its own
 * pictures and stores them in that view. Sprites and most texts are left empty here. The tooltip
 * looks up the card and its key when asked, not when the card is built.
 */
using System.Numerics;
using Keldra.Tween;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// The two card views of the draft screen: a face with a title, the pictures and (upgrade cards)
/// the stars, the button over all of it and the closing scale. Star parents start empty and the
/// full-stars marker hidden; the screen fills them.
/// </summary>
public static class DraftTemplates
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Size = new(DraftLook.CardWidth, DraftLook.CardHeight);

    /// <summary>The pressed card folds away sideways while it stretches, in a tenth of a second.</summary>
    public static readonly Vector2 EndScale = new(0f, 1.4f);

    public const float ScaleDuration = 0.12f;

    public static Template Charector() => new("CharectorCardView", root =>
    {
        var view = Face<CharectorCardView>(root, "NEW HERO");
        // The halo is created before the icon so that it lies behind it. Both share a centre 164
        // units below the top edge: 84 plus half of 160, and 88 plus half of 152.
        Halo(root, new Vector2(0f, -84f), 160f);
        view.charectorIcon = Picture(root, "CharectorIcon", new Vector2(0f, -88f), 152f);
        var badge = Ui.Place(root, "AbilityBadge", Bottom, new Vector2(0f, 16f), new Vector2(74f, 74f));
        // Decorations let the pointer through, otherwise they would cover parts of the card's
        // button.
        Ui.Image(badge, UiLook.Round, UiLook.Shade).CatchesPointer = false;
        view.abilityIcon = Picture(badge.SceneObject, "AbilityIcon", Vector2.Zero, 58f, new Vector2(0.5f, 0.5f));
    });

    public static Template Upgrade() => new("UpgradeCardView", root =>
    {
        var view = Face<UpgradeCardView>(root, "UPGRADE");
        Halo(root, new Vector2(0f, -80f), 132f);
        view.iconImage = Picture(root, "Icon", new Vector2(0f, -86f), 120f);

        var who = Ui.Place(root, "Charector", Top, new Vector2(0f, -212f), new Vector2(212f, 46f));
        Ui.Image(who, UiLook.Pill, UiLook.Shade).CatchesPointer = false;
        // Anchored to the pill's left edge: the picture takes 4 to 46 and the name starts at 52,
        // so changing the picture's size means moving the name.
        view.charImage = Picture(who.SceneObject, "CharImage", new Vector2(4f, 0f), 42f, new Vector2(0f, 0.5f));
        var name = Ui.Place(who.SceneObject, "CharName", new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(152f, 40f));
        view.charNameTMP = Ui.Label(name, "", UiLook.Body, UiLook.Text, BoxAlignment.Left);

        view.starParent = Ui.Place(root, "Stars", Bottom, new Vector2(0f, 18f), new Vector2(150f, 44f));
        // The row arranges and sizes whatever stars are put under this parent, so they need no
        // positions of their own.
        var row = view.starParent.SceneObject.AddComponent<RowLayout>();
        row.Spacing = 8f;
        row.ChildAlign = BoxAlignment.Center;
        row.SizeChildWidth = true;
        row.SizeChildHeight = true;

        var marker = Ui.Place(root, "MaxStars", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(70f, 30f));
        Ui.Image(marker, UiLook.Pill, DraftLook.MaxMarker).CatchesPointer = false;
        Ui.Text(marker.SceneObject, "Caption", "MAX", 20f, DraftLook.Ink);
        view.maxStarObj = marker.SceneObject;
        marker.SceneObject.SetActive(false);
    });

    /// <summary>
    /// Call this before adding the card's own parts: it sets the root's size and creates the view
    /// they are stored in.
    /// </summary>
    private static T Face<T>(SceneObject root, string kind) where T : CardView, new()
    {
        var rect = root.GetOrAddUIRect();
        rect.SizeOffset = Size;
        var view = root.AddComponent<T>();
        // The background has no sprite yet and, unlike the pictures above it, keeps catching the
        // pointer for the button.
        view.baground = Ui.Image(rect, null, Color.White);
        view.button = Ui.Style(root.AddComponent<Button>());
        HoverLift.Add(root, view.button, 14f);
        view.scaleTween = root.AddComponent<DoScale>();
        // DoScale reads both fields when Execute runs, so setting them after adding the component
        // is in time.
        view.scaleTween.endScale = EndScale;
        view.scaleTween.dur = ScaleDuration;
        // The view has no card yet at this point, so the lookup is put off until the tooltip asks.
        // If no GameTips is found, the text is null and WithKey passes the null on.
        TooltipWiring.Tip(root, () => ControlsWiring.WithKey(GameTips.Find(view)?.ForCard(view._card), CardKey(view)));
        Ui.Label(Ui.Place(root, "Kind", Top, new Vector2(0f, -16f), new Vector2(220f, 22f)), kind, 18f, DraftLook.Kind);
        view.titleTMP = Ui.Label(Ui.Place(root, "Title", Top, new Vector2(0f, -38f), new Vector2(230f, 40f)), "", UiLook.Heading, UiLook.Text);
        return view;
    }

    // The number key that picks the card: its place among the shown ones.
    private static string? CardKey(CardView view)
    {
        var shown = view.World.Scenes.FindFirst<RoguelikeView>()?.spawnedCards;
        // Without a draft screen or a list of shown cards the index is -1, the same as for a card
        // that is not in the list, and the tip names no key.
        int index = shown?.IndexOf(view.SceneObject) ?? -1;
        // Index 0 gives "1" and index 2 gives "3"; a fourth card would get null.
        return index is >= 0 and < 3 ? (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    private static void Halo(SceneObject parent, Vector2 position, float size) =>
        Ui.Image(Ui.Place(parent, "Halo", Top, position, new Vector2(size, size)), DraftLook.Halo, Color.White).CatchesPointer = false;

    /// <summary>
    /// A null anchor stands for Top, because a static readonly vector cannot be a parameter's
    /// default value.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Vector2 position, float size, Vector2? anchor = null)
    {
        var image = Ui.Image(Ui.Place(parent, name, anchor ?? Top, position, new Vector2(size, size)), null, Color.White);
        image.KeepAspect = true;
        image.CatchesPointer = false;
        return image;
    }
}
