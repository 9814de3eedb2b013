/*
 * Creates one BattleStats under the managers and lays out the same summary in the Win and the Lose
 * area, each with its own BattleSummaryView reading those shared stats. The areas come from
 * ScreenWiring.Build, which must have run first. Texts start empty or at zero, and the views keep
 * the references needed to fill them.
 */
using System.Numerics;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>The level's statistics and their summary on the Win and Lose screens.</summary>
public static class SummaryWiring
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    private const float LineHeight = 34f;
    private const float KindHeight = 26f;

    /// <summary>The most hero kinds a summary lists (the rest of the area is for the totals).</summary>
    public const int MaxKinds = 4;

    public static BattleStats Build(SceneObject managers, ScreenSet screens, LevelManager levels, GameContent content)
    {
        var stats = managers.CreateChild("BattleStats").AddComponent<BattleStats>();
        // At least one row is made even with no heroes, and at most MaxKinds: 0 heroes give 1, 7
        // give 4.
        int kinds = Math.Clamp(content.Heroes.heroes.Count, 1, MaxKinds);
        Summary(screens.WinSummary, stats, levels, kinds);
        Summary(screens.LoseSummary, stats, levels, kinds);
        return stats;
    }

    private static void Summary(UIRect area, BattleStats stats, LevelManager levels, int kinds)
    {
        var view = area.SceneObject.AddComponent<BattleSummaryView>();
        view.battleStats = stats;
        view.levelManager = levels;
        // The area's direct parent is the result panel, so an object put between the two would
        // change what the view gets.
        view.panel = area.Transform.Parent!.SceneObject.GetComponent<UIRect>();
        // Must equal the step between the rows placed in the loop below.
        view.rowStep = KindHeight + 4f;
        var a = area.SceneObject;
        // The offset is the real width only because the area is anchored to a point, not
        // stretched.
        float width = area.SizeOffset.X;
        view.wavesTMP = Line(a, "Waves", "Waves survived", 0f, width);
        view.defeatedTMP = Line(a, "Defeated", "Enemies defeated", -LineHeight - 4f, width);
        // Below two lines of 38 each and a gap of 4: y is -80 for the caption, then -110 for the
        // first row.
        float y = -2f * (LineHeight + 4f) - 4f;
        Ui.Label(Ui.Place(a, "DamageCaption", TopLeft, new Vector2(0f, y), new Vector2(width, 26f)), "DAMAGE BY HERO", 20f, UiLook.Muted, BoxAlignment.Left);
        y -= 30f;
        // Shares the first row's place, so the two are meant to be seen one at a time.
        view.noDamageTMP = Ui.Label(Ui.Place(a, "NoDamage", TopLeft, new Vector2(0f, y), new Vector2(width, KindHeight)), "No damage dealt", 22f, UiLook.Muted, BoxAlignment.Left);
        // With four kinds the last row spans 200 to 226 of the area's 230 units; a fifth would
        // fall outside.
        for (int i = 0; i < kinds; i++)
        {
            var row = Ui.Place(a, "Kind" + i, TopLeft, new Vector2(0f, y - i * (KindHeight + 4f)), new Vector2(width, KindHeight));
            Ui.Image(row, UiLook.Pill, UiLook.Track).CatchesPointer = false;
            var bar = Ui.Image(Ui.Fill(row.SceneObject, "Share", 2f), UiLook.Pill, UiLook.Calm.WithAlpha(0.75f));
            bar.FillMode = FillMode.Horizontal;
            bar.CatchesPointer = false;
            // Bars, names, values and rows are added once per pass, so one index means the same
            // row in all four lists.
            view.rowBars.Add(bar);
            view.rowNames.Add(Ui.Label(Ui.Place(row.SceneObject, "Name", TopLeft, new Vector2(14f, 0f), new Vector2(width * 0.6f, KindHeight)), "", 20f, UiLook.Text, BoxAlignment.Left));
            view.rowValues.Add(Ui.Label(Ui.Place(row.SceneObject, "Value", TopRight, new Vector2(-14f, 0f), new Vector2(width * 0.4f, KindHeight)), "", 20f, UiLook.Text, BoxAlignment.Right));
            view.rows.Add(row.SceneObject);
        }
    }

    /// <summary>A caption on the left and its value on the right; returns the value.</summary>
    private static TextLabel Line(SceneObject area, string name, string caption, float y, float width)
    {
        var line = Ui.Place(area, name, Top, new Vector2(0f, y), new Vector2(width, LineHeight));
        Ui.Label(Ui.Place(line.SceneObject, "Caption", TopLeft, Vector2.Zero, new Vector2(width * 0.7f, LineHeight)), caption, 26f, UiLook.Muted, BoxAlignment.Left);
        return Ui.Label(Ui.Place(line.SceneObject, "Value", TopRight, Vector2.Zero, new Vector2(width * 0.3f, LineHeight)), "0", 28f, UiLook.Text, BoxAlignment.Right);
    }
}
