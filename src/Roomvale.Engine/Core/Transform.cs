/*
 * Holds an object's local pose and its links to parent and children, and derives world values from
 * them. A setter changes a local field and calls MarkDirty, which walks down the subtree, raising
 * version and dropping cached matrices; localToWorldMatrix then rebuilds a matrix when it is next
 * read, asking the parent for its own first. World setters convert into the parent's space and end
 * in the local setters. SetParent also keeps the scene's root list, the scene index and the
 * object's activation in step with the new link.
 */
using System.Numerics;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Right-handed, Y up, and an object's
/// forward is its -Z axis (the way cameras look).
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    /// <summary>Counts every change of this transform or an ancestor, so that caches can tell when to refresh.</summary>
    public int version { get; private set; }

    public Transform? parent { get; private set; }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Kept at unit length, so that repeated products do not drift and the rotation matrix
            // built from it adds no scale.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        // Angles are not stored: they are worked out from the quaternion, so a read may give
        // another triple for the same rotation than the one written.
        get => EulerAngles.FromQuaternion(_localRotation);
        set => localRotation = Mathf.Euler(value);
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = Mathf.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // System.Numerics multiplies row vectors, so the leftmost factor acts first:
                // scale, then rotate, then move, then the parent's matrix. Changing this order
                // would let the scale stretch the offset.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = parent is null ? local : local * parent.localToWorldMatrix;
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // Under a parent at (10, 0, 0) with scale 2 and no rotation, a world position of (14, 0,
        // 0) is stored as (2, 0, 0).
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // Walks to the root on each read and is not cached. The right-hand factor turns first, so
        // the local rotation acts inside the parent's.
        get => parent is null ? _localRotation : Quaternion.Normalize(parent.rotation * _localRotation);
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>
    /// A product per axis that leaves rotation out, so under a turned parent with uneven scale it
    /// only approximates the real stretch.
    /// </summary>
    public Vector3 lossyScale => parent is null ? _localScale : parent.lossyScale * _localScale;

    public Vector3 forward => Vector3.Transform(-Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>
    /// Turns the vector and keeps its length; TransformVector applies scale as well, and neither
    /// adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void Translate(Vector3 worldOffset) => position += worldOffset;

    /// <summary>
    /// The new turn is the right-hand factor, so it goes around the object's own axes, while
    /// Translate moves along the world's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Mathf.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget)
    {
        var direction = worldTarget - position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // stays as it is.
        if (direction.LengthSquared() < 1e-12f) return;
        // Within about 2.6 degrees of vertical (a dot product above 0.999), Y is nearly parallel
        // to the view and cannot fix the roll, so Z serves as the up hint.
        var upHint = MathF.Abs(Vector3.Dot(Vector3.Normalize(direction), Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        rotation = Mathf.LookRotation(direction, upHint);
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: a root of its scene).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Walks up from the new parent, itself included. A cycle would make the loops and
        // recursions that climb to the root endless.
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (t == this) throw new InvalidOperationException("A transform cannot become its own descendant: " + gameObject.Path);
        }

        // World values are computed through the parent, so they must be read before the link
        // changes, as must the scene.
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        var sceneBefore = gameObject.scene;

        parent?._children.Remove(this);
        if (parent is null) sceneBefore?.RemoveRoot(gameObject);
        parent = newParent;
        if (newParent is null)
        {
            sceneBefore?.AddRoot(gameObject);
        }
        else
        {
            newParent._children.Add(this);
        }

        // The object's components follow it into its new scene's index, or out of the old one when it is now detached.
        if (gameObject.scene is { } sceneAfter) sceneAfter.Index.AddTree(gameObject);
        else sceneBefore?.Index.RemoveTree(gameObject);

        // Needed even when the local values stay, since the new parent changes the world matrix of
        // the whole subtree. With worldPositionStays, version rises by four here: once for this
        // call and once for each of the three setters.
        MarkDirty();
        if (worldPositionStays)
        {
            rotation = worldRotation;
            var parentScale = parent?.lossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 becomes local 0.5. On an axis where the
            // parent's scale is near zero, Divide hands back the world scale unchanged.
            localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            position = worldPosition;
        }

        // Leaving a scene for a detached parent still needs the old world to switch the object off.
        (gameObject.scene ?? sceneBefore)?.world.RefreshActivation(gameObject);
    }

    /// <summary>
    /// For a root this is its place among the scene's roots, or 0 when it is in no scene.
    /// </summary>
    public int GetSiblingIndex() => parent is null ? gameObject.scene?.IndexOfRoot(gameObject) ?? 0 : parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        // The index counts places after removal: with children A, B, C, moving A to 1 gives B, A,
        // C. The clamp turns int.MaxValue into the end of the list. Roots are left where they are.
        parent._children.Remove(this);
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
        MarkDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by name, or by a path of names ("Panel/Title").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Each part is matched against direct children only, active or not. The first child with
        // the name is taken, and there is no way back to a namesake if a later part is missing
        // under it.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null) return null;
            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as a child of itself.
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other) return true;
        }

        return false;
    }

    /// <summary>Called on a change; subclasses (rect transforms) mark their layout dirty too.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>
    /// Does not stop at a subtree that is already dirty, because version must count each change.
    /// The children are being enumerated here, so an OnTransformChanged override that adds or
    /// removes siblings would make the loop throw.
    /// </summary>
    internal void MarkDirty()
    {
        _worldDirty = true;
        version++;
        OnTransformChanged();
        foreach (var child in _children) child.MarkDirty();
    }

    /// <summary>
    /// Cuts the link and nothing more: version, the cached matrix, the scene index and activation
    /// are not touched.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (parent is not null)
        {
            parent._children.Remove(this);
            parent = null;
        }
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
