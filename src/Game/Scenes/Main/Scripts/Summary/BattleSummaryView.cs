using System.Globalization;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// The summary on a Win or Lose screen, filled each time the screen shows: waves survived, enemies
/// defeated, and one row per hero kind that dealt damage, its bar the kind's share of the best.
/// </summary>
public class BattleSummaryView : Behaviour
{
    public BattleStats? battleStats;
    public LevelManager? levelManager;
    public TextLabel? wavesTMP;
    public TextLabel? defeatedTMP;
    public TextLabel? noDamageTMP;
    public readonly List<SceneObject> rows = new();
    public readonly List<TextLabel> rowNames = new();
    public readonly List<TextLabel> rowValues = new();
    public readonly List<Image> rowBars = new();

    /// <summary>The screen's panel, shortened by <see cref="rowStep"/> for every row left empty (one always stays).</summary>
    public UIRect? panel;
    public float rowStep;

    private float _fullHeight = -1f;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        if (levelManager?.selectedLevelData is { } level && wavesTMP is not null)
            wavesTMP.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}",
                Math.Min(levelManager.waveIndex, level.waveDuriations.Count), level.waveDuriations.Count);
        if (defeatedTMP is not null)
            defeatedTMP.Text = (battleStats?.enemiesDefeated ?? 0).ToString(CultureInfo.InvariantCulture);

        int kinds = battleStats?.kinds.Count ?? 0;
        float best = 0f;
        for (int i = 0; i < kinds; i++)
            best = Math.Max(best, battleStats!.damages[i]);
        for (int i = 0; i < rows.Count; i++)
        {
            bool shown = i < kinds;
            rows[i].SetActive(shown);
            if (!shown)
                continue;
            float damage = battleStats!.damages[i];
            rowNames[i].Text = battleStats.kinds[i].Name;
            rowValues[i].Text = ((long)MathF.Round(damage)).ToString("N0", CultureInfo.InvariantCulture);
            rowBars[i].FillAmount = best > 0f ? damage / best : 0f;
        }
        noDamageTMP?.SceneObject.SetActive(kinds == 0);
        if (panel is not null)
        {
            if (_fullHeight < 0f)
                _fullHeight = panel.SizeOffset.Y;
            int empty = rows.Count - Math.Clamp(kinds, 1, rows.Count);
            panel.SizeOffset = new System.Numerics.Vector2(panel.SizeOffset.X, _fullHeight - empty * rowStep);
        }
    }
}
