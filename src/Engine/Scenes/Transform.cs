/*
 * Keeps a tree of placements in which the local position, rotation and scale are the stored
 * values, and the world matrix and world rotation are a cache computed from them on demand.
 * Setters write the local fields and call MarkDirty, which flags the whole subtree and raises each
 * Version. World reads go through Refresh, which asks the parent for its world values first and so
 * climbs as far as needed. World setters do the reverse: they convert the value through the parent
 * and store it as a local one. SetParent keeps the parent link and both child lists in step and
 * reports the move to the World object.
 */
using System.Numerics;
using RingFree.Engine.Mathematics;

namespace RingFree.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with the world placement derived
/// lazily. Axes follow the engine convention: +x right, +y up, +z forward.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Valid, like _worldRotation, only while _dirty is false; read both through the properties,
    /// which call Refresh first.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    /// <summary>Grows whenever this transform's world placement may have changed (its own or an ancestor's edit).</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            Transform t = this;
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
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalized so that repeated products do not drift away from unit length, which the
            // rotation matrix in Refresh relies on.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            UpdateLayout();
            Refresh();
            return _localToWorld.Translation;
        }
        // The parent's inverse matrix undoes its translation, rotation and scale: under an
        // unrotated parent at x = 10 with scale 2, a world x of 14 is stored as (14 - 10) / 2 = 2.
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // Refresh computes world = parent * local, so local = inverse(parent) * world; the order
        // of the factors matters.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear that rotated parents with uneven scale can cause.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>
    /// Row-vector convention: a point is multiplied from the left, and its translation sits in the
    /// last row.
    /// </summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateLayout();
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read, so keep the result when converting many points. A matrix without
    /// an inverse, such as one with a zero scale, gives the identity, and points then pass through
    /// unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// The null-conditional yields null only without a parent, so the World lookup serves root
    /// objects alone. Both cases give a position among siblings.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneObject.Runtime.World.RootIndexOf(SceneObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            return;
        }

        _parent._children.Remove(this);
        // Clamped after the removal, so the index counts the remaining siblings: with four
        // children, int.MaxValue becomes 3 and appends. In A, B, C, moving A to 1 gives B, A, C.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        // One call after both fields are written, so the subtree is walked once and Version grows
        // by one; SetPositionAndRotation goes through two setters and raises it twice.
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the root), keeping its world placement or its local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        // Starts at the new parent itself, so making a transform its own parent is refused too. It
        // runs before anything is changed, because a cycle would make Refresh, Root and MarkDirty
        // run without end.
        for (Transform? p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot make '{Name}' a child of its own descendant '{parent!.Name}'.");
            }
        }

        // Read only when kept: reading lays out a rect transform, work lost when its local values stay.
        Vector3 worldPos = worldPositionStays ? Position : default;
        Quaternion worldRot = worldPositionStays ? Rotation : default;
        Vector3 worldScale = worldPositionStays ? LossyScale : default;
        // Must be read before the link changes; the last call compares it with the state under the
        // new parent.
        bool wasActive = SceneObject.ActiveInHierarchy;

        _parent?._children.Remove(this);
        Transform? old = _parent;
        _parent = parent;
        parent?._children.Add(this);
        SceneObject.Runtime.World.OnParentChanged(SceneObject, old?.SceneObject, parent?.SceneObject);

        if (worldPositionStays)
        {
            // The fields are written directly rather than through the setters, leaving a single
            // MarkDirty for the whole move.
            if (parent == null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                Vector3 ps = parent.LossyScale;
                // Reverses LossyScale per axis: a world scale of 6 under a parent scale of 2
                // becomes 3, while under a scale of 0 it stays 6.
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }

        MarkDirty();
        SceneObject.Runtime.World.OnActiveInHierarchyMaybeChanged(SceneObject, wasActive);
    }

    /// <summary>Finds a descendant by a path of child names separated by '/', such as "ImgLoading/TxtLoading".</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            // Empty parts are skipped, so "A//B" equals "A/B" and an empty path returns this
            // transform.
            if (part.Length == 0)
            {
                continue;
            }

            Transform? next = null;
            foreach (Transform child in current!._children)
            {
                if (child.Name == part)
                {
                    // The first child with the name is taken for good: if two siblings share it, a
                    // path that continues only below the second is not found.
                    next = child;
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

    /// <summary>The first descendant named <paramref name="name"/>, depth first, inactive ones included.</summary>
    public Transform? FindDescendant(string name)
    {
        foreach (Transform child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            // A child's whole subtree is searched before its next sibling, so a deep match can win
            // over a shallower one further along the list.
            Transform? deeper = child.FindDescendant(name);
            if (deeper != null)
            {
                return deeper;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (Transform? t = this; t != null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world space (scale is ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    /// <summary>
    /// A local delta is rotated but not scaled, so a step of 1 covers one world unit whatever the
    /// scale.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about local axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion q = Rotations.Euler(eulerDegrees);
        if (worldSpace)
        {
            // The right-hand factor acts first: here q turns the already rotated object about
            // world axes, while _localRotation * q below turns it about its own.
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        Quaternion q = Rotations.AngleAxis(degrees, axis);
        if (worldSpace)
        {
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Rotations.AngleAxis(degrees, axis);
        // The offset from the pivot is turned and added back: around the origin, 180 degrees about
        // y takes (1, 0, 0) to (-1, 0, 0). The next line turns the object itself by the same
        // amount.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint, Vector3? up = null)
    {
        Vector3 dir = worldPoint - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(dir, up ?? Vector3.UnitY);
        }
    }

    /// <summary>
    /// The live list, not a copy: reparenting a child while enumerating it breaks the enumeration.
    /// </summary>
    internal IReadOnlyList<Transform> Children => _children;

    /// <summary>Brings a laid-out transform's local placement up to date before its world placement is read.</summary>
    private protected virtual void UpdateLayout()
    {
    }

    /// <summary>Gives a copy of this object the same local placement (its parent is set afterwards, keeping local values).</summary>
    internal virtual void CopyLocalTo(Transform target)
    {
        target._localPosition = _localPosition;
        target._localRotation = _localRotation;
        target._localScale = _localScale;
        target.MarkDirty();
    }

    /// <summary>Drops a destroyed child without touching its placement.</summary>
    internal void DetachChild(Transform child)
    {
        // Unlike SetParent, this neither marks the child dirty nor notifies the World object, so
        // its cached world values and Version stay as they were.
        _children.Remove(child);
        child._parent = null;
    }

    /// <summary>
    /// Does not stop at transforms that are already dirty, because Version must grow on every edit
    /// for those who compare it. The cost of a setter therefore rises with the size of the subtree.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        _dirty = true;
        foreach (Transform child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // With row vectors the leftmost factor acts first: scale, rotation, then translation. A
        // local x of 1 with scale 2 and translation 5 ends at 1 * 2 + 5 = 7.
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // The parent's property also runs its UpdateLayout and Refresh, so its matrix is
            // current before it is used here.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Built from rotations alone rather than taken out of the matrix, so scale and shear
            // cannot distort it.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        _dirty = false;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
