/*
 * Ties transform, activation, lookup, messaging and teardown to one parent link per node. A node
 * starts as a root in its host's scene manager, and SetParent moves it between that root list and
 * a parent's child list. World transforms are recomputed through the ancestors on each read, while
 * the effective active state is cached and pushed down by RefreshActive, which also notifies the
 * components. Components are attached here and then told so through OnAttached. Destruction runs
 * from the leaves upward, either at once or later through the host's delayed list, and a destroyed
 * node ignores reparenting, activation and messages.
 */
using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>
/// A node of the scene: a name, an active flag, a parent and ordered children, a 2D transform with depth,
/// and the components that give it behaviour. Objects belong to the host that was current when they were made.
/// </summary>
public sealed class GameObject
{
    /// <summary>
    /// Kept in step with each child's _parent: a node is in its parent's list or, with no parent,
    /// in the scene manager's root list. Code that changes one side must change the other.
    /// </summary>
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();

    // The components that change how the renderer walks this object (canvases, baked ground, cull groups), in
    // component order: most objects have none, so the walk need not look through every component every frame.
    private Component[] _walkMarks = Array.Empty<Component>();
    private GameObject? _parent;
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of _activeSelf combined with the parent's effective state, so reading it needs
    /// no walk up the tree. RefreshActive must run after either input changes.
    /// </summary>
    private bool _activeInHierarchy;

    public GameObject(string name = "GameObject")
        : this(name, Engine.Host)
    {
    }

    /// <summary>
    /// A new object is an active root with no components, so there is nothing to notify and the
    /// cached state is set directly instead of through RefreshActive.
    /// </summary>
    internal GameObject(string name, GameHost host)
    {
        this.name = name;
        Host = host;
        Host.Scenes.AddRoot(this);
        _activeInHierarchy = true;
    }

    public string name { get; set; }

    internal GameHost Host { get; }

    /// <summary>Local position; z is the drawing depth (more negative draws in front).</summary>
    public Vector3 localPosition;

    /// <summary>Local scale; a negative x mirrors the object and everything under it.</summary>
    public Vector3 localScale = Vector3.One;

    /// <summary>Rotation around the view axis, in degrees, counter-clockwise.</summary>
    public float localRotation;

    public int layer;

    public string? tag;

    public bool IsDestroyed { get; private set; }

    /// <summary>Survives scene loads.</summary>
    public bool KeepOnLoad { get; internal set; }

    /// <summary>Name of the scene the root of this object belongs to.</summary>
    public string SceneName { get; internal set; } = "";

    public GameObject? parent => _parent;

    public IReadOnlyList<GameObject> children => _children;

    public int childCount => _children.Count;

    public GameObject GetChild(int index) => _children[index];

    public IReadOnlyList<Component> Components => _components;

    /// <summary>This object's canvases, baked ground and cull groups, in component order.</summary>
    internal ReadOnlySpan<Component> WalkMarks => _walkMarks;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    public GameObject root
    {
        get
        {
            var o = this;
            while (o._parent != null)
            {
                o = o._parent;
            }
            return o;
        }
    }

    public override string ToString() => name;

