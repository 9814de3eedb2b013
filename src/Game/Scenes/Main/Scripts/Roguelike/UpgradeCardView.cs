/*
 * Fills an upgrade card's view in two steps: Init stores the sprites and the star limit, creates
 * the star images and paints them through UpdateStars. The draft screen calls UpdateStars again
 * after a press, with the new count. The card must be set on the view before Init, which reads the
 * character's name from it.
 */
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// An upgrade card: the upgrade's icon, the character it is for, and its stars. With every star
/// earned it shows its marker and drops its press handlers (those added before stay until then).
/// </summary>
public class UpgradeCardView : CardView
{
    public Image? iconImage;
    public Image? charImage;
    public TextLabel? charNameTMP;
    public UIRect? starParent;
    public SceneObject? maxStarObj;
    public Sprite? dimStar;
    public Sprite? activeStar;
    public int maxStars;

    public void Init(UpgradeCardConfig config)
    {
        dimStar = config.DimStar;
        activeStar = config.ActiveStar;
        maxStars = config.MaxStars;
        if (charImage is not null)
            charImage.Sprite = config.CharectorIcon;
        if (iconImage is not null)
            iconImage.Sprite = config.Icon;
        if (baground is not null)
            baground.Sprite = config.Background;
        if (charNameTMP is not null)
            charNameTMP.Text = (_card as UpgradeCard)?.charectorCard?.data?.Name ?? "";
        // Relies on dimStar and maxStars being set above. Each call adds another maxStars
        // children, so a second Init would leave extra stars that UpdateStars does not repaint.
        InitializeStars(maxStars);
        UpdateStars(config.CurrentStars);
    }

    public void UpdateStars(int activeStarCount)
    {
        // Without a star parent the marker and the press handlers are left alone too.
        if (starParent is null)
            return;
        var stars = starParent.Transform;
        // With a count of 2 and maxStars 3, children 0 and 1 get activeStar and child 2 gets
        // dimStar.
        for (int index = 0; index < maxStars && index < stars.ChildCount; index++)
            if (stars.GetChild(index).GetComponent<Image>() is { } star)
                star.Sprite = index < activeStarCount ? activeStar : dimStar;
        if (activeStarCount >= maxStars)
        {
            maxStarObj?.SetActive(true);
            button?.OnClick.RemoveAllListeners();
        }
    }

    private void InitializeStars(int maxStars)
    {
        if (starParent is null)
            return;
        for (int i = 0; i < maxStars; i++)
        {
            var star = CreateObject(string.Format("Star_{0}", i), starParent.Transform);
            star.AddComponent<Image>().Sprite = dimStar;
        }
    }
}
