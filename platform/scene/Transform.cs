using System.Numerics;
using Platform.Maths;

namespace Platform.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world pose
/// cached and recomputed only after a change up the hierarchy. The world rotation and the world
/// matrix are recomputed each when read: the visual parts of a bicycle read and write rotations
/// every step, and their matrices only matter once a frame when they are drawn.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Transform? _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    bool _dirty = true;
    bool _rotationDirty = true;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;

    internal Transform(SceneObject aOwner) => SceneObject = aOwner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => _parent;

    /// <summary>
    /// Changes whenever this transform's world pose may have changed (its own or an ancestor's
    /// change), so followers such as static colliders can skip reading an unchanged pose.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Told of every change of the world pose, before <see cref="Version"/> is read again.</summary>
    internal ITransformWatcher? Watcher { get; set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int aIndex) => _children[aIndex];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { RefreshRotation(); return _worldRotation; }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the hierarchy (exact without skew).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix: a local point p maps to world as Vector3.Transform(p, LocalToWorldMatrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            Matrix4x4.Invert(_localToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 TransformPoint(Vector3 aPoint) => Vector3.Transform(aPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 aPoint)
    {
        var local = Vector3.Transform(aPoint - Position, Quaternion.Inverse(Rotation));
        return local / NonZero(LossyScale);
    }

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 aDirection) => Vector3.Transform(aDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 aDirection) =>
        Vector3.Transform(aDirection, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space; position does not apply.</summary>
    public Vector3 TransformVector(Vector3 aVector) => Vector3.TransformNormal(aVector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 aVector) =>
        InverseTransformDirection(aVector) / NonZero(LossyScale);

    public void SetPositionAndRotation(Vector3 aPosition, Quaternion aRotation)
    {
        Position = aPosition;
        Rotation = aRotation;
    }

    public void Translate(Vector3 aWorldOffset) => Position += aWorldOffset;

    /// <summary>Rotates by Euler angles about the object's own axes.</summary>
    public void Rotate(Vector3 aEulerAngles) => LocalRotation = _localRotation * Rotations.Euler(aEulerAngles);

    public void LookAt(Vector3 aTarget) => LookAt(aTarget, Vector3.UnitY);

    public void LookAt(Vector3 aTarget, Vector3 aUp)
    {
        var direction = aTarget - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, aUp);
        }
    }

    /// <summary>Re-parents; by default the world pose is kept and the local pose recomputed.</summary>
    public void SetParent(Transform? aParent, bool aWorldPositionStays = true)
    {
        if (aParent == _parent)
        {
            return;
        }
        for (var p = aParent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{aParent!.SceneObject.Name}'.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (_parent != null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }
        _parent = aParent;
        if (aParent != null)
        {
            aParent._children.Add(this);
            SceneObject.MoveToScene(aParent.SceneObject.Scene);
        }
        else
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }

        if (aWorldPositionStays)
        {
            _localScale = aParent == null ? scale : scale / NonZero(aParent.LossyScale);
            Rotation = rotation;
            Position = position;
        }
        MarkDirty();
        SceneObject.OnHierarchyActiveChanged(wasActive);
    }

    public int GetSiblingIndex() => _parent == null ? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int aIndex)
    {
        if (_parent == null)
        {
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(aIndex, 0, _parent._children.Count), this);
    }

    /// <summary>Finds a descendant by a path of names separated by '/', active or not.</summary>
    public Transform? Find(string aPath)
    {
        var current = this;
        foreach (var part in aPath.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current._children.Count; i++)
            {
                if (current._children[i].SceneObject.Name == part)
                {
                    next = current._children[i];
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform aAncestor)
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (t == aAncestor)
            {
                return true;
            }
        }
        return false;
    }

    internal void DetachChild(Transform aChild) => _children.Remove(aChild);

    void MarkDirty()
    {
        Version++;
        // Before the early return: a transform still dirty from an earlier move was told then and has
        // not been read since, and neither have its children, which went dirty with it.
        Watcher?.TransformMoved(this);
        // A transform dirty in both is so with all below it: reading either below reads it up the hierarchy.
        if (_dirty && _rotationDirty)
        {
            return;
        }
        _dirty = true;
        _rotationDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = _parent == null ? local : local * _parent.LocalToWorldMatrix;
        _dirty = false;
    }

    void RefreshRotation()
    {
        if (!_rotationDirty)
        {
            return;
        }
        _worldRotation = _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        _rotationDirty = false;
    }

    static Vector3 NonZero(Vector3 aScale) => new(
        aScale.X == 0f ? 1f : aScale.X,
        aScale.Y == 0f ? 1f : aScale.Y,
        aScale.Z == 0f ? 1f : aScale.Z);
}
