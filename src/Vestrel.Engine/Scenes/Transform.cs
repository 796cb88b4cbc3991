using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vestrel.Engine;

/// <summary>
/// Placement of a scene object in the XY plane: local position, Euler angles and scale under an optional parent.
/// Only the rotation about Z turns things; the X and Y Euler angles are kept for callers that set them.
/// Angles are degrees, counter-clockwise; the object's up axis is its local +Y.
/// </summary>
public sealed class Transform
{
    // In the order they came. A child that leaves empties its place (null) rather than closing the list up behind
    // it: spawners and the pool hold thousands of children, and searching for a leaving one and shifting the rest
    // down on every departure made a pickup's cost grow with the arena. The places are closed up, keeping the
    // order, on the next read by position or of the whole list, or once half of them are empty, so every read
    // sees the list as if each child had been taken out at once.
    private readonly List<Transform> children = [];
    private int emptyChildPlaces;
    // Where this transform sits in its parent's children.
    private int placeInParent;
    // Enabled colliders on this object: nearly always none or one, so a second one only makes the list.
    private Collider2D? collider;
    private List<Collider2D>? moreColliders;
    private Vector3 localEulerAngles;
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    // The physics sync after which this transform last told the colliders on and below it that they moved; until
    // the next sync, further changes have nothing new to tell.
    private long toldAfterSync = -1;
    // Enabled colliders on this object and everything below it, so a change looks only down branches that hold some.
    private int collidersBelow;
    // World placement, worked out from the parents when first asked for after a change here or above. A changed
    // transform marks itself and everything below it, stopping at transforms already marked: nothing below a marked
    // one can have been worked out since, as working out a transform works out its parents first.
    private bool worldStale = true;
    // Set when a child is worked out and cleared when this one marks its children: while it is clear no child has
    // been worked out since, so marking stops here without visiting them (a ship's dozen parts, mostly unread).
    private bool childWorkedOut;
    private Vector3 worldPosition;
    private float worldAngle;
    private Vector3 worldScale;
    // Sine and cosine of the world angle they were worked out for (a moving bullet keeps its angle).
    private float turnAngle;
    private float turnSin;
    private float turnCos;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public ChildList Children => new(this);

    public int ChildCount => children.Count - emptyChildPlaces;

    /// <summary>Makes room for this many children at once, so a holder that will take many (a pool) does not grow in play.</summary>
    public void EnsureChildCapacity(int count) => children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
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

