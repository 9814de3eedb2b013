using Keldra.Core;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>What the screens' wiring hands to the rest of the scene.</summary>
public sealed class ScreenSet
{
    public MenuData Menu;
    /// <summary>The Menu's two columns: what is laid out against it shrinks with it.</summary>
    public UIRect MenuBody = null!;
    public Image Flash = null!;
    public UIRect DamageArea = null!;
    public Image BaseHealthFill = null!;
    public TextLabel BaseHealthText = null!;
    public SceneObject Draft = null!;
    public WaveOutlookView WaveOutlook = null!;
    public UIRect DraftCards = null!;
    public TextLabel WinReward = null!;
    public TextLabel LoseReward = null!;
    public UIRect WinSummary = null!;
    public UIRect LoseSummary = null!;
    public Button SpeedButton = null!;
    public TextLabel SpeedLabel = null!;
    public Button PauseOptionsButton = null!;
    public Button PauseQuitButton = null!;
    public Button MenuQuitButton = null!;
}