    // ---- Transform -------------------------------------------------------------------------

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y)
        * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    /// <summary>
    /// Vectors multiply from the left, so the local matrix comes first and the parent's applies to
    /// its result. Nothing is cached: each read costs one multiplication per ancestor, and a change
    /// to any ancestor's public fields shows at once.
    /// </summary>
    public Matrix3x2 WorldMatrix => _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    /// <summary>World position; z is the summed depth.</summary>
    public Vector3 position
    {
        // Sends the local point through the parent's matrix, while depth is only added and never
        // scaled. With a parent at (10, 0, -1) scaled by 2, a child at local (3, 0, -2) is at
        // world (16, 0, -3).
        get
        {
            var m = _parent == null ? Matrix3x2.Identity : _parent.WorldMatrix;
            var p = Vector2.Transform(new Vector2(localPosition.X, localPosition.Y), m);
            return new Vector3(p, localPosition.Z + (_parent?.position.Z ?? 0f));
        }
        // Reverses the getter: the inverse of the parent's matrix brings x and y back to local
        // space, and the parent's summed depth is subtracted from z.
        set
        {
            if (_parent == null)
            {
                localPosition = value;
                return;
            }
            Matrix3x2.Invert(_parent.WorldMatrix, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            localPosition = new Vector3(p, value.Z - _parent.position.Z);
        }
    }

    /// <summary>The product of the scales up the hierarchy (sign included).</summary>
    public Vector3 lossyScale => _parent == null ? localScale : localScale * _parent.lossyScale;

    public float rotation => localRotation + (_parent?.rotation ?? 0f);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    // ---- Hierarchy -------------------------------------------------------------------------

    public void SetParent(GameObject? newParent, bool worldPositionStays = false)
    {
        if (newParent == _parent || IsDestroyed)
        {
            return;
        }
        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // tree intact. A loop would make root, WorldMatrix and the other upward walks endless.
        // Passing the object itself is refused too, on the first step.
        for (var p = newParent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent!.name}'.");
            }
        }
        // Read before the links change, because both values are computed through the old parent.
        var world = position;
        var worldScale = lossyScale;
        if (_parent != null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            Host.Scenes.RemoveRoot(this);
        }
        _parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
        }
        else
        {
            Host.Scenes.AddRoot(this);
        }
        // Runs after _parent is set, since the position setter converts through the new parent.
        // Scale is divided per axis: world scale 3 under a parent of scale 2 becomes local 1.5.
        // Without this branch the local values stay and the object may jump on screen.
        // localRotation is left alone in both cases.
        if (worldPositionStays)
        {
            position = world;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // Comes last because the effective state depends on the new parent: moving an active
        // object under an inactive one deactivates its components here.
        RefreshActive();
    }

    /// <summary>
    /// A zero parent scale would give infinity or NaN, so the wanted world scale is used as the
    /// local one instead.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex() => _parent == null ? Host.Scenes.RootIndex(this) : _parent._children.IndexOf(this);

    /// <summary>
    /// Does nothing for a root. The object is taken out first, so the index counts places among the
    /// remaining siblings: moving A to 1 in A, B, C gives B, A, C.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>
    /// The clamp turns the huge index into the end of the list.
    /// </summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by path of child names separated by '/', like "panel/btnYes".</summary>
    public GameObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // The first child with the name is taken at each level with no turning back, so if two
            // children share a name, only the first one's subtree is searched for the rest of the
            // path.
            GameObject? next = null;
            foreach (var c in current._children)
            {
                if (c.name == part)
                {
                    next = c;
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

    /// <summary>Depth-first search of the subtree, active or not.</summary>
    public GameObject? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.name == childName)
            {
                return c;
            }
            var d = c.FindDeep(childName);
            if (d != null)
            {
                return d;
            }
        }
        return null;
    }

    // ---- Activation ------------------------------------------------------------------------

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        _activeSelf = value;
        RefreshActive();
    }

    private void RefreshActive()
    {
        // An object under an inactive parent stays inactive whatever its own flag says.
        // SetActive(true) there only records the flag, and the components are told once the parent
        // becomes active.
        var should = _activeSelf && (_parent == null || _parent._activeInHierarchy);
        // The children's state depends on this one, so an unchanged result means the subtree needs
        // no visit and no component is notified twice.
        if (should == _activeInHierarchy)
        {
            return;
        }
        // Stored before the callbacks, so they already read the new state, and before the
        // children, which compute theirs from it.
        _activeInHierarchy = should;
        if (should)
        {
            // Indexed loops read the count again each turn, so a callback that adds a component
            // does not break the walk as it would a foreach.
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].OnHierarchyActivated();
            }
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].OnHierarchyDeactivated();
            }
        }
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshActive();
        }
    }

    // ---- Components ------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type}."));
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed '{name}'.");
        }
        // The owner and the list entry are set before OnAttached, so that hook can already reach
        // its object and look up sibling components. A component's constructor runs earlier and
        // has no gameObject yet.
        c.gameObject = this;
        _components.Add(c);
        if (IsWalkMark(c))
        {
            RefreshWalkMarks();
        }
        c.OnAttached();
    }

    /// <summary>
    /// Only takes the component off the lists; it calls none of the component's hooks.
    /// </summary>
    internal void DetachComponent(Component c)
    {
        if (_components.Remove(c) && IsWalkMark(c))
        {
            RefreshWalkMarks();
        }
    }

    private static bool IsWalkMark(Component c) => c is Canvas or BakedGround or CullGroup;

    /// <summary>
    /// Builds a new array instead of editing the old one, so a WalkMarks span already taken still
    /// shows the former set. Must run whenever a marked component is added or removed.
    /// </summary>
    private void RefreshWalkMarks()
    {
        var marks = new List<Component>(1);
        for (var i = 0; i < _components.Count; i++)
        {
            if (IsWalkMark(_components[i]))
            {
                marks.Add(_components[i]);
            }
        }
        _walkMarks = marks.ToArray();
    }

    /// <summary>
    /// Returns the first match in attach order, active or not. T may be an interface, which is why
    /// it is not limited to Component.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be skipped here.
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// One list is passed down the recursion, giving results in tree order: an object's own
    /// components, then each child's subtree.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }
        foreach (var child in _children)
        {
            child.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>
    /// Starts with the object itself and ignores the active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    // ---- Messages --------------------------------------------------------------------------

    /// <summary>Calls the named method on every component that has it; a name no component has is ignored.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        if (IsDestroyed || !_activeInHierarchy)
        {
            return;
        }
        // A handler may add or remove components, which would break a loop over the live list.
        // Those added meanwhile miss this message, and those destroyed by an earlier handler are
        // skipped below.
        var snapshot = _components.ToArray();
        foreach (var c in snapshot)
        {
            if (!c.IsDestroyed)
            {
                Messages.Invoke(c, methodName, argument);
            }
        }
    }

    /// <summary>Sends the message to this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        SendMessage(methodName, argument);
        // Copied because a handler may reparent or destroy children. Inactive or destroyed ones
        // are still visited, but SendMessage returns early for them.
        foreach (var child in _children.ToArray())
        {
            child.BroadcastMessage(methodName, argument);
        }
    }

    // ---- Lifetime --------------------------------------------------------------------------

    public static GameObject? Find(string name) => Engine.Host.Scenes.Find(name);

    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }
        // A delayed object stays fully alive until the host's game time passes the mark, checked
        // after Update in a frame. If it is destroyed sooner by other means, the later call finds
        // IsDestroyed set and does nothing.
        if (delay > 0f)
        {
            obj.Host.ScheduleDestroy(obj, delay);
            return;
        }
        obj.DestroyNow();
    }

    public static void Destroy(Component? component)
    {
        component?.DestroyComponent();
    }

    /// <summary>Marks this object to survive scene loads (moves it to the root if it is a child).</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var r = obj.root;
        r.KeepOnLoad = true;
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        // Children first, so a parent's OnDestroy sees its subtree gone, as when a whole tree is unloaded.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            // Each child removes itself from this list as it goes, so counting down keeps the
            // remaining indexes right.
            _children[i].DestroyNow();
        }
        // Components of an active object are deactivated before they are destroyed. For an
        // inactive object the step is skipped, as there is no active state to leave.
        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].OnHierarchyDeactivated();
            }
        }
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            _components[i].OnDestroyedWithObject();
        }
        // Set only after the component hooks, so during them the object still counts as alive and
        // still has its parent.
        IsDestroyed = true;
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            Host.Scenes.RemoveRoot(this);
        }
        // Stops tweens aimed at this object, so none goes on animating it after its end.
        Host.Tweens.KillTarget(this);
    }
}
