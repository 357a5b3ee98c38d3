/*
 * Stores the local pose and the parent and child links, and derives the world pose from them on
 * demand. Setters for world values convert to local ones through the parent, so every change of
 * pose ends in MarkDirty. Reading LocalToWorld rebuilds the matrix, parents first, and clears the
 * flag. SetParent relinks the tree, keeps the scene's root list in step and then reports a
 * possible change of activation.
 */
using System.Numerics;

namespace MergeIdle.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived and cached;
/// a change marks the transform and its subtree dirty. Y is up and local forward is +Z.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// While this is true, the whole subtree is dirty too; MarkDirty relies on that to stop early.
    /// </summary>
    private bool worldDirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Grows by one on every change of this transform or one above it; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalized on every write, so rounding from repeated products does not build up into
            // a scaling of the matrix.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (Z applied first, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // System.Numerics multiplies row vectors from the left, so the order reads scale,
                // rotate, translate, then parent. With a scale of 2 and a position of x = 1, the
                // local point x = 1 lands at 3.
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                // Reading the parent's matrix cleans it first, so a clean transform never sits
                // under a dirty one.
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }

            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix with an axis scaled to zero has no inverse; the identity is returned then, and
    /// points pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Under an unrotated parent at x = 10 with a scale of 2, a world x of 14 is stored as a
        // local x of 2.
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // In a quaternion product the right factor applies first: the local turn, then the
        // parent's. The setter undoes the parent's part, so a world yaw of 120 under a parent at
        // 90 is stored as 30.
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The world scale, ignoring any shear that rotated parents with uneven scales produce.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>
    /// Uses the rotation only, so position and scale have no effect and the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Counts among the parent's children, or among the scene's roots when there is no parent.
    /// </summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? GameObject.Scene.RootIndexOf(GameObject);

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Turns the transform so its forward points at a world point, keeping world up as up.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var forward = worldPoint - Position;
        // A point closer than about a millionth of a unit gives no usable direction, so the
        // rotation stays as it is.
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        forward = Vector3.Normalize(forward);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        // A positive turn about X tips +Z downwards, hence the minus: a target straight above
        // gives -90 degrees. The clamp keeps a rounded value just over 1 from becoming NaN.
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    public void SetPosition(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under a new parent (or to the scene root), keeping its world pose by default.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // A loop in the tree would make the walks up through Parent endless. The check also
        // catches the transform itself as parent, and it throws before anything has changed.
        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent!.GameObject.Name}'.");
            }
        }

        // These values depend on the old parents, so they are read before the links change.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (Parent is null)
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            // The object becomes a root of the scene it is already in, which is the former
            // parent's.
            GameObject.Scene.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            // Divides out the new parent's scale per axis: a world scale of 3 under a parent of 2
            // becomes 1.5. Without a parent the world scale is stored as it is.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        else
        {
            // The local values stay, but the world pose now follows another parent, so the cached
            // matrix is stale.
            MarkDirty();
        }

        // Comes last, so the old activation state is compared with the finished hierarchy.
        GameObject.OnHierarchyActivationMayHaveChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.SetRootIndex(GameObject, index);
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>
    /// SetSiblingIndex clamps the value to the end of the list.
    /// </summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Cuts the link only: the local values and the scene's root list are left alone.
    /// </summary>
    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// A parent axis scaled to zero cannot be divided out, so the value is kept instead of becoming
    /// infinite or NaN.
    /// </summary>
    private static float SafeDivide(float value, float by) => by == 0f ? value : value / by;

    private void MarkDirty()
    {
        Version++;
        // The subtree is dirty already, so the walk can stop; only this transform's version grows
        // then, not those of its children.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }
}
