/*
 * Turns overlaps between carried objects and other colliders into enter and exit callbacks, and
 * answers which colliders lie under a point. Colliders and movers register themselves when enabled
 * and leave when disabled. Each contact update marks the colliders under every mover, finds the
 * overlapping pairs, compares them with the pairs kept from the previous update and raises the
 * differences. Point queries walk the same registry but compute placements afresh, so they do not
 * wait for an update. The scratch lists and arrays are shared by all updates, so callbacks run
 * only once they are no longer being read.
 */
using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>
/// 2D trigger contacts between carried objects (<see cref="ContactMover"/>) and every other collider, and
/// point queries over all colliders. Only mover-against-all pairs are tested, each after a bounding-box check,
/// so a town full of buildings costs nothing while nothing is being carried.
/// </summary>
public sealed class ContactSystem
{
    public const int AllLayers = ~0;

    /// <summary>
    /// Each collider stores its position here in RegistryIndex. Removal moves the last entry into
    /// the gap, so the order is not the order of registration; Id carries that.
    /// </summary>
    private readonly List<Collider2D> _colliders = new();
    private readonly List<ContactMover> _movers = new();
    /// <summary>
    /// Bit b of row a is set when layers a and b ignore each other. Both rows are written together,
    /// so the table stays symmetric.
    /// </summary>
    private readonly uint[] _ignoredLayers = new uint[32];
    /// <summary>
    /// Outlives an update: it holds the pairs touching as of the last one, while _found is rebuilt
    /// each time and compared with it.
    /// </summary>
    private readonly Dictionary<long, Contact> _active = new();
    private readonly Dictionary<long, (Collider2D A, Collider2D B)> _found = new();
    private readonly List<Collider2D> _moverColliders = new();
    private readonly List<Contact> _exits = new();
    private readonly List<Contact> _enters = new();
    private readonly List<ITriggerHandler> _handlers = new();
    /// <summary>
    /// These three arrays run parallel to _colliders and are valid only within one FindOverlaps
    /// pass; they may be longer than the registry.
    /// </summary>
    private Aabb[] _bounds = Array.Empty<Aabb>();
    private Matrix3x2[] _frames = Array.Empty<Matrix3x2>();
    private bool[] _shapeBuilt = Array.Empty<bool>();
    /// <summary>
    /// Starts at 1 because an Id of 0 marks a collider that has not been registered yet.
    /// </summary>
    private int _nextId = 1;

    private sealed class Contact
    {
        public required Collider2D A;
        public required Collider2D B;
        /// <summary>
        /// The mover objects are captured when the contact begins, because a collider's Mover mark
        /// is reset by each update and may be gone when the exit has to be raised.
        /// </summary>
        public GameObject? MoverA;
        public GameObject? MoverB;
    }

    /// <summary>Every enabled collider on an active object.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    /// <summary>Pairs touching now.</summary>
    public int ContactCount => _active.Count;

    /// <summary>
    /// The order of the arguments does not matter, since Key sorts them. The answer dates from the
    /// last contact update, not from the current positions.
    /// </summary>
    public bool IsTouching(Collider2D a, Collider2D b) => _active.ContainsKey(Key(a, b));

