using System.Numerics;
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place among
/// its siblings. World values are derived from a cached matrix that is rebuilt only after a change.
/// Forward is +Z, up is +Y.
/// </summary>
public sealed class Transform : Component
{
    // Most transforms are leaves: they share one empty list, which is only ever read, until a first child comes.
    private static readonly List<Transform> NoChildren = new(0);

    private List<Transform> _children = NoChildren;
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    // False while every child is known to be dirty: then marking this one dirty need not visit them.
    // Set by a child that cleans itself, which reads this transform then anyway.
    private bool _childClean;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{SceneObject.Name} has {_children.Count} children.");
        return _children[index];
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    // Writing the value a transform already has leaves its matrices, and its children's, as they are:
    // most of a standing crowd is posed and turned to the same values frame after frame.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition)
                return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation)
                return;
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale)
                return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            if (_parent is null)
                return _localPosition;
            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            if (_parent is null)
                LocalPosition = value;
            else
            {
                Matrix4x4.Invert(_parent.LocalToWorld, out var inverse);
                LocalPosition = Vector3.Transform(value, inverse);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_parent is null)
                return _localRotation;
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>The scale in the world, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Rotations.LookRotation(direction, up ?? Vector3.UnitY);
    }

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var siblings = Siblings;
            int index = siblings.IndexOf(this);
            if (index < 0)
                return;
            siblings.RemoveAt(index);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other)
                return true;
        return false;
    }

    public Transform? Find(string name)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].SceneObject.Name == name)
                return _children[i];
        return null;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the scene's top level), as the last
    /// child. With <paramref name="keepWorld"/> its world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"{SceneObject.Name} cannot become a child of its own descendant {parent.SceneObject.Name}.");
        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;

        Siblings.RemoveSame(this);
        _parent = parent;
        if (parent is not null)
        {
            parent.AddChild(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }
        else
            SceneObject.Scene.AddRoot(SceneObject);

        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        MarkDirty();
        SceneObject.RefreshActive();
    }

    /// <summary>The children in sibling order; only read it, for a leaf's is shared by all leaves.</summary>
    internal List<Transform> ChildList => _children;

    /// <summary>Makes room for <paramref name="count"/> children before the first comes.</summary>
    internal void ReserveChildren(int count)
    {
        if (_children == NoChildren)
            _children = new List<Transform>(count);
    }

    private void AddChild(Transform child)
    {
        if (_children == NoChildren)
            _children = new List<Transform>();
        _children.Add(child);
    }

    /// <summary>The first parent of a new object, which is in no list yet: <see cref="SetParent"/> without keeping the world pose.</summary>
    internal void AttachNew(Transform parent)
    {
        _parent = parent;
        parent.AddChild(this);
        SceneObject.MoveToScene(parent.SceneObject.Scene);
        MarkDirty();
        SceneObject.RefreshActive();
    }

    internal void DetachFromParent()
    {
        Siblings.RemoveSame(this);
        _parent = null;
    }

    private List<Transform> Siblings => _parent is not null ? _parent._children : SceneObject.Scene.RootTransforms;

    private void MarkDirty()
    {
        // A dirty transform's descendants are dirty already.
        if (_dirty)
            return;
        _dirty = true;
        if (!_childClean)
            return;
        _childClean = false;
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            _parent._childClean = true;
        }
        _dirty = false;
    }
}
