using System.Numerics;

namespace WhiskerClinic.Platform.Objects;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World units, y up;
/// rotation in degrees about the view axis (counter-clockwise positive).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        Object = owner;
    }

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Child by index, in the order children were attached.</summary>
    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    /// <summary>Rotation about the view axis relative to the parent, in degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set => localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>Local rotation as Euler angles (only z is used in 2D).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(0f, 0f, localRotation);
        set => localRotation = value.Z;
    }

    /// <summary>Maps local xy to world xy.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                m *= p.LocalMatrix;
            }
            return m;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    private Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y)
        * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    /// <summary>World position; z adds up the local z values of the chain.</summary>
    public Vector3 Position
    {
        get
        {
            var p2 = Vector2.Transform(new Vector2(localPosition.X, localPosition.Y), ParentToWorld());
            return new Vector3(p2, WorldZ());
        }
        set
        {
            var toParent = Parent?.WorldToLocal ?? Matrix3x2.Identity;
            var l = Vector2.Transform(new Vector2(value.X, value.Y), toParent);
            var parentZ = Parent?.WorldZ() ?? 0f;
            localPosition = new Vector3(l, value.Z - parentZ);
        }
    }

    /// <summary>World rotation about the view axis, in degrees.</summary>
    public float Rotation
    {
        get => localRotation + (Parent?.Rotation ?? 0f);
        set => localRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>Product of the scales up the chain (exact for unrotated or uniformly scaled parents).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(p, WorldZ() + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToLocal);
        return new Vector3(p, world.Z - WorldZ());
    }

    private Matrix3x2 ParentToWorld() => Parent?.LocalToWorld ?? Matrix3x2.Identity;

    private float WorldZ() => localPosition.Z + (Parent?.WorldZ() ?? 0f);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null for the scene root), as the last child.
    /// With <paramref name="keepWorld"/> the world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Object.Name}' under its own child.");
            }
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        Parent?.children.Remove(this);
        var wasRoot = Parent is null;
        Parent = parent;
        parent?.children.Add(this);
        Object.OnParentChanged(wasRoot);

        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>Direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
        {
            if (c.Object.Name == name)
            {
                return c;
            }
        }
        return null;
    }

    internal void RemoveChildForDestroy(Transform child) => children.Remove(child);
}