    // ---- Layers ----------------------------------------------------------------------------

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // Both layers are checked before either row is written, so a bad argument leaves the table
        // unchanged.
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            // For layers 3 and 5, row 3 gains bit 5 (32) and row 5 gains bit 3 (8).
            _ignoredLayers[layerA] |= 1u << layerB;
            _ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            _ignoredLayers[layerA] &= ~(1u << layerB);
            _ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_ignoredLayers[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>
    /// Shift counts wrap at 32, so without this check a query for layers 0 and 32 would silently
    /// read the bit of layer 0.
    /// </summary>
    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        }
    }

    /// <summary>
    /// The cast turns a negative layer into a huge number, so one comparison catches both ends of
    /// the range. A layer outside 0 to 31 has no row and collides with everything.
    /// </summary>
    private bool LayersCollide(int a, int b) => (uint)a > 31 || (uint)b > 31 || (_ignoredLayers[a] & (1u << b)) == 0;

    /// <summary>
    /// A mask of 4 admits layer 2. An object whose layer is outside 0 to 31 passes every mask, even
    /// 0.
    /// </summary>
    private static bool InMask(int layer, int mask) => (uint)layer > 31 || (mask & (1 << layer)) != 0;

    // ---- Point queries ---------------------------------------------------------------------

    /// <summary>The topmost collider containing the world point (by its sprite's sorting layer, order, then depth).</summary>
    public Collider2D? OverlapPoint(Vector2 world, int layerMask = AllLayers) => TopmostAt(world, layerMask, worldOnly: false);

    /// <summary>Every collider containing the world point, topmost first.</summary>
    public List<Collider2D> OverlapPointAll(Vector2 world, int layerMask = AllLayers)
    {
        var list = new List<Collider2D>();
        foreach (var c in _colliders)
        {
            if (InMask(c.gameObject.layer, layerMask) && c.ContainsWorld(world, c.Frame()))
            {
                list.Add(c);
            }
        }
        // Keys are worked out once per hit, because DrawKey searches the hierarchy and the sort
        // compares each collider several times.
        var keys = list.ToDictionary(c => c, DrawKey);
        list.Sort((a, b) => IsAbove(keys[a], a, keys[b], b) ? -1 : IsAbove(keys[b], b, keys[a], a) ? 1 : 0);
        return list;
    }

    internal Collider2D? TopmostAt(Vector2 world, int layerMask, bool worldOnly)
    {
        Collider2D? best = null;
        (int, int, float) bestKey = default;
        foreach (var c in _colliders)
        {
            if (!InMask(c.gameObject.layer, layerMask) || (worldOnly && c.IsOnCanvas) || !c.ContainsWorld(world, c.Frame()))
            {
                continue;
            }
            var key = DrawKey(c);
            // Only hits reach this point, so the hierarchy search is skipped for the rest. bestKey
            // means nothing until best is set, hence the null test first.
            if (best == null || IsAbove(key, c, bestKey, best))
            {
                best = c;
                bestKey = key;
            }
        }
        return best;
    }

    /// <summary>Sorting layer index, order and depth of what draws the collider's object.</summary>
    internal static (int Layer, int Order, float Z) DrawKey(Collider2D c)
    {
        // Depth comes from the renderer's object when there is one, which may be a child or parent
        // of the collider's object. Without a renderer the collider ranks as order 0 on the
        // Default layer at its own depth.
        var r = RendererOf(c.gameObject);
        return r == null
            ? (SortingLayers.IndexOf("Default"), 0, c.gameObject.position.Z)
            : (SortingLayers.IndexOf(r.sortingLayer), r.sortingOrder, r.gameObject.position.Z);
    }

    /// <summary>The object's own sprite, else the first one below it, else the nearest one above it.</summary>
    private static SpriteRenderer? RendererOf(GameObject obj)
    {
        var r = obj.GetComponentInChildren<SpriteRenderer>();
        for (var p = obj.parent; r == null && p != null; p = p.parent)
        {
            r = p.GetComponent<SpriteRenderer>();
        }
        return r;
    }

    // Higher layer, then higher order, then nearer depth (more negative z) draws in front; a later collider wins a full tie.
    private static bool IsAbove((int Layer, int Order, float Z) a, Collider2D ca, (int Layer, int Order, float Z) b, Collider2D cb)
    {
        // Layer 2 with order 0 beats layer 1 with order 50; with layer and order equal, z -3 beats
        // z 1.
        if (a.Layer != b.Layer)
        {
            return a.Layer > b.Layer;
        }
        if (a.Order != b.Order)
        {
            return a.Order > b.Order;
        }
        if (a.Z != b.Z)
        {
            return a.Z < b.Z;
        }
        return ca.Id > cb.Id;
    }

    // ---- Registration ----------------------------------------------------------------------

    internal void Add(Collider2D c)
    {
        // The Id survives disabling and enabling again, so contact keys and the tie-break in
        // IsAbove stay stable for the collider's lifetime.
        if (c.Id == 0)
        {
            c.Id = _nextId++;
        }
        c.RegistryIndex = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        var i = c.RegistryIndex;
        // The index can be -1, or stale after Clear, which does not reset it, so the slot must
        // really hold this collider before anything is moved.
        if (i < 0 || i >= _colliders.Count || !ReferenceEquals(_colliders[i], c))
        {
            return;
        }
        // Removing B from A, B, C, D gives A, D, C, with D now at index 1, without shifting the
        // rest. When c is itself the last entry, the line before the end gives it index i again,
        // so the reset to -1 must come last.
        var last = _colliders[^1];
        _colliders[i] = last;
        last.RegistryIndex = i;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.RegistryIndex = -1;
    }

    /// <summary>Forgets every collider, mover and contact without raising leave (the game has ended).</summary>
    internal void Clear()
    {
        // Layer rules and the Id counter are kept.
        _colliders.Clear();
        _movers.Clear();
        _active.Clear();
        _found.Clear();
        _moverColliders.Clear();
        _exits.Clear();
        _enters.Clear();
        _handlers.Clear();
    }

    internal void AddMover(ContactMover m)
    {
        m.RegistryIndex = _movers.Count;
        _movers.Add(m);
    }

    /// <summary>
    /// Contacts of the mover are not ended here; the next update no longer finds its pairs and
    /// raises their exits.
    /// </summary>
    internal void RemoveMover(ContactMover m)
    {
        var i = m.RegistryIndex;
        if (i < 0 || i >= _movers.Count || !ReferenceEquals(_movers[i], m))
        {
            return;
        }
        var last = _movers[^1];
        _movers[i] = last;
        last.RegistryIndex = i;
        _movers.RemoveAt(_movers.Count - 1);
        m.RegistryIndex = -1;
    }

    // ---- Contact updates -------------------------------------------------------------------

    internal void Step() => UpdateContacts();

    /// <summary>Runs once per frame: contacts of objects destroyed or hidden this frame end here at the latest.</summary>
    internal void SweepDestroyed() => UpdateContacts();

    /// <summary>
    /// The smaller Id goes in the upper 32 bits, so both argument orders give one key: Ids 7 and 3
    /// give 3 * 2^32 + 7 = 12884901895.
    /// </summary>
    private static long Key(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void UpdateContacts()
    {
        // Active contacts are tested too, because after the last mover is gone its contacts still
        // need their exits.
        if (_movers.Count == 0 && _active.Count == 0)
        {
            return;
        }
        CollectMoverColliders();
        FindOverlaps();

        _exits.Clear();
        foreach (var (key, contact) in _active)
        {
            if (!_found.ContainsKey(key))
            {
                _exits.Add(contact);
            }
        }
        foreach (var contact in _exits)
        {
            // Removed before any callback, so IsTouching is already false for the pair when its
            // exit handlers run.
            _active.Remove(Key(contact.A, contact.B));
        }

        _enters.Clear();
        foreach (var (key, pair) in _found)
        {
            if (!_active.ContainsKey(key))
            {
                // A pair that keeps touching never gets here and keeps its first Contact,
                // including the movers captured then.
                var contact = new Contact { A = pair.A, B = pair.B, MoverA = pair.A.Mover?.gameObject, MoverB = pair.B.Mover?.gameObject };
                _active[key] = contact;
                _enters.Add(contact);
            }
        }

        // Callbacks run last, on copies, so they may destroy or create objects freely.
        if (_exits.Count > 0)
        {
            // Exits go before enters, so an object carried straight from one target to another
            // leaves the first before it enters the second.
            var exits = _exits.ToArray();
            foreach (var c in exits)
            {
                Raise(c.A.gameObject, c.MoverA, c.B, enter: false);
                Raise(c.B.gameObject, c.MoverB, c.A, enter: false);
            }
        }
        if (_enters.Count > 0)
        {
            var enters = _enters.ToArray();
            foreach (var c in enters)
            {
                Raise(c.A.gameObject, c.MoverA, c.B, enter: true);
                Raise(c.B.gameObject, c.MoverB, c.A, enter: true);
            }
        }
    }

    private void CollectMoverColliders()
    {
        // Old marks must go first: Collect takes a null Mover to mean unclaimed, and objects may
        // have changed parents since the last update.
        foreach (var c in _moverColliders)
        {
            c.Mover = null;
        }
        _moverColliders.Clear();
        foreach (var m in _movers)
        {
            Collect(m.gameObject, m);
        }
    }

    private void Collect(GameObject obj, ContactMover mover)
    {
        if (!obj.activeInHierarchy)
        {
            return;
        }
        foreach (var comp in obj.Components)
        {
            // FindOverlaps uses RegistryIndex to index its arrays, so unregistered colliders are
            // left out. Where movers are nested, the first to reach a collider keeps it.
            if (comp is Collider2D c && c.RegistryIndex >= 0 && c.Mover == null)
            {
                c.Mover = mover;
                _moverColliders.Add(c);
            }
        }
        foreach (var child in obj.children)
        {
            Collect(child, mover);
        }
    }

    private void FindOverlaps()
    {
        // Cleared before the early return, so that with nothing carried every active contact
        // counts as ended.
        _found.Clear();
        if (_moverColliders.Count == 0)
        {
            return;
        }
        var n = _colliders.Count;
        if (_bounds.Length < n)
        {
            // Old contents need no copying, as the loop below refills every slot in use. Doubling
            // keeps reallocation rare while colliders are added.
            _bounds = new Aabb[n * 2];
            _frames = new Matrix3x2[n * 2];
            _shapeBuilt = new bool[n * 2];
        }
        for (var i = 0; i < n; i++)
        {
            var c = _colliders[i];
            _frames[i] = c.Frame();
            _bounds[i] = c.ComputeBounds(_frames[i]);
            _shapeBuilt[i] = false;
        }
        foreach (var m in _moverColliders)
        {
            var mi = m.RegistryIndex;
            var mb = _bounds[mi];
            for (var i = 0; i < n; i++)
            {
                var c = _colliders[i];
                // Colliders under the same mover are skipped, so a carried object does not touch
                // its own parts; two different movers can still touch.
                if (ReferenceEquals(c, m) || (c.Mover != null && ReferenceEquals(c.Mover, m.Mover)))
                {
                    continue;
                }
                if ((!m.isTrigger && !c.isTrigger) || !LayersCollide(m.gameObject.layer, c.gameObject.layer) || !mb.Overlaps(_bounds[i]))
                {
                    continue;
                }
                EnsureShape(mi);
                EnsureShape(i);
                if (Geometry2D.Overlaps(m.Shape, c.Shape))
                {
                    // Two carried objects meet twice, once from each side; TryAdd keeps the first
                    // pair, so the contact is raised once.
                    _found.TryAdd(Key(m, c), (m, c));
                }
            }
        }
    }

    /// <summary>
    /// World shapes are built only for pairs that pass the cheap tests, and at most once per pass
    /// however many pairs share the collider.
    /// </summary>
    private void EnsureShape(int i)
    {
        if (!_shapeBuilt[i])
        {
            _colliders[i].BuildShape(_frames[i]);
            _shapeBuilt[i] = true;
        }
    }

    // An ending contact is heard even by an object that was just destroyed or hidden, so a carried object
    // that goes away can still tell its target it left.
    private void Raise(GameObject obj, GameObject? moverObj, Collider2D other, bool enter)
    {
        _handlers.Clear();
        AddHandlers(obj, enter);
        // The mover may sit on a parent of the touching collider, so its handlers are added too.
        // The identity test keeps them from hearing the contact twice when both are one object.
        if (moverObj != null && !ReferenceEquals(moverObj, obj))
        {
            AddHandlers(moverObj, enter);
        }
        if (_handlers.Count == 0)
        {
            return;
        }
        // A handler may set off another Raise, which would clear the shared list during this loop.
        var handlers = _handlers.ToArray();
        foreach (var h in handlers)
        {
            // A handler that throws is logged, and the remaining handlers and contacts still get
            // their calls.
            try
            {
                if (enter)
                {
                    h.OnTriggerEnter2D(other);
                }
                else
                {
                    h.OnTriggerExit2D(other);
                }
            }
            catch (Exception e)
            {
                Engine.Log.Write(LogKind.Error, $"{h.GetType().Name} on '{obj.name}' failed in a contact: {e}");
            }
        }
    }

    private void AddHandlers(GameObject obj, bool enter)
    {
        foreach (var comp in obj.Components)
        {
            // An enter needs the component active in the hierarchy; an exit needs only its own
            // enabled flag, so hiding the object does not silence it, but disabling the component
            // does.
            if (comp is ITriggerHandler h && comp.enabled && (!enter || comp.isActiveAndEnabled))
            {
                _handlers.Add(h);
            }
        }
    }
}

/// <summary>The game's way to reach contacts and point queries of the running host.</summary>
public static class Physics2D
{
    public const int AllLayers = ContactSystem.AllLayers;

    /// <summary>
    /// The host is looked up on each call, so the rule is stored in the contact system of whichever
    /// host is current then.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Engine.Host.Contacts.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Engine.Host.Contacts.GetIgnoreLayerCollision(layerA, layerB);

    public static Collider2D? OverlapPoint(Vector2 world, int layerMask = AllLayers) => Engine.Host.Contacts.OverlapPoint(world, layerMask);

    public static List<Collider2D> OverlapPointAll(Vector2 world, int layerMask = AllLayers) => Engine.Host.Contacts.OverlapPointAll(world, layerMask);
}
