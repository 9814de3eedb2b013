using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.UI;

/// <summary>
/// Runs its click handlers when the pointer is pressed and released on it. Authored handlers (the
/// scene's wiring) stay for the button's life; run-time ones in <see cref="OnClick"/> can be removed,
/// all at once with <c>OnClick.RemoveAllListeners()</c>. The pointer finds a button through the
/// graphics of its object and its children; its target graphic is tinted by its state.
/// </summary>
public sealed class Button : Component
{
    private readonly ClickListeners _authored = new();
    private Graphic? _targetGraphic;
    private bool _targetSet;
    private UIRect? _rect;

    /// <summary>Run-time click handlers.</summary>
    public ClickListeners OnClick { get; } = new();

    public int AuthoredListenerCount => _authored.Count;

    public bool Interactable { get; set; } = true;

    /// <summary>A disabled button ignores the pointer like a non-interactable one.</summary>
    public bool Enabled { get; set; } = true;

    public UIRect Rect => _rect ??= SceneObject.GetOrAddUIRect();

    /// <summary>The graphic tinted by the state; the object's own graphic unless set.</summary>
    public Graphic? TintTarget
    {
        get
        {
            // Until one is set, the object's own graphic, which may be added after the button.
            if (!_targetSet && _targetGraphic is null && !IsDestroyed)
                SetTarget(SceneObject.GetComponent<Graphic>());
            return _targetGraphic;
        }
        set
        {
            _targetSet = true;
            SetTarget(value);
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer is over the button (set by the UI system each frame).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press began on the button and the pointer is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Would react to the pointer now: enabled, interactable, on a shown, live object.</summary>
    public bool IsClickable => Enabled && Interactable && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public ButtonState State =>
        !Enabled || !Interactable ? ButtonState.Disabled
        : IsPressed ? ButtonState.Pressed
        : IsHovered ? ButtonState.Hovered
        : ButtonState.Normal;

    public Color CurrentTint => State switch
    {
        ButtonState.Disabled => DisabledColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Hovered => HoverColor,
        _ => NormalColor,
    };

    /// <summary>A handler that belongs to the scene's wiring: kept by <c>OnClick.RemoveAllListeners()</c>.</summary>
    public void AddAuthoredListener(Action listener) => _authored.AddListener(listener);

    /// <summary>Clicks the button as the pointer would: nothing happens unless it is clickable.</summary>
    public bool Click()
    {
        if (!IsClickable)
            return false;
        Invoke(_authored.Snapshot);
        Invoke(OnClick.Snapshot);
        return true;
    }

    private void Invoke(Action[] listeners)
    {
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                World.Log.Error($"A click handler of {SceneObject.Name} failed: {e}");
                if (World.RethrowHookExceptions)
                    throw;
            }
        }
    }

    private void SetTarget(Graphic? graphic)
    {
        if (_targetGraphic is not null && _targetGraphic.TintedBy == this)
            _targetGraphic.TintedBy = null;
        _targetGraphic = graphic;
        if (graphic is not null)
            graphic.TintedBy = this;
    }

    internal override void OnAddedToWorld()
    {
        var rect = Rect;
        if (rect.ButtonComponent is not null && rect.ButtonComponent != this && !rect.ButtonComponent.IsDestroyed)
            throw new InvalidOperationException($"{SceneObject.Name} already has a Button.");
        rect.ButtonComponent = this;
    }

    internal override void OnRemovedFromWorld()
    {
        if (_rect is not null && _rect.ButtonComponent == this)
            _rect.ButtonComponent = null;
        if (_targetGraphic is not null && _targetGraphic.TintedBy == this)
            _targetGraphic.TintedBy = null;
        IsHovered = false;
        IsPressed = false;
    }
}
