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
    // Most transforms are leaves: they share one empty array until a first child comes. An array and a
    // count rather than a list: every spawn makes parents, and a list is one more object each.
    private static readonly Transform[] NoChildren = [];

    private Transform[] _children = NoChildren;
    private int _childCount;
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;
    // False while every child is known to be dirty: then marking this one dirty need not visit them.
    // Set by a child that cleans itself, which reads this transform then anyway.
    private bool _childClean;

    public Transform? Parent => _parent;

    public int ChildCount => _childCount;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_childCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{SceneObject.Name} has {_childCount} children.");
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
            // Worked out when asked rather than kept: few read a child's world rotation, and every
            // spawn's transforms are smaller for it. The same operations as a kept value would take.
            return _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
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
        get => _parent is not null ? _parent.IndexOfChild(this) : SceneObject.Scene.RootTransforms.IndexOf(this);
        set
        {
            if (_parent is null)
            {
                var roots = SceneObject.Scene.RootTransforms;
                int at = roots.IndexOf(this);
                if (at < 0)
                    return;
                roots.RemoveAt(at);
                roots.Insert(Math.Clamp(value, 0, roots.Count), this);
                return;
            }
            var parent = _parent;
            int index = parent.IndexOfChild(this);
            if (index < 0)
                return;
            parent.RemoveChildAt(index);
            parent.InsertChild(Math.Clamp(value, 0, parent._childCount), this);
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
        for (int i = 0; i < _childCount; i++)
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

        LeaveSiblings();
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

    /// <summary>The children in sibling order.</summary>
    internal ChildView ChildList => new(this);

    /// <summary>Makes room for <paramref name="count"/> children before the first comes.</summary>
    internal void ReserveChildren(int count)
    {
        if (_children.Length == 0)
            _children = new Transform[count];
    }

    private void AddChild(Transform child) => InsertChild(_childCount, child);

    private void InsertChild(int index, Transform child)
    {
        if (_childCount == _children.Length)
            Array.Resize(ref _children, _childCount == 0 ? 4 : _childCount * 2);
        Array.Copy(_children, index, _children, index + 1, _childCount - index);
        _children[index] = child;
        _childCount++;
    }

    private int IndexOfChild(Transform child)
    {
        for (int i = 0; i < _childCount; i++)
            if (ReferenceEquals(_children[i], child))
                return i;
        return -1;
    }

    private void RemoveChildAt(int index)
    {
        _childCount--;
        Array.Copy(_children, index + 1, _children, index, _childCount - index);
        _children[_childCount] = null!;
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
        LeaveSiblings();
        _parent = null;
    }

    private void LeaveSiblings()
    {
        if (_parent is null)
        {
            SceneObject.Scene.RootTransforms.RemoveSame(this);
            return;
        }
        int index = _parent.IndexOfChild(this);
        if (index >= 0)
            _parent.RemoveChildAt(index);
    }

    private void MarkDirty()
    {
        // A dirty transform's descendants are dirty already.
        if (_dirty)
            return;
        _dirty = true;
        if (!_childClean)
            return;
        _childClean = false;
        for (int i = 0; i < _childCount; i++)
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
            _localToWorld = local;
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _parent._childClean = true;
        }
        _dirty = false;
    }
}
