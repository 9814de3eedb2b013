/*
 * Carries the scene references as one struct that each screen copies in Initialize; the copies
 * point at the same controls, so a text set through one screen's copy shows for the others too.
 */
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Keldra.Core;

/// <summary>The authored references of every screen: g_ global, m_ Menu, p_ Play, w_ Win, l_ Lose.</summary>
public struct MenuData
{
    public Button g_reloadbutton;
    public SceneObject m_layout;
    public Button m_playbutton;
    /// <summary>
    /// Menu and Play both write this label, Play with a prefix, and both skip it when null.
    /// </summary>
    public TextLabel? m_goldTMP;
    public TextLabel m_fakeLevelNumberTMP;
    public TextLabel m_levelThemeNameTMP;
    public TextLabel m_totalWaveTMP;
    public SceneObject p_layout;
    public Image p_playerBaseFillImage;
    public TextLabel p_levelNumberTMP;
    public TextLabel p_waveNumberTMP;
    public TextLabel p_rogueLikeTMP;
    public Image p_rogueLikeFill;
    public Button p_refreshbutton;
    public Button p_pauseButton;
    public Button p_resumeButton;
    public Button p_menuButton;
    public SceneObject p_pausePanel;
    public SceneObject w_layout;
    public Button w_continue;
    public SceneObject l_layout;
    public Button l_continue;
}
