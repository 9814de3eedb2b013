/*
 * Base of the screens; Initialize must run before OnEnter, since it supplies the context and data
 * that the overrides read.
 */
using Wavewarden.Engine.Scenes;

namespace Keldra.Core;

/// <summary>A screen that shows its layout on entry and hides it on exit.</summary>
public abstract class MenuConcreate : IMenuBase
{
    protected Mainmenu context = null!;
    protected MenuData data;
    protected SceneObject? layout;

    public virtual void Initialize(Mainmenu context, SceneObject layout)
    {
        this.context = context;
        this.layout = layout;
        // MenuData is a struct, so this is a copy: references assigned to the context's own later
        // are not seen here.
        data = context.MenuData;
    }

    public virtual void OnEnter() => SetLayoutState(true);

    public virtual void OnExit() => SetLayoutState(false);

    public virtual void SetLayoutState(bool IsActive)
    {
        if (layout.Exists())
            layout.SetActive(IsActive);
    }
}
