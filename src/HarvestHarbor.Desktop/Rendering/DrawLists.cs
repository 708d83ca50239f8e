using System.Numerics;
using System.Runtime.InteropServices;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Desktop.Rendering;

/// <summary>One world renderer ready to draw: its world transform (y up) and its sort keys.</summary>
public struct WorldItem
{
    public Renderer Renderer;

    /// <summary>The object's frame to world units.</summary>
    public Matrix3x2 World;

    /// <summary>The summed z of the object and its parents; more negative draws in front.</summary>
    public float Depth;

    public int Layer;
    public int Order;
    public long Created;

    /// <summary>For a <see cref="PictureSet"/>, the one piece this item draws (each piece is sorted on its own).</summary>
    public int Piece;
}

/// <summary>A group of baked ground met by the walk: drawn from its textures, its pieces not listed one by one.</summary>
public struct GroundItem
{
    public BakedGround Ground;

    /// <summary>The group object's frame to world units.</summary>
    public Matrix3x2 World;

    /// <summary>The summed z of the object's parents and the object.</summary>
    public float Depth;
}

/// <summary>One UI graphic ready to draw: its frame in canvas units, its opacity and its clip.</summary>
public struct UiItem
{
    public Graphic Graphic;

    /// <summary>The element's own frame (pivot at the origin, y up) to canvas units.</summary>
    public Matrix3x2 Matrix;

    /// <summary>The element's rectangle in its own frame.</summary>
    public Rect Local;

    /// <summary>The product of the canvas groups' alpha above and on the element.</summary>
    public float Alpha;

    /// <summary>Canvas units to screen pixels.</summary>
    public float CanvasScale;

    /// <summary>The intersection of the masks above the element, in screen pixels (y down), when <see cref="Clipped"/>.</summary>
    public Rect Clip;

    public bool Clipped;
}

/// <summary>
/// Walks the scene once per frame and lists what to draw, in order: world renderers sorted by sorting layer,
/// order, depth (descending) and creation; then each canvas (by sort order, ties in hierarchy order) with its
/// graphics in hierarchy order (parent before children). Headless: no window or GPU call, lists are reused.
/// Given the sprite manifest, pictures that lie wholly outside the camera's view are left out as they are met,
/// so the sort and the drawing only ever see what the screen shows.
/// </summary>
public sealed class DrawLists
{
    private readonly SpriteManifest? _manifest;
    private readonly Dictionary<string, SpriteInfo?> _infos = new(StringComparer.Ordinal);
    private Vector2 _viewMin;
    private Vector2 _viewMax;
    private readonly List<WorldItem> _collected = new(1024);
    private readonly List<WorldItem> _world = new(1024);
    private readonly List<GroundItem> _grounds = new(4);
    private readonly Comparison<int> _byCreation;
    private ulong[] _keys = new ulong[1024];
    private int[] _order = new int[1024];
    private readonly List<Canvas> _canvases = new(16);
    private readonly List<UiItem> _ui = new(512);
    private readonly List<int> _canvasStarts = new(16);
    private string? _lastLayer;
    private int _lastLayerIndex;

    private readonly bool _bakeGround;

    /// <summary>World units beyond the view within which a group is always walked: room for its parts to move.</summary>
    public const float GroupMargin = 2f;

    /// <summary>Walks a still group out of view may be skipped before it is looked into again.</summary>
    public const int RecheckWalks = 15;

    /// <summary>
    /// Walks a still group more than a view's width and height away may be skipped: its parts stay near it, so
    /// none can reach the view sooner than the camera can bring the group near, when it is looked into at once.
    /// </summary>
    public const int FarRecheckWalks = 4 * RecheckWalks;

    private int _walk;

    // The phase the next group met for the first time takes, counted in walks.
    private int _phases;

    // The box of the pictures met so far in the innermost group being walked; open when something in it has no known bounds.
    private bool _boxHas;
    private bool _boxOpen;
    private Vector2 _boxMin;
    private Vector2 _boxMax;

