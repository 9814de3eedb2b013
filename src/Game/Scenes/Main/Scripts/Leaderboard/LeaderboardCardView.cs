/*
 * Fills the widgets of a single leaderboard row from one Init call, made by the leaderboard for
 * each row it instantiates. Each widget is optional, and a missing one is skipped without
 * affecting the others.
 */
using System.Globalization;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>One row of the leaderboard: background, icon, name and score.</summary>
public class LeaderboardCardView : Behaviour
{
    public Image? baground;
    public Image? Icon;
    public TextLabel? nameTMP;
    public TextLabel? scoreTMP;
    public string prefix = "Score: ";

    public void Init(Sprite? bg, Sprite? icon, string _name, int score)
    {
        if (baground is not null)
            baground.Sprite = bg;
        if (Icon is not null)
            Icon.Sprite = icon;
        if (nameTMP is not null)
            nameTMP.Text = _name;
        // Formatted with the invariant culture so the text does not vary with the player's locale;
        // 9950 becomes "Score: 9950" with the default prefix.
        if (scoreTMP is not null)
            scoreTMP.Text = prefix + score.ToString(CultureInfo.InvariantCulture);
    }
}
