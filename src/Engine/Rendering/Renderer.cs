using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Rendering;

/// <summary>
/// Shows a mesh with a material. Many renderers share one material (<see cref="SharedMaterial"/>);
/// the first read of <see cref="Material"/> gives this renderer its own copy, so tinting one
/// enemy does not tint them all. The engine only holds this data; the window host draws it.
/// </summary>
public abstract class Renderer : Component, IDrawable
{
    private Material? _material;
    private bool _ownsMaterial;
    private int _setIndex = -1;

    int IDrawable.SetIndex { get => _setIndex; set => _setIndex = value; }

    public Mesh? Mesh { get; set; }

    public bool Enabled { get; set; } = true;

    public bool CastsShadow { get; set; } = true;

    /// <summary>Fakes a shadow (a dark disc on the ground): drawn only while the world's real shadows are off.</summary>
    public bool ShadowStandIn { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers. Changing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: copied from the shared one on first read (a plain white one
    /// when there is none). Assigning makes the value the shared material again, to be copied on
    /// the next read.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _material is null)
            {
                _material = _material is null ? new Material($"{SceneObject.Name} (Instance)") : _material.Clone(_material.InstanceName);
                _ownsMaterial = true;
            }
            return _material;
        }
        set => SharedMaterial = value;
    }

    /// <summary>True once this renderer has its own copy of the material.</summary>
    public bool HasOwnMaterial => _ownsMaterial;

    /// <summary>Whether the window host should draw it now.</summary>
    public bool IsVisible => Enabled && Mesh is not null && !IsDestroyed && SceneObject.ActiveInHierarchy
        && !(ShadowStandIn && World.Lighting.Shadows);

    internal override void OnAddedToWorld() => World.Renderers.Add(this);

    internal override void OnRemovedFromWorld() => World.Renderers.Remove(this);
}
