using System.Numerics;

namespace Rimshot.Platform.Core;

/// <summary>
/// Placement of a scene object relative to its parent. The world is 2D: z-angles compose down the
/// hierarchy and turn the children's positions; x- and y-angles are carried for drawing (a half turn
/// about x or y flips the picture) and do not move children. Angles are degrees, counter-clockwise
/// positive; reported angles lie in [0, 360).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new(2);
    private Vector3 localPosition;
    private Vector3 localAngles;
    private Vector3 localScale = Vector3.One;

    // The world placement, worked out from the parent's the first time it is asked for after a change of
    // this transform or an ancestor: a scene build and a frame's drawing ask for it many times per object,
    // and each answer otherwise walked up to the root again. Worked out by the same sums as walking up, so
    // it is the same to the bit.
    private Vector3 worldPosition;
    private Vector3 worldAngles;
    private Vector2 worldScale;
    private bool worldKnown;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Room for this many children, so a parent known to collect many does not grow its list as they come.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    /// <summary>Local angles as stored (not wrapped), so interpolating past 360 keeps turning the same way.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Wrap(localAngles);
        set
        {
            localAngles = value;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    public Vector3 Position
    {
        get
        {
            KnowWorld();
            return worldPosition;
        }

        set
        {
            localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            Changed();
        }
    }

    public Vector2 Position2D => Truncate(Position);

    /// <summary>World angles, each wrapped into [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Wrap(RawWorldAngles);
        set
        {
            Vector3 parentAngles = Parent?.RawWorldAngles ?? Vector3.Zero;
            localAngles = value - parentAngles;
            Changed();
        }
    }

    /// <summary>World z-angle without wrapping.</summary>
    internal float RawWorldZ
    {
        get
        {
            KnowWorld();
            return worldAngles.Z;
        }
    }

    internal Vector3 RawWorldAngles
    {
        get
        {
            KnowWorld();
            return worldAngles;
        }
    }

    public Vector2 LossyScale
    {
        get
        {
            KnowWorld();
            return worldScale;
        }
    }

    /// <summary>The object's local up axis in the world (its heading).</summary>
    public Vector2 Up => Rotate(Vector2.UnitY, RawWorldZ);

    public Vector2 Right => Rotate(Vector2.UnitX, RawWorldZ);

    /// <summary>Raised (as a counter) whenever this transform or an ancestor moves; physics uses it to resync.</summary>
    internal int Revision { get; private set; }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (Transform? t = parent; t is not null; t = t.Parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");
            }
        }

        if (parent is not null && parent.GameObject.IsTemplate != GameObject.IsTemplate)
        {
            throw new InvalidOperationException("template objects and scene objects cannot be mixed in one tree");
        }

        Vector3 worldPos = Position;
        Vector3 worldAngles = RawWorldAngles;
        Vector2 worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);

        if (worldPositionStays)
        {
            Position = worldPos;
            Vector3 parentAngles = parent?.RawWorldAngles ?? Vector3.Zero;
            localAngles = worldAngles - parentAngles;
            Vector2 ps = parent?.LossyScale ?? Vector2.One;
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), localScale.Z);
        }

        Changed();
        if (!GameObject.IsTemplate && !GameObject.IsDestroyed)
        {
            bool nowActive = GameObject.ActiveInHierarchy;
            if (wasActive != nowActive)
            {
                Engine.Current.Lifecycle.HierarchyActiveChanged(GameObject, nowActive);
            }
        }
    }

    internal void DetachForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
        ForgetWorld();
    }

    /// <summary>Takes over another transform's local placement, angles unwrapped.</summary>
    internal void CopyLocal(Transform other)
    {
        localPosition = other.localPosition;
        localAngles = other.localAngles;
        localScale = other.localScale;
        Changed();
    }

    /// <summary>Moves this child to the given place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>Turns the object about a world point, in the screen plane, by degrees (counter-clockwise positive).</summary>
    public void RotateAround(Vector2 point, float degrees)
    {
        Vector3 p = Position;
        Vector2 offset = Rotate(new Vector2(p.X - point.X, p.Y - point.Y), degrees);
        Position = new Vector3(point.X + offset.X, point.Y + offset.Y, p.Z);
        localAngles = new Vector3(localAngles.X, localAngles.Y, localAngles.Z + degrees);
        Changed();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = Position;
        Vector2 s = LossyScale;
        Vector2 turned = Rotate(new Vector2(local.X * s.X, local.Y * s.Y), RawWorldZ);
        return new Vector3(p.X + turned.X, p.Y + turned.Y, p.Z + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = Position;
        Vector2 back = Rotate(new Vector2(world.X - p.X, world.Y - p.Y), -RawWorldZ);
        Vector2 s = LossyScale;
        return new Vector3(SafeDiv(back.X, s.X), SafeDiv(back.Y, s.Y), world.Z - p.Z);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r);
        float s = MathF.Sin(r);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }

    public static float WrapAngle(float degrees)
    {
        float w = degrees % 360f;
        if (w < 0f)
        {
            w += 360f;
        }

        return w >= 360f ? 0f : w;
    }

    private static Vector3 Wrap(Vector3 a) => new(WrapAngle(a.X), WrapAngle(a.Y), WrapAngle(a.Z));

    private static Vector2 Truncate(Vector3 v) => new(v.X, v.Y);

    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    private void KnowWorld()
    {
        if (worldKnown)
        {
            return;
        }

        Vector2 own = new(localScale.X, localScale.Y);
        if (Parent is null)
        {
            worldPosition = localPosition;
            // The sum with zero is the walk's own: it turns a negative zero angle into a positive one.
            worldAngles = localAngles + Vector3.Zero;
            worldScale = own;
        }
        else
        {
            Parent.KnowWorld();
            Vector3 p = Parent.worldPosition;
            Vector2 s = Parent.worldScale;
            Vector2 local = new(localPosition.X * s.X, localPosition.Y * s.Y);
            Vector2 turned = Rotate(local, Parent.worldAngles.Z);
            worldPosition = new Vector3(p.X + turned.X, p.Y + turned.Y, p.Z + localPosition.Z);
            worldAngles = localAngles + Parent.worldAngles;
            worldScale = own * s;
        }

        worldKnown = true;
    }

    private void Changed()
    {
        Revision++;
        worldKnown = false;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Changed();
        }
    }

    private void ForgetWorld()
    {
        worldKnown = false;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].ForgetWorld();
        }
    }
}
