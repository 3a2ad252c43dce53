/*
 * Ties a local position, rotation and scale to a chain of parents and keeps the components of one
 * object. Only local values are stored, so world pose, matrix and activity are worked out by
 * climbing the parents at each read. World values are written by converting them into the parent's
 * space first. Changes of activity, parent or components are passed on to World, which runs the
 * component moments and counts structure changes. Once removed, an object counts as inactive and
 * SetActive ignores it.
 */
using System.Numerics;

namespace Lampblack.Platform.Scene;

/// An object of the running scene: name, tag, layer, active flag, a transform in a hierarchy,
/// and its components.
public sealed class SceneObject
{
    private bool _activeSelf = true;
    private int _layer;
    private SceneObject? _parent;
    private readonly List<SceneObject> _children = new();
    internal readonly List<Component> ComponentList = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    internal bool Removed;
    internal bool RemovalQueued;
    internal bool CreatedOnce;
    internal long Order;

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
    }

    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            _layer = value;
        }
    }

    /// <summary>
    /// True as soon as removal is queued, while ActiveInHierarchy looks only at Removed, so a
    /// queued object stays active until it is really taken out.
    /// </summary>
    public bool IsRemoved => Removed || RemovalQueued;

    // --- activity
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && !Removed && (_parent == null || _parent.ActiveInHierarchy);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || Removed) return;
        // Activity in the hierarchy is compared, not the own flag: under an inactive parent the
        // flag changes but no component moment runs.
        bool before = ActiveInHierarchy;
        _activeSelf = active;
        bool after = ActiveInHierarchy;
        if (before != after) World.OnActivityChanged(this, after);
    }

    // --- hierarchy
    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;

    /// Re-parents the object. With keepWorldPose the object stays where it is in the world.
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        // A loop in the chain would make the recursive getters run without end. Checking before
        // any change leaves the tree untouched when this throws.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        // The world pose must be read while the old parent is still set, since it is computed
        // through that parent.
        Vector3 wp = Position; Quaternion wr = Rotation; Vector3 ws = LossyScale;
        bool before = ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        World.OnParentChanged(this);
        if (keepWorldPose)
        {
            Rotation = wr;
            Position = wp;
            // Local scale is the old world scale divided per axis by the new parent's: 2 under a
            // parent of 4 becomes 0.5.
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(ws.X / ps.X, ws.Y / ps.Y, ws.Z / ps.Z);
        }
       
        // Moving under an inactive parent deactivates the whole subtree, which stops its
        // sequences. This comes last, so the handlers see the final parent and pose.
        bool after = ActiveInHierarchy;
        if (before != after) World.OnActivityChanged(this, after);
    }

    /// <summary>
    /// Direct children are tried before deeper ones, so a near match beats one inside an earlier
    /// sibling. Inactive children are found too, but not the object itself.
    /// </summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        foreach (var c in _children)
        {
            var found = c.FindChild(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// An object counts as its own descendant, because the climb starts at itself.
    /// </summary>
    public bool IsDescendantOf(SceneObject other)
    {
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    // --- transform
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; } }
    /// <summary>
    /// Normalised on every write, so repeated turns do not drift from unit length, which the
    /// transforms and the matrix expect.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; } }

    /// <summary>
    /// Angles read back fold into [0, 360), so a pitch set to -10 reads as about 350.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromRotation(_localRotation);
        set => LocalRotation = Euler.ToRotation(value);
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromRotation(Rotation);
        set => Rotation = Euler.ToRotation(value);
    }

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        // World rotation is parent times local, so the parent is undone from the left: a world yaw
        // of 120 under a parent yaw of 90 stores 30.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>
    /// A plain product per axis that ignores rotation between the levels.
    /// </summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then rotate, then move: with scale 2, no rotation and position (0, 0, 5), local
        // (1, 0, 0) becomes (2, 0, 5).
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse, so the ancestors come off first and this object's
        // scale last.
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(p.X / _localScale.X, p.Y / _localScale.Y, p.Z / _localScale.Z);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// The object-to-world matrix (System.Numerics row-vector convention).
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // With row vectors the leftmost matrix applies first, hence the parent's goes on the
            // right.
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? m : m * _parent.LocalToWorld;
        }
    }

    /// <summary>
    /// Multiplying on the right turns the object about its own axes, not its parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Euler.ToRotation(eulerDegrees);

    public void LookAt(Vector3 target) => Rotation = Rotations.LookRotation(target - Position);

    // --- components
    public T AddComponent<T>() where T : Component, new() => (T)World.AddComponent(this, new T());

    /// <summary>
    /// On an active object outside a build, OnCreated and OnEnabled have run before this returns;
    /// during a build they wait for its end.
    /// </summary>
    public Component AddComponent(Component component) => World.AddComponent(this, component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList) if (c is T t && !c.Removed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Matches are appended in the order added; the caller clears the list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in ComponentList) if (c is T t && !c.Removed) into.Add(t);
    }

    public IReadOnlyList<Component> Components => ComponentList;

    /// Depth first, this object included; with includeInactive false only active objects are searched.
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree from the search.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in _children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var c in _children) c.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var p = this; p != null; p = p._parent)
        {
            var c = p.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => Name;

    /// <summary>
    /// RemoveNow calls this for the top object only, after its subtree is marked removed; children
    /// keep their links to it.
    /// </summary>
    internal void DetachForRemoval()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }
}