    /// <summary>Local Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(Wrap(localEulerAngles.X), Wrap(localEulerAngles.Y), Wrap(localEulerAngles.Z));
        set
        {
            localEulerAngles = value;
            Turned();
        }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent == null)
                return localPosition;
            Refresh();
            return worldPosition;
        }
        set => LocalPosition = Parent == null ? value : Parent.ToLocal(value);
    }

    /// <summary>World rotation about Z, in degrees, not wrapped.</summary>
    public float Angle
    {
        get
        {
            Refresh();
            return worldAngle;
        }
    }

    /// <summary>World Euler angles; setting them turns the object against its parents' rotation.</summary>
    public Vector3 EulerAngles
    {
        get => new(Wrap(localEulerAngles.X), Wrap(localEulerAngles.Y), Wrap(Angle));
        set
        {
            localEulerAngles = new Vector3(value.X, value.Y, value.Z - (Parent?.Angle ?? 0f));
            Turned();
        }
    }

    public Quaternion Rotation
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle * DegToRad);
        set => EulerAngles = new Vector3(0, 0, ZAngleOf(value));
    }

    /// <summary>Product of the scales down from the root.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null)
                return localScale;
            Refresh();
            return worldScale;
        }
    }

    /// <summary>The object's local +Y axis in world space.</summary>
    public Vector3 Up => TurnByAngle(Vector3.UnitY);

    /// <summary>The object's local +X axis in world space.</summary>
    public Vector3 Right => TurnByAngle(Vector3.UnitX);

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return worldPosition + TurnByAngle(local * worldScale);
    }

    // Inlined into the position setter, the common way here (a moving bullet under its pool).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 ToLocal(Vector3 world)
    {
        Refresh();
        var unrotated = Rotate(world - worldPosition, -worldAngle);
        var scale = worldScale;
        return new Vector3(
            scale.X == 0 ? 0 : unrotated.X / scale.X,
            scale.Y == 0 ? 0 : unrotated.Y / scale.Y,
            scale.Z == 0 ? 0 : unrotated.Z / scale.Z);
    }

    public void Rotate(float degreesAboutZ)
    {
        localEulerAngles.Z += degreesAboutZ;
        Turned();
    }

    /// <summary>Re-parents the object; by default it keeps its world placement.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        World.AssertMutable();
        if (parent == Parent || parent == this)
            return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"{GameObject.Name} cannot become a child of its own descendant.");
        }

        var wasActive = GameObject.ActiveInHierarchy;
        var position = Position;
        var angle = Angle;
        var scale = LossyScale;

        if (Parent != null)
            Parent.RemoveChild(this);
        else
            World.RemoveRoot(GameObject);
        Parent?.CountColliders(-collidersBelow);
        Parent = parent;
        Parent?.CountColliders(collidersBelow);
        // Marks this object's colliders and those below it, so the next sync reads them wherever the new parents go.
        Changed();
        if (parent != null)
            parent.AddChild(this);
        else
            World.AddRoot(GameObject);

        if (worldPositionStays)
        {
            Position = position;
            EulerAngles = new Vector3(localEulerAngles.X, localEulerAngles.Y, angle);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }

        var isActive = GameObject.ActiveInHierarchy;
        if (wasActive == isActive)
            return;
        if (!isActive)
            Lifecycle.Deactivate(GameObject);
        else if (World.IsConstructing)
            World.NoteConstructed(GameObject);
        else
            Lifecycle.Activate(GameObject);
    }

    public Transform GetChild(int index) => ClosedUpChildren()[index];

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in ClosedUpChildren())
        {
            if (child.GameObject.Name == name)
                return child;
        }
        return null;
    }

    /// <summary>The children in order with no empty places, for reads by position or of the whole list.</summary>
    internal List<Transform> ClosedUpChildren()
    {
        if (emptyChildPlaces > 0)
            CloseUpChildren();
        return children;
    }

    private void AddChild(Transform child)
    {
        child.placeInParent = children.Count;
        children.Add(child);
    }

    private void RemoveChild(Transform child)
    {
        var place = child.placeInParent;
        if (place == children.Count - 1)
        {
            children.RemoveAt(place);
            return;
        }
        children[place] = null!;
        if (++emptyChildPlaces * 2 > children.Count)
            CloseUpChildren();
    }

    private void CloseUpChildren()
    {
        var places = CollectionsMarshal.AsSpan(children);
        var kept = 0;
        foreach (var child in places)
        {
            if (child == null)
                continue;
            child.placeInParent = kept;
            places[kept++] = child;
        }
        children.RemoveRange(kept, places.Length - kept);
        emptyChildPlaces = 0;
    }

    /// <summary>Counts as a change of placement, for what hangs on more than the transform (a collider's shape).</summary>
    internal void Touch() => Changed();

    // A change moves this object and everything below it; physics syncs only the colliders among them.
    private void Changed()
    {
        MarkStale();
        if (toldAfterSync == Physics2D.Syncs)
            return;
        toldAfterSync = Physics2D.Syncs;
        TellAttached(Physics2D.MarkMoved);
        if (!CollidersOnChildren)
            return;
        foreach (var child in CollectionsMarshal.AsSpan(children))
        {
            if (child is { collidersBelow: > 0 })
                child.Changed();
        }
    }

    // A turn of this object alone leaves a collider on it in place when the collider is a circle about the object's
    // origin (a spinning black hole): its sync would give what physics already holds, so it is not told.
    private void Turned()
    {
        if (collidersBelow == 0 || (collidersBelow == 1 && collider is { MovesWhenTurned: false }))
            MarkStale();
        else
            Changed();
    }

    private void MarkStale()
    {
        if (!worldStale)
            MarkStaleDown();
    }

    private void MarkStaleDown()
    {
        worldStale = true;
        if (!childWorkedOut)
            return;
        childWorkedOut = false;
        foreach (var child in CollectionsMarshal.AsSpan(children))
            child?.MarkStale();
    }

    // Kept apart from the work so that reads of a fresh placement are inlined.
    private void Refresh()
    {
        if (worldStale)
            Recompose();
    }

    // The same sums, in the same order, as composing the parents' placements afresh on every read.
    private void Recompose()
    {
        if (Parent == null)
        {
            worldPosition = localPosition;
            worldAngle = localEulerAngles.Z + 0f;
            worldScale = localScale;
        }
        else
        {
            Parent.Refresh();
            Parent.childWorkedOut = true;
            worldScale = Parent.worldScale * localScale;
            worldAngle = localEulerAngles.Z + Parent.worldAngle;
            // Most parents (pools, spawners) are not turned; then the turn leaves the offset as it is.
            var offset = localPosition * Parent.worldScale;
            worldPosition = Parent.worldPosition + (Parent.worldAngle == 0 ? offset : Parent.TurnByAngle(offset));
        }
        worldStale = false;
    }

    /// <summary>As <see cref="Rotate(Vector3, float)"/> by the world angle, with its sine and cosine kept.</summary>
    private Vector3 TurnByAngle(Vector3 v)
    {
        Refresh();
        if (worldAngle == 0)
            return v;
        if (worldAngle != turnAngle)
        {
            (turnSin, turnCos) = MathF.SinCos(worldAngle * DegToRad);
            turnAngle = worldAngle;
        }
        return new Vector3(v.X * turnCos - v.Y * turnSin, v.X * turnSin + v.Y * turnCos, v.Z);
    }

    private void TellAttached(Action<Collider2D> tell)
    {
        if (collider == null)
            return;
        tell(collider);
        if (moreColliders == null)
            return;
        foreach (var other in moreColliders)
            tell(other);
    }

    // Whether the children's branches hold enabled colliders: a ship's own collider is no reason to look through its
    // dozen parts.
    private bool CollidersOnChildren => collidersBelow > (collider == null ? 0 : 1 + (moreColliders?.Count ?? 0));

    private void CountColliders(int change)
    {
        for (var transform = this; transform != null; transform = transform.Parent)
            transform.collidersBelow += change;
    }

    /// <summary>Enabled colliders on this object, told of every change so physics need not look at still ones.</summary>
    internal void AttachCollider(Collider2D added)
    {
        if (collider == null)
            collider = added;
        else
            (moreColliders ??= []).Add(added);
        // It was read as it stands now; changes made above it earlier in this step must not keep it from hearing of
        // the next ones.
        for (var transform = this; transform != null; transform = transform.Parent)
        {
            transform.collidersBelow++;
            transform.toldAfterSync = -1;
        }
    }

    /// <summary>Has physics look again for the body above each enabled collider on this object and below it.</summary>
    internal void RefreshBodiesBelow()
    {
        TellAttached(Physics2D.RefreshBody);
        if (!CollidersOnChildren)
            return;
        foreach (var child in CollectionsMarshal.AsSpan(children))
        {
            if (child is { collidersBelow: > 0 })
                child.RefreshBodiesBelow();
        }
    }

    internal void DetachCollider(Collider2D removed)
    {
        if (collider != removed)
        {
            if (moreColliders?.Remove(removed) == true)
                CountColliders(-1);
            return;
        }
        CountColliders(-1);
        collider = null;
        if (moreColliders is not { Count: > 0 })
            return;
        collider = moreColliders[^1];
        moreColliders.RemoveAt(moreColliders.Count - 1);
    }

    public Transform Root => Parent?.Root ?? this;

    internal void DetachFromTree()
    {
        if (Parent != null)
            Parent.RemoveChild(this);
        else
            World.RemoveRoot(GameObject);
        Parent?.CountColliders(-collidersBelow);
        Parent = null;
        Changed();
    }

    public const float DegToRad = 0.017453292f;
    public const float RadToDeg = 57.29578f;

    /// <summary>Turns a vector counter-clockwise about Z.</summary>
    public static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0)
            return v;
        var (sin, cos) = MathF.SinCos(degrees * DegToRad);
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
    }

    private static float ZAngleOf(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * RadToDeg;

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0)
            wrapped += 360f;
        return wrapped >= 360f ? 0f : wrapped;
    }
}