    /// <param name="manifest">The pictures' sizes, for leaving out what the camera does not see; null lists every picture.</param>
    /// <param name="bakeGround">Lists baked ground as groups; false walks and lists their pieces like any other.</param>
    public DrawLists(SpriteManifest? manifest = null, bool bakeGround = true)
    {
        _manifest = manifest;
        _bakeGround = bakeGround;
        _byCreation = (a, b) => _collected[a].Created != _collected[b].Created
            ? _collected[a].Created.CompareTo(_collected[b].Created)
            : _collected[a].Piece.CompareTo(_collected[b].Piece);
    }

    /// <summary>World renderers and groups met by the last walk and left out because the camera does not see them.</summary>
    public int Culled { get; private set; }

    public IReadOnlyList<WorldItem> World => _world;

    /// <summary>The baked ground groups in view of the walk, in hierarchy order; their pieces are not in <see cref="World"/>.</summary>
    public IReadOnlyList<GroundItem> Grounds => _grounds;

    /// <summary>Canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every canvas's graphics, canvas after canvas.</summary>
    public IReadOnlyList<UiItem> Ui => _ui;

    internal Span<WorldItem> WorldSpan => CollectionsMarshal.AsSpan(_world);

    internal Span<UiItem> UiSpan => CollectionsMarshal.AsSpan(_ui);

