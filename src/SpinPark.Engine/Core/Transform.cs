using System.Numerics;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with ordered children.
/// World values are cached and recomputed only when something above them changed.
/// </summary>
public class Transform : Component
{
    // Most objects are leaves: their child list is made when the first child arrives.
    private static readonly List<Transform> NoChildren = [];

    private List<Transform>? children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;

    private bool dirty = true;
    private bool inverseDirty = true;

    // Set on a destroyed object while pieces under it go back to the pool; it lets go of them all at once after.
    private bool returnedChildren;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;

    internal Transform()
    {
    }

    /// <summary>Moves on whenever the world values may have changed, so others can cache what they derive from them.</summary>
    internal int WorldVersion { get; private set; }

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public int ChildCount => ChildList.Count;

    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>The children in order; a leaf shares one empty list, which nothing may add to.</summary>
    internal List<Transform> ChildList => children ?? NoChildren;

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
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>
    /// Stores <paramref name="rotation"/> as it is: for a caller whose rotation is unit length to within rounding
    /// already, where normalising would cost a square root and a division to move its last bits.
    /// </summary>
    internal void SetUnitLocalRotation(Quaternion rotation)
    {
        localRotation = rotation;
        MarkDirty();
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

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }

        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any skew that rotated, non-uniformly scaled parents would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                inverseDirty = false;
            }

            return worldToLocal;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale is not applied).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Turns the object so that its forward points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget, Vector3? worldUp = null)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(dir, worldUp ?? Vector3.UnitY);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler angles, about local axes by default, about world axes when asked.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (worldSpace)
        {
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = localRotation * q;
        }
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public Transform GetChild(int index) => ChildList[index];

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string childName)
    {
        var kids = ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (string.Equals(kids[i].GameObject.Name, childName, StringComparison.Ordinal))
            {
                return kids[i];
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex()
    {
        if (parent is not null)
        {
            return parent.ChildList.IndexOf(this);
        }

        return GameObject.World?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is not null)
        {
            var list = parent.ChildList;
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else
        {
            GameObject.World?.SetRootIndex(GameObject, index);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: the scene root), as its last child.
    /// By default the world pose is kept and the local values change to match.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent && (newParent is not null || GameObject.World is null || GameObject.World.IsRoot(GameObject)))
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            var log = (GameObject.World ?? newParent.GameObject.World ?? World.CurrentOrNull)?.Log;
            log?.Error($"'{GameObject.Name}' cannot be put under '{newParent.GameObject.Name}', which is itself or one of its descendants; the hierarchy is unchanged.");
            return;
        }

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var oldWorld = GameObject.World;
        if (parent is not null)
        {
            parent.ChildList.Remove(this);
        }
        else
        {
            oldWorld?.RemoveRoot(GameObject);
        }

        parent = newParent;
        if (newParent is not null)
        {
            (newParent.children ??= new List<Transform>(4)).Add(this);
        }

        // A detached object dropped to the root of a running scene stays in that scene.
        var newWorld = newParent is not null ? newParent.GameObject.World : oldWorld;
        if (newParent is null && newWorld is not null)
        {
            newWorld.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            var parentRot = newParent?.Rotation ?? Quaternion.Identity;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * worldRot);
            localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
        }

        MarkDirty();
        World.OnReparented(GameObject, oldWorld, newWorld);
    }

    public override string ToString() => Owner?.Name ?? nameof(Transform);

    /// <summary>A destroyed piece's transform as new: detached from its old parent and children, at the origin.</summary>
    internal void ResetAsPiece()
    {
        if (parent is { IsDestroyed: true })
        {
            // Destroyed with this piece: one pass over its children afterwards instead of a removal each.
            parent.returnedChildren = true;
        }
        else
        {
            parent?.children?.Remove(this);
        }

        parent = null;
        returnedChildren = false;
        if (children is not null)
        {
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].parent == this)
                {
                    children[i].parent = null;
                }
            }

            children.Clear();
        }

        localPosition = Vector3.Zero;
        localRotation = Quaternion.Identity;
        localScale = Vector3.One;
        localToWorld = Matrix4x4.Identity;
        worldToLocal = Matrix4x4.Identity;
        worldRotation = Quaternion.Identity;
        lossyScale = Vector3.One;
        dirty = true;
        inverseDirty = true;

        // Moves on, never back: whoever cached something of the old pose sees that it changed.
        WorldVersion++;
        ResetComponentState();
    }

    /// <summary>Lets go of the children that went back to the pool while this destroyed object kept the rest.</summary>
    internal void DropReturnedChildren()
    {
        if (!returnedChildren)
        {
            return;
        }

        returnedChildren = false;
        var kids = children!;
        int kept = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i].parent == this)
            {
                kids[kept++] = kids[i];
            }
        }

        kids.RemoveRange(kept, kids.Count - kept);
    }

    internal void MarkDirty()
    {
        if (dirty)
        {
            return;
        }

        dirty = true;
        inverseDirty = true;
        WorldVersion++;
        var kids = ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            kids[i].MarkDirty();
        }
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            lossyScale = parent.lossyScale * localScale;
        }

        dirty = false;
        inverseDirty = true;
    }
}
