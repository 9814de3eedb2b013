/*
 * Builds the menu's tab buttons from a template and keeps one tab selected. Start spawns the
 * buttons, then grows the initial one and shows its panel; a later press goes through the same
 * OnClick and ButtonScale. Between presses, selected_Panel and selected_button remember what the
 * next one must hide and shrink.
 */
using System.Numerics;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;
using Wavewarden.Engine.UI;

/// <summary>
/// The menu's tab row: one button per tab, one panel shown at a time, the chosen tab grown taller.
/// Its tweens run in unscaled time, so the tabs answer while the game's time scale is 0.
/// </summary>
public class PanelSelection : Behaviour
{
    private const float ScaleDuration = 0.1f;

    public List<PanelSelectionData> panelSelection = new();
    public List<Button> spawnedButton = new();
    public Template? panelSelectionButtonPrefab;
    public UIRect? parent;
    public float yScale = 100f;
    public Vector2 startButtonSize;
    public SceneObject? selected_Panel;
    public Button? selected_button;
    public int initialPanelIndex = 2;

    protected override void OnStarted()
    {
        World.Tweens.Clear();
        LoadButtons();
        // Needs initialPanelIndex to be valid in both lists: the default 2 takes at least three
        // tabs.
        selected_button = spawnedButton[initialPanelIndex];
        ButtonScale(selected_button);
        OnClick(initialPanelIndex);
    }

    protected override void OnDestroyed() => World.Tweens.KillAll();

    private void LoadButtons()
    {
        if (panelSelectionButtonPrefab is null)
            return;
        for (int i = 0; i < panelSelection.Count; i++)
        {
            var tab = panelSelection[i];
            var obj = Instantiate(panelSelectionButtonPrefab, parent?.Transform);
            var button = obj.GetComponent<Button>();
            if (button is null)
                continue;
            spawnedButton.Add(button);
            // Read before ButtonScale starts any tween, so it holds the resting size a deselected
            // tab returns to.
            startButtonSize = button.Rect.Size;
            obj.Name = tab.name;
            if (obj.GetComponentInChildren<TextLabel>(includeInactive: true) is { } caption)
                caption.Text = tab.name;
            if (obj.Transform.ChildCount > 1 && obj.Transform.GetChild(1).SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = tab.sprite;
            // Each handler needs its own copy: the loop variable is shared, so captured directly
            // it would equal panelSelection.Count by the time of a press.
            int index = i;
            button.OnClick.AddListener(() =>
            {
                OnClick(index);
                ButtonScale(button);
            });
        }
    }

    private void OnClick(int index)
    {
        // Hiding comes first so that pressing the current tab again ends with its panel shown; the
        // reverse order would leave it hidden.
        selected_Panel?.SetActive(false);
        selected_Panel = panelSelection[index].panel;
        selected_Panel?.SetActive(true);
    }

    private void ButtonScale(Button button)
    {
        if (selected_button is not null)
        {
            World.Tweens.Kill(selected_button.Rect);
            selected_button.Rect.SizeTo(startButtonSize, ScaleDuration).UseUnscaledTime();
            selected_button = null;
        }
        selected_button = button;
        // Only the height grows: with yScale at 100, a resting size of 80 by 60 becomes 80 by 160.
        button.Rect.SizeTo(new Vector2(startButtonSize.X, startButtonSize.Y + yScale), ScaleDuration).UseUnscaledTime();
    }
}
