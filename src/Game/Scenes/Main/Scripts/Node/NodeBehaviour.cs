using System.Globalization;
using Keldra.Service;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// One hero slot: open from the start (<see cref="unlockAtLevel"/> −1), open once the displayed
/// level reaches <see cref="unlockAtLevel"/> (1 and above), or locked for good (any other value). A
/// locked slot turns its collider off, so ray casts miss it, and shows its level on a label. The
/// lock is decided once, at start; a new level takes effect when the scene loads again.
/// </summary>
public abstract class NodeBehaviour : Behaviour
{
    /// <summary>The hero on the slot; none (or a destroyed one) for an empty slot.</summary>
    public Transform? holder;

    public int unlockAtLevel = -1;
    public Canvas? lockCanvas;
    public TextLabel? lockLevelTMP;
    public readonly string lockPrefix = "Lvl: ";
    public MeshRenderer? meshRenderer;

    protected LevelManager? levelManager;
    protected BoxCollider? boxCollider;

    /// <summary>Open from the start: the only kind of slot the roster counts and fills.</summary>
    public bool IsAlwaysOpen => unlockAtLevel == -1;

    public bool IsHeld => holder.Exists();

    protected override void OnStarted()
    {
        levelManager = ServiceLocator.Instance?.Get<LevelManager>();
        boxCollider = GetComponent<BoxCollider>();
        if (unlockAtLevel >= 1 && levelManager?.fakeLevelService is { } shownLevel && shownLevel.GetLevelIndex >= unlockAtLevel)
        {
            Open();
            return;
        }
        if (unlockAtLevel == -1)
        {
            Open();
            return;
        }
        if (boxCollider is not null)
            boxCollider.Enabled = false;
        lockCanvas?.SceneObject.SetActive(true);
        if (lockLevelTMP is not null)
            lockLevelTMP.Text = lockPrefix + unlockAtLevel.ToString(CultureInfo.InvariantCulture);
    }

    private void Open()
    {
        if (boxCollider is not null)
            boxCollider.Enabled = true;
        lockCanvas?.SceneObject.SetActive(false);
    }
}
