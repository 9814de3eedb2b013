using System.Numerics;
using System.Text;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// The first-run hints from content/menu.json. Each step lives on the screen it talks about, so a
/// step shown while that screen is hidden waits there until it opens. A step that ends on a press
/// of Play or on a picked card is bound to that press here.
/// </summary>
public static class OnboardingWiring
{
    private const float FontSize = UiLook.Small;

    public static OnboardManager Build(SceneObject managers, ScreenSet screens, RoguelikeView? draft, MenuFile menu)
    {
        var manager = managers.CreateChild("OnboardManager").AddComponent<OnboardManager>();
        for (int i = 0; i < menu.onboarding.Count; i++)
        {
            var data = menu.onboarding[i];
            var screen = data.screen switch
            {
                // In the Menu's columns, so it shrinks and moves with them.
                OnboardingStepData.OnMenu => screens.MenuBody.SceneObject,
                OnboardingStepData.OnDraft => screens.Draft,
                _ => screens.Menu.p_layout,
            };
            var step = Ui.Fill(screen, $"OnboardingStep{i}").SceneObject;
            bool ok = data.endsOn == OnboardingStepData.EndsOnOk;
            var hint = Hint(step, data, ok);
            if (ok)
            {
                var delay = step.AddComponent<StepDelay>();
                delay._target = hint;
                delay.infoDur = data.infoDur;
                hint.SetActive(false);
            }
            else
            {
                var task = step.AddComponent<StepTask>();
                task._target = hint;
                task.infoDur = data.infoDur;
                if (data.endsOn == OnboardingStepData.EndsOnPlay)
                    screens.Menu.m_playbutton.AddAuthoredListener(() => Finish(task));
                else if (draft is not null)
                    draft.OnCardPressedEVENT += card =>
                    {
                        if (card is not null)
                            Finish(task);
                    };
            }
            step.SetActive(false);
            manager.setpList.Add(step);
        }
        return manager;
    }

    /// <summary>Ends a task step, if it is the one on screen.</summary>
    private static void Finish(StepTask task)
    {
        if (task.IsDestroyed || !task.SceneObject.ActiveInHierarchy)
            return;
        task.Enter();
        task.onboardManager?.NextStep();
    }

    /// <summary>The hint's panel, placed where it covers nothing the step asks for.</summary>
    private static SceneObject Hint(SceneObject step, OnboardingStepData data, bool withOk)
    {
        var (anchor, at, size) = data.screen switch
        {
            // Above the draft's title, clear of the cards.
            OnboardingStepData.OnDraft => (new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(760f, 96f)),
            // Under the glow of the Play button, by the columns' foot (they may be shortened).
            OnboardingStepData.OnMenu => (Vector2.Zero, new Vector2(0f, -78f), new Vector2(420f, 104f)),
            // Below the level label, away from the lane and the slots.
            _ => (new Vector2(0f, 1f), new Vector2(20f, -120f), new Vector2(460f, 140f)),
        };
        var rect = Ui.Place(step, "Hint", anchor, at, size);
        // The draft's hint spans the top row between the reload button and the gold, smaller where that is short.
        if (data.screen == OnboardingStepData.OnDraft)
            ScreenWiring.Fit(rect, new Padding(92f, 252f, 0f, 0f));
        Ui.Image(rect, MenuSprites.Framed((int)size.X, (int)size.Y, new Color(0.06f, 0.09f, 0.15f, 0.94f), UiLook.Gold), Color.White);
        var text = rect.SceneObject.CreateUIChild("Text");
        text.Stretch();
        float bottom = withOk ? 58f : 14f;
        text.SizeOffset = new Vector2(-36f, -(14f + bottom));
        text.AnchorOffset = new Vector2(0f, (bottom - 14f) / 2f);
        Ui.Label(text, Wrap(data.text, FontSize, size.X - 36f), FontSize, UiLook.Text, withOk ? BoxAlignment.TopLeft : BoxAlignment.Left);
        if (withOk)
            Ui.Button(rect.SceneObject, "OkButton", "OK", UiLook.Go, new Vector2(1f, 0f), new Vector2(-14f, 12f), new Vector2(100f, 40f), fontSize: UiLook.Body);
        return rect.SceneObject;
    }

    /// <summary>Breaks a sentence into lines that fit <paramref name="width"/> by the labels' width estimate (a little wider than the window's font).</summary>
    public static string Wrap(string text, float fontSize, float width)
    {
        float room = width;
        var lines = new StringBuilder();
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && TextLabel.EstimateWidth(candidate, fontSize) > room)
            {
                lines.Append(line).Append('\n');
                line.Clear().Append(word);
            }
            else
                line.Clear().Append(candidate);
        }
        return lines.Append(line).ToString();
    }
}