    public void Build(GameHost host)
    {
        _collected.Clear();
        _world.Clear();
        _grounds.Clear();
        _canvases.Clear();
        _ui.Clear();
        Culled = 0;
        _walk++;
        (_boxHas, _boxOpen) = (false, false);
        var screen = host.Screen;
        var cam = host.Camera;
        var ppu = cam.PixelsPerUnit(screen);
        // A pixel of slack on every side, so a picture touching the edge is drawn.
        var half = new Vector2(screen.Width / 2f + 1f, screen.Height / 2f + 1f) / ppu;
        _viewMin = cam.position - half;
        _viewMax = cam.position + half;
        var roots = host.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            VisitWorld(roots[i], Matrix3x2.Identity, 0f, isRoot: true);
        }
        SortWorld();
        SortCanvases();
        var screenHeight = host.Screen.Height;
        for (var i = 0; i < _canvases.Count; i++)
        {
            BuildCanvas(_canvases[i], screenHeight);
        }
    }

    // ---- World -----------------------------------------------------------------------------

    /// <summary>
    /// Sorts by one 64-bit key per renderer (layer, order, depth descending), then puts runs of equal keys in
    /// creation order. Orders beyond ±134 million compare as those bounds.
    /// </summary>
    private void SortWorld()
    {
        var n = _collected.Count;
        if (_keys.Length < n)
        {
            _keys = new ulong[Math.Max(n, _keys.Length * 2)];
            _order = new int[_keys.Length];
        }
        var items = CollectionsMarshal.AsSpan(_collected);
        for (var i = 0; i < n; i++)
        {
            ref readonly var item = ref items[i];
            _keys[i] = SortKey(item.Layer, item.Order, item.Depth);
            _order[i] = i;
        }
        Array.Sort(_keys, _order, 0, n);
        var start = 0;
        for (var i = 1; i <= n; i++)
        {
            if (i == n || _keys[i] != _keys[start])
            {
                if (i - start > 1)
                {
                    _order.AsSpan(start, i - start).Sort(_byCreation);
                }
                start = i;
            }
        }
        for (var i = 0; i < n; i++)
        {
            _world.Add(items[_order[i]]);
        }
    }

    internal static ulong SortKey(int layer, int order, float depth)
    {
        const int orderBits = 28;
        const int half = 1 << (orderBits - 1);
        var o = (ulong)(uint)(Math.Clamp(order, -half, half - 1) + half);
        if (depth == 0f)
        {
            depth = 0f; // -0 sorts with 0
        }
        var bits = BitConverter.SingleToUInt32Bits(depth);
        var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        // Deeper (larger z) first, so more negative z ends up in front.
        var descending = ~ascending;
        return (ulong)(uint)Math.Clamp(layer, 0, 15) << 60 | o << 32 | descending;
    }

    /// <summary>The object's local transform (scale, rotation, translation), without trigonometry when it is not rotated.</summary>
    internal static Matrix3x2 LocalMatrix(GameObject obj)
    {
        var s = obj.localScale;
        var p = obj.localPosition;
        if (obj.localRotation == 0f)
        {
            return new Matrix3x2(s.X, 0f, 0f, s.Y, p.X, p.Y);
        }
        var (sin, cos) = MathF.SinCos(obj.localRotation * (MathF.PI / 180f));
        return new Matrix3x2(s.X * cos, s.X * sin, -s.Y * sin, s.Y * cos, p.X, p.Y);
    }

    private void VisitWorld(GameObject obj, Matrix3x2 parentWorld, float parentDepth, bool isRoot)
    {
        if (!obj.activeInHierarchy)
        {
            return;
        }
        // Only the object's canvases, baked ground and cull groups decide how it is walked; the object keeps
        // those apart, so the walk does not look through every component of every object each frame.
        var marks = obj.WalkMarks;
        CullGroup? group = null;
        BakedGround? ground = null;
        for (var i = 0; i < marks.Length; i++)
        {
            switch (marks[i])
            {
                case Canvas canvas:
                    // A canvas is drawn in screen space; nothing under it is part of the world.
                    if (canvas.isActiveAndEnabled)
                    {
                        _canvases.Add(canvas);
                    }
                    CollectNestedCanvases(obj);
                    _boxOpen = true;
                    return;
                case BakedGround g when _bakeGround && g.isActiveAndEnabled:
                    ground = g;
                    break;
                case CullGroup c when _manifest != null && c.isActiveAndEnabled:
                    group = c;
                    break;
            }
        }
        var world = isRoot ? LocalMatrix(obj) : LocalMatrix(obj) * parentWorld;
        var depth = parentDepth + obj.localPosition.Z;
        if (ground != null)
        {
            // Drawn from its baked textures: nothing under it is walked frame by frame. The walk does not know
            // where its pieces lie, so a group around it is never left out for being out of view: the ground
            // would go with it.
            _grounds.Add(new GroundItem { Ground = ground, World = world, Depth = depth });
            _boxOpen = true;
            return;
        }
        var components = obj.Components;
        if (group == null)
        {
            VisitContents(obj, components, world, depth);
            return;
        }
        if (group.Known && group.World == world && !NearView(group.Min, group.Max)
            && _walk - group.WalkedAt < (FarFromView(group.Min, group.Max) ? FarRecheckWalks : RecheckWalks))
        {
            Culled++;
            AddToBox(group.Min, group.Max);
            return;
        }
        // Walk the group, gathering the box of its pictures on its own, then add that box to the outer group's.
        var (outerHas, outerOpen, outerMin, outerMax) = (_boxHas, _boxOpen, _boxMin, _boxMax);
        (_boxHas, _boxOpen) = (false, false);
        VisitContents(obj, components, world, depth);
        group.Known = _boxHas && !_boxOpen;
        group.Min = _boxMin;
        group.Max = _boxMax;
        group.World = world;
        // Groups look again at different walks, so no one frame walks them all: a group met for the first time
        // takes the next phase in turn (its first look again comes that much sooner), and from then on it is
        // looked at every RecheckWalks walks (FarRecheckWalks far away, its phase spread over that longer period).
        // The phase is given once; taking it off at every walk would shorten the group's own period instead, down
        // to a walk every frame.
        group.WalkedAt = group.WalkedAt == int.MinValue
            ? _walk - _phases++ % (FarFromView(group.Min, group.Max) ? FarRecheckWalks : RecheckWalks)
            : _walk;
        var (innerHas, innerOpen, innerMin, innerMax) = (_boxHas, _boxOpen, _boxMin, _boxMax);
        (_boxHas, _boxOpen, _boxMin, _boxMax) = (outerHas, outerOpen | innerOpen, outerMin, outerMax);
        if (innerHas)
        {
            AddToBox(innerMin, innerMax);
        }
    }

    private void VisitContents(GameObject obj, IReadOnlyList<Component> components, in Matrix3x2 world, float depth)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is PictureSet set && set.isActiveAndEnabled)
            {
                VisitPieces(set, world, depth);
            }
            else if (components[i] is Renderer r && r.isActiveAndEnabled)
            {
                Vector2 min = default, max = default;
                if (!MaySee(r is SpriteRenderer sr && Bounds(sr, world, out min, out max), min, max))
                {
                    continue;
                }
                _collected.Add(new WorldItem
                {
                    Renderer = r,
                    World = world,
                    Depth = depth,
                    Layer = LayerIndex(r.sortingLayer),
                    Order = r.sortingOrder,
                    Created = r.CreationIndex,
                });
            }
        }
        for (var i = 0; i < obj.childCount; i++)
        {
            VisitWorld(obj.GetChild(i), world, depth, isRoot: false);
        }
    }

    /// <summary>Lists each piece of a picture set as an item of its own, sorted by its own order, unless it is out of view.</summary>
    private void VisitPieces(PictureSet set, in Matrix3x2 world, float depth)
    {
        var layer = LayerIndex(set.sortingLayer);
        var pieces = set.Pieces;
        for (var k = 0; k < pieces.Count; k++)
        {
            var piece = pieces[k];
            var at = Matrix3x2.CreateTranslation(piece.Position) * world;
            if (!MaySee(Bounds(piece, at, out var min, out var max), min, max))
            {
                continue;
            }
            _collected.Add(new WorldItem
            {
                Renderer = set,
                World = at,
                Depth = depth,
                Layer = layer,
                Order = piece.Order,
                Created = set.CreationIndex,
                Piece = k,
            });
        }
    }

    /// <summary>
    /// Adds a picture's box to the group's being walked and says whether the view may see it; a picture of
    /// unknown bounds may always be seen, and leaves the group's box open.
    /// </summary>
    private bool MaySee(bool known, Vector2 min, Vector2 max)
    {
        if (!known)
        {
            _boxOpen = true;
            return true;
        }
        AddToBox(min, max);
        if (max.X < _viewMin.X || min.X > _viewMax.X || max.Y < _viewMin.Y || min.Y > _viewMax.Y)
        {
            Culled++;
            return false;
        }
        return true;
    }

    private void AddToBox(Vector2 min, Vector2 max)
    {
        if (_boxHas)
        {
            _boxMin = Vector2.Min(_boxMin, min);
            _boxMax = Vector2.Max(_boxMax, max);
        }
        else
        {
            (_boxHas, _boxMin, _boxMax) = (true, min, max);
        }
    }

    /// <summary>Whether a world box comes within <see cref="GroupMargin"/> of the view.</summary>
    // Beyond the view grown by its own size on every side.
    private bool FarFromView(Vector2 min, Vector2 max)
    {
        var size = _viewMax - _viewMin;
        return max.X < _viewMin.X - size.X || min.X > _viewMax.X + size.X || max.Y < _viewMin.Y - size.Y || min.Y > _viewMax.Y + size.Y;
    }

    private bool NearView(Vector2 min, Vector2 max) =>
        max.X >= _viewMin.X - GroupMargin && min.X <= _viewMax.X + GroupMargin && max.Y >= _viewMin.Y - GroupMargin && min.Y <= _viewMax.Y + GroupMargin;

    /// <summary>
    /// The world bounding box of a sprite's picture rectangle; false without the manifest, or for a picture it
    /// does not know, or a pictureless sprite without a size.
    /// </summary>
    internal bool Bounds(SpriteRenderer sr, in Matrix3x2 world, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (_manifest == null)
        {
            return false;
        }
        Vector2 size, pivot;
        if (sr.size is { } given)
        {
            size = given;
            pivot = SpriteInfo.DefaultPivot;
            if (!string.IsNullOrEmpty(sr.sprite))
            {
                if (InfoOf(sr.sprite) is not { } known)
                {
                    return false;
                }
                pivot = known.Pivot;
            }
        }
        else
        {
            return Bounds(sr.sprite, world, out min, out max);
        }
        return Bounds(size, pivot, world, out min, out max);
    }

    /// <summary>The world box of a picture drawn at its own size with <paramref name="world"/>; false when its size is unknown.</summary>
    internal bool Bounds(string? sprite, in Matrix3x2 world, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (_manifest == null || string.IsNullOrEmpty(sprite) || InfoOf(sprite) is not { Width: > 0, Height: > 0 } info)
        {
            return false;
        }
        return Bounds(new Vector2(info.Width, info.Height) / _manifest.PixelsPerUnit, info.Pivot, world, out min, out max);
    }

    /// <summary>The world box of the part of its picture a piece of a picture set draws, placed by <paramref name="world"/>.</summary>
    internal bool Bounds(in PictureSet.Piece piece, in Matrix3x2 world, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (_manifest == null || InfoOf(piece.Sprite) is not { Width: > 0, Height: > 0 } info)
        {
            return false;
        }
        var size = new Vector2(info.Width, info.Height) / _manifest.PixelsPerUnit;
        var (from, to) = Band(piece, size.Y, info.Pivot.Y);
        if (to <= from)
        {
            return false;
        }
        // The part as a picture of its own: as tall as the part, its pivot where the picture's pivot falls.
        var band = to - from;
        return Bounds(new Vector2(size.X, size.Y * band), new Vector2(info.Pivot.X, (info.Pivot.Y - from) / band), world, out min, out max);
    }

    /// <summary>The part of its picture a piece draws, as fractions of the picture's height from its bottom edge.</summary>
    internal static (float From, float To) Band(in PictureSet.Piece piece, float height, float pivotY) =>
        (Math.Clamp(pivotY + piece.Floor / height, 0f, 1f), Math.Clamp(pivotY + piece.Ceiling / height, 0f, 1f));

    private static bool Bounds(Vector2 size, Vector2 pivot, in Matrix3x2 world, out Vector2 min, out Vector2 max)
    {
        var hx = size.X / 2f;
        var hy = size.Y / 2f;
        var centre = Vector2.Transform(new Vector2(hx - pivot.X * size.X, hy - pivot.Y * size.Y), world);
        var ex = MathF.Abs(world.M11) * hx + MathF.Abs(world.M21) * hy;
        var ey = MathF.Abs(world.M12) * hx + MathF.Abs(world.M22) * hy;
        min = new Vector2(centre.X - ex, centre.Y - ey);
        max = new Vector2(centre.X + ex, centre.Y + ey);
        return true;
    }

    /// <summary>The manifest's word on a picture, asked once per name (a missing one is warned about once, by the manifest).</summary>
    private SpriteInfo? InfoOf(string sprite)
    {
        if (!_infos.TryGetValue(sprite, out var info))
        {
            info = _manifest!.TryGet(sprite, out var found) ? found : null;
            _infos[sprite] = info;
        }
        return info;
    }

    private void CollectNestedCanvases(GameObject obj)
    {
        for (var i = 0; i < obj.childCount; i++)
        {
            var child = obj.GetChild(i);
            if (!child.activeInHierarchy)
            {
                continue;
            }
            if (child.GetComponent<Canvas>() is { } nested && nested.isActiveAndEnabled)
            {
                _canvases.Add(nested);
            }
            CollectNestedCanvases(child);
        }
    }

    private int LayerIndex(string layer)
    {
        if (!ReferenceEquals(layer, _lastLayer))
        {
            _lastLayer = layer;
            _lastLayerIndex = SortingLayers.IndexOf(layer);
        }
        return _lastLayerIndex;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable (ties keep hierarchy order) and allocation-free for the few canvases there are.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    // ---- Canvases --------------------------------------------------------------------------

    /// <summary>A UI frame: the element's own frame to canvas units, and its rectangle in that frame.</summary>
    private struct Frame
    {
        public Matrix3x2 Matrix;
        public Rect Local;
    }

    private void BuildCanvas(Canvas canvas, int screenHeight)
    {
        var root = canvas.gameObject;
        var scale = canvas.ScaleFactor;
        var size = canvas.CanvasSize;
        var canvasFrame = new Frame { Matrix = Matrix3x2.Identity, Local = new Rect(0f, 0f, size.X, size.Y) };
        var clip = new Clip { Active = false };
        var alpha = root.parent != null ? CanvasGroup.AlphaOf(root.parent) : 1f;
        VisitUi(root, canvas, canvasFrame, canvasFrame, alpha, clip, scale, screenHeight, isRoot: true);
    }

    private struct Clip
    {
        public bool Active;
        public Rect Rect;
    }

    private void VisitUi(GameObject obj, Canvas canvas, Frame parent, Frame canvasFrame, float alpha, Clip clip, float scale, int screenHeight, bool isRoot)
    {
        if (!obj.activeInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        RectTransform? rt = null;
        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when !isRoot && c != canvas:
                    // A nested canvas is drawn as a canvas of its own.
                    return;
                case RectTransform r:
                    rt ??= r;
                    break;
                case CanvasGroup g:
                    alpha *= g.alpha;
                    break;
                case RectMask m when m.isActiveAndEnabled:
                    masked = true;
                    break;
            }
        }
        if (alpha <= 0f)
        {
            return;
        }
        var own = parent;
        if (rt != null)
        {
            own = isRoot ? RootFrame(rt, canvasFrame.Local) : ChildFrame(rt, obj, parent);
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && rt != null && g.isActiveAndEnabled && (g is Platform.Image || g is Label))
            {
                _ui.Add(new UiItem
                {
                    Graphic = g,
                    Matrix = own.Matrix,
                    Local = own.Local,
                    Alpha = alpha,
                    CanvasScale = scale,
                    Clip = clip.Rect,
                    Clipped = clip.Active,
                });
            }
        }
        if (masked && rt != null)
        {
            var r = ScreenBounds(own.Matrix, own.Local, scale, screenHeight);
            clip = clip.Active ? new Clip { Active = true, Rect = clip.Rect.Intersect(r) } : new Clip { Active = true, Rect = r };
        }
        // Children of an object without a rectangle are laid out in the canvas, as RectTransform does.
        var childParent = rt != null ? own : canvasFrame;
        for (var i = 0; i < obj.childCount; i++)
        {
            VisitUi(obj.GetChild(i), canvas, childParent, canvasFrame, alpha, clip, scale, screenHeight, isRoot: false);
        }
    }

    /// <summary>The canvas object's own frame: it fills the screen.</summary>
    private static Frame RootFrame(RectTransform rt, Rect canvasRect)
    {
        var cs = new Vector2(canvasRect.width, canvasRect.height);
        var size = (rt.anchorMax - rt.anchorMin) * (cs - rt.sizeDelta) + rt.sizeDelta;
        return new Frame
        {
            Matrix = Matrix3x2.CreateTranslation(rt.pivot.X * cs.X, rt.pivot.Y * cs.Y),
            Local = new Rect(-rt.pivot.X * size.X, -rt.pivot.Y * size.Y, size.X, size.Y),
        };
    }

    /// <summary>An element placed in its parent's rectangle by anchors, pivot, size and its local transform.</summary>
    private static Frame ChildFrame(RectTransform rt, GameObject obj, Frame parent)
    {
        var parentSize = new Vector2(parent.Local.width, parent.Local.height);
        var parentMin = new Vector2(parent.Local.x, parent.Local.y);
        var size = (rt.anchorMax - rt.anchorMin) * parentSize + rt.sizeDelta;
        var anchorLo = parentMin + rt.anchorMin * parentSize;
        var anchorHi = parentMin + rt.anchorMax * parentSize;
        var pivotPos = anchorLo + (anchorHi - anchorLo) * rt.pivot + new Vector2(obj.localPosition.X, obj.localPosition.Y);
        var local = Matrix3x2.CreateScale(obj.localScale.X, obj.localScale.Y);
        if (obj.localRotation != 0f)
        {
            local *= Matrix3x2.CreateRotation(obj.localRotation * (MathF.PI / 180f));
        }
        local *= Matrix3x2.CreateTranslation(pivotPos);
        return new Frame
        {
            Matrix = local * parent.Matrix,
            Local = new Rect(-rt.pivot.X * size.X, -rt.pivot.Y * size.Y, size.X, size.Y),
        };
    }

    /// <summary>The screen-pixel bounding box (y down) of a rectangle in a frame of a canvas.</summary>
    public static Rect ScreenBounds(Matrix3x2 m, Rect r, float scale, int screenHeight)
    {
        RectTransform.CornerBounds(m, r, out var min, out var max);
        return new Rect(min.X * scale, screenHeight - max.Y * scale, (max.X - min.X) * scale, (max.Y - min.Y) * scale);
    }
}
