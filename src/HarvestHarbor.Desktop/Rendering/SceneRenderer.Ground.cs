using System.Numerics;
using HarvestHarbor.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HarvestHarbor.Desktop.Rendering;

/// <summary>
/// The baked ground: the pieces under every <see cref="BakedGround"/> drawn into square chunks of
/// <see cref="ChunkPixels"/> pixels laid on a grid fixed to the world, and those chunks drawn under the rest of
/// the world. The chunks are slots of a few large textures (pages), so the whole ground costs a texture
/// switch or two a frame. A chunk is drawn again only when it comes into view without a slot, when the ground
/// under it changed, or once the zoom has settled on another scale: while the zoom moves, the chunks baked at
/// the last scale are drawn scaled (and new ones baked at that scale), unless they would be drawn at under two
/// thirds or over twice their size. Chunks long out of view give their slot back, and a page with no chunk
/// left goes. The pages hold colours multiplied by their alpha, so laying a chunk over the sea gives the very
/// pixels the pieces would give drawn one by one.
/// </summary>
public sealed partial class SceneRenderer
{
    public const int ChunkPixels = 256;

    /// <summary>
    /// The size of a page of chunks: six by four of them, the most a 1280×720 view needs, so such a view draws
    /// its ground from one texture.
    /// </summary>
    public const int GroundPageWidth = 1536;

    public const int GroundPageHeight = 1024;

    private const int SlotsPerRow = GroundPageWidth / ChunkPixels;

    private const int SlotsPerPage = SlotsPerRow * (GroundPageHeight / ChunkPixels);

    /// <summary>Frames a chunk out of view keeps its slot, so panning back and forth does not redraw it.</summary>
    private const int KeepFrames = 90;

    /// <summary>Frames the zoom must hold still before the chunks are drawn again at its scale.</summary>
    private const int SettleFrames = 12;

    /// <summary>The range of sizes chunks baked at another zoom are drawn at before they are baked again at once.</summary>
    private const float SmallestDrawn = 2f / 3f;

    private const float LargestDrawn = 2f;

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly List<GroundPiece> _pieces = new();
    private readonly List<GroupState> _groups = new();
    private readonly List<GroupState> _oldGroups = new();
    private readonly Dictionary<(int X, int Y), Chunk> _chunks = new();
    private readonly List<Page> _pages = new();
    private readonly List<(int X, int Y)> _stale = new();
    private readonly List<Rect> _areas = new();
    private readonly Comparison<GroundPiece> _pieceOrder = (a, b) =>
        a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Created != b.Created ? a.Created.CompareTo(b.Created) : a.Index.CompareTo(b.Index);
    private float _bakedScale = float.NaN;
    private float _lastScale = float.NaN;
    private int _steadyFrames;
    private long _frame;

    /// <summary>Chunks drawn again during the last frame.</summary>
    public int ChunksBaked { get; private set; }

    /// <summary>Pages of chunks held now.</summary>
    public int GroundPages => _pages.Count;

    /// <summary>Chunks holding a slot now.</summary>
    public int ChunksHeld { get; private set; }

    /// <summary>The scale (pixels per world unit) the chunks are baked at.</summary>
    public float GroundScale => _bakedScale;

    /// <summary>The chunks laid on the screen by the last frame: page, the slot in it and where, in order (for the benchmarks).</summary>
    internal List<(Texture2D Texture, Rectangle Source, Rectangle Dest)> GroundQuads { get; } = new();

    private struct GroundPiece
    {
        /// <summary>The sprite drawn, or null for a piece of <see cref="Set"/>.</summary>
        public SpriteRenderer? Renderer;
        public PictureSet? Set;
        public int Index;
        public Matrix3x2 World;
        public Vector2 Min;
        public Vector2 Max;
        public ulong Key;
        public long Created;
    }

    private struct GroupState
    {
        public BakedGround Ground;
        public int Version;
        public int Children;
        public Matrix3x2 World;
        public bool HasBox;
        public Vector2 Min;
        public Vector2 Max;
    }

    private sealed class Chunk
    {
        public Page? Page;
        public int Slot;
        public bool Valid;
        public bool Empty;
        public long Seen;
    }

    private sealed class Page
    {
        public RenderTexture2D Target;
        public readonly Stack<int> Free = new(Enumerable.Range(0, SlotsPerPage).Reverse());
    }

    /// <summary>Brings the chunks the view needs up to date; call before the world is drawn.</summary>
    private void PrepareGround(in ScreenMap map, int width, int height)
    {
        _frame++;
        ChunksBaked = 0;
        FollowGroundChanges();
        if (_pieces.Count == 0)
        {
            if (_chunks.Count > 0 || _pages.Count > 0)
            {
                DisposeGround();
            }
            return;
        }
        FollowZoom(map.Scale);
        var (i0, i1, j0, j1) = ChunksInView(map, width, height);
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                if (!_chunks.TryGetValue((i, j), out var chunk))
                {
                    chunk = new Chunk();
                    _chunks[(i, j)] = chunk;
                }
                chunk.Seen = _frame;
                if (!chunk.Valid)
                {
                    Bake(chunk, i, j);
                }
            }
        }
        ReleaseUnseenChunks();
    }

    /// <summary>
    /// Keeps the baked scale while the zoom moves, and takes the zoom's scale once it has held still a moment,
    /// or at once when the chunks would be drawn much smaller (more of them than the screen needs) or larger.
    /// </summary>
    private void FollowZoom(float scale)
    {
        _steadyFrames = scale == _lastScale ? _steadyFrames + 1 : 0;
        _lastScale = scale;
        if (scale == _bakedScale)
        {
            return;
        }
        var drawn = scale / _bakedScale;
        if (float.IsNaN(_bakedScale) || _steadyFrames >= SettleFrames || drawn < SmallestDrawn || drawn > LargestDrawn)
        {
            _bakedScale = scale;
            InvalidateChunks(null);
        }
    }

    /// <summary>The chunks (columns i0..i1, rows j0..j1) over the screen.</summary>
    private (int I0, int I1, int J0, int J1) ChunksInView(in ScreenMap map, int width, int height)
    {
        var side = ChunkPixels * map.Scale / _bakedScale;
        var o = map.Offset;
        return ((int)MathF.Floor(-o.X / side), (int)MathF.Floor((width - 1 - o.X) / side),
            (int)MathF.Floor(-o.Y / side), (int)MathF.Floor((height - 1 - o.Y) / side));
    }

    /// <summary>Lays the chunks in view on the screen.</summary>
    private void DrawGround(in ScreenMap map, int width, int height)
    {
        GroundQuads.Clear();
        if (_pieces.Count == 0)
        {
            return;
        }
        var drawn = map.Scale / _bakedScale;
        var side = ChunkPixels * drawn;
        // Drawn at another size, a chunk's edge pixels would be blended with the next slot's: half a pixel in
        // from its edges, it is sampled from its own pixels only.
        var inset = drawn == 1f ? 0f : 0.5f;
        var (i0, i1, j0, j1) = ChunksInView(map, width, height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                if (_chunks.TryGetValue((i, j), out var chunk) && chunk.Page is { } page && !chunk.Empty)
                {
                    var (sx, sy) = SlotCorner(chunk.Slot);
                    // Render textures are stored bottom row first.
                    var source = new Rectangle(sx + inset, GroundPageHeight - sy - ChunkPixels + inset, ChunkPixels - 2f * inset, -(ChunkPixels - 2f * inset));
                    var dest = new Rectangle(map.Offset.X + i * side, map.Offset.Y + j * side, side, side);
                    Raylib.DrawTexturePro(page.Target.Texture, source, dest, Vector2.Zero, 0f, RlColor.White);
                    GroundQuads.Add((page.Target.Texture, source, dest));
                }
            }
        }
        Raylib.EndBlendMode();
    }

    private static (int X, int Y) SlotCorner(int slot) => (slot % SlotsPerRow * ChunkPixels, slot / SlotsPerRow * ChunkPixels);

    /// <summary>
    /// Compares the ground groups the walk met with those baked: a group that came or went, moved, or gained or
    /// lost a child has the chunks under its old and new pieces redrawn; one told of a change, the areas told.
    /// </summary>
    private void FollowGroundChanges()
    {
        var grounds = Lists.Grounds;
        var same = grounds.Count == _groups.Count;
        for (var i = 0; same && i < grounds.Count; i++)
        {
            var g = grounds[i];
            var s = _groups[i];
            same = ReferenceEquals(g.Ground, s.Ground) && g.World == s.World && g.Ground.gameObject.childCount == s.Children;
        }
        _areas.Clear();
        var changed = !same;
        var all = false;
        for (var i = 0; same && i < grounds.Count; i++)
        {
            var g = grounds[i].Ground;
            if (g.Version == _groups[i].Version)
            {
                continue;
            }
            changed = true;
            all |= g.AllChanged;
            // The pieces may have moved: the old places and the new are both in the areas told.
            foreach (var area in g.ChangedAreas)
            {
                _areas.Add(area);
            }
        }
        if (!changed)
        {
            return;
        }
        _oldGroups.Clear();
        _oldGroups.AddRange(_groups);
        CollectPieces();
        if (all)
        {
            InvalidateChunks(null);
            return;
        }
        if (!same)
        {
            // Under a group that is no longer as it was, or is new, everything is drawn again; the groups left
            // as they were keep their chunks.
            foreach (var old in _oldGroups)
            {
                if (!Unchanged(old, _groups))
                {
                    InvalidateBox(old);
                }
            }
            foreach (var now in _groups)
            {
                if (!Unchanged(now, _oldGroups))
                {
                    InvalidateBox(now);
                }
            }
        }
        foreach (var area in _areas)
        {
            InvalidateChunks(area);
        }
    }

    private static bool Unchanged(in GroupState group, List<GroupState> others)
    {
        foreach (var other in others)
        {
            if (ReferenceEquals(other.Ground, group.Ground))
            {
                return other.World == group.World && other.Children == group.Children && other.Version == group.Version;
            }
        }
        return false;
    }

    private void InvalidateBox(in GroupState group)
    {
        if (group.HasBox)
        {
            InvalidateChunks(new Rect(group.Min.X, group.Min.Y, group.Max.X - group.Min.X, group.Max.Y - group.Min.Y));
        }
    }

    /// <summary>Lists every piece of every ground group with its world frame, bounds and drawing order.</summary>
    private void CollectPieces()
    {
        _pieces.Clear();
        _groups.Clear();
        foreach (var g in Lists.Grounds)
        {
            var first = _pieces.Count;
            g.Ground.ClearChanges();
            CollectPieces(g.Ground.gameObject, g.World, g.Depth);
            var state = new GroupState { Ground = g.Ground, Version = g.Ground.Version, Children = g.Ground.gameObject.childCount, World = g.World };
            for (var k = first; k < _pieces.Count; k++)
            {
                state.Min = state.HasBox ? Vector2.Min(state.Min, _pieces[k].Min) : _pieces[k].Min;
                state.Max = state.HasBox ? Vector2.Max(state.Max, _pieces[k].Max) : _pieces[k].Max;
                state.HasBox = true;
            }
            _groups.Add(state);
        }
        _pieces.Sort(_pieceOrder);
    }

    private void CollectPieces(GameObject obj, in Matrix3x2 world, float depth)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer sr && sr.isActiveAndEnabled && Lists.Bounds(sr, world, out var min, out var max))
            {
                _pieces.Add(new GroundPiece
                {
                    Renderer = sr,
                    World = world,
                    Min = min,
                    Max = max,
                    Key = DrawLists.SortKey(SortingLayers.IndexOf(sr.sortingLayer), sr.sortingOrder, depth),
                    Created = sr.CreationIndex,
                });
            }
            else if (components[i] is PictureSet set && set.isActiveAndEnabled)
            {
                var layer = SortingLayers.IndexOf(set.sortingLayer);
                var pieces = set.Pieces;
                for (var k = 0; k < pieces.Count; k++)
                {
                    var at = Matrix3x2.CreateTranslation(pieces[k].Position) * world;
                    if (Lists.Bounds(pieces[k], at, out min, out max))
                    {
                        _pieces.Add(new GroundPiece
                        {
                            Set = set,
                            Index = k,
                            World = at,
                            Min = min,
                            Max = max,
                            Key = DrawLists.SortKey(layer, pieces[k].Order, depth),
                            Created = set.CreationIndex,
                        });
                    }
                }
            }
        }
        for (var i = 0; i < obj.childCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.activeInHierarchy)
            {
                CollectPieces(child, DrawLists.LocalMatrix(child) * world, depth + child.localPosition.Z);
            }
        }
    }

    /// <summary>Marks the chunks over a world area (or all of them) to be drawn again when next in view.</summary>
    private void InvalidateChunks(Rect? area)
    {
        foreach (var (key, chunk) in _chunks)
        {
            if (area is not { } a || Overlaps(key.X, key.Y, new Vector2(a.x, a.y), new Vector2(a.xMax, a.yMax)))
            {
                chunk.Valid = false;
            }
        }
    }

    /// <summary>Whether a world box overlaps chunk (i, j) at the baked scale.</summary>
    private bool Overlaps(int i, int j, Vector2 min, Vector2 max)
    {
        // Chunk columns run along x; rows run down the screen, so row j spans world y from -(j+1) to -j chunks.
        var size = ChunkPixels / _bakedScale;
        return max.X >= i * size && min.X <= (i + 1) * size && max.Y >= -(j + 1) * size && min.Y <= -j * size;
    }

    private void Bake(Chunk chunk, int i, int j)
    {
        chunk.Valid = true;
        var any = false;
        var pieces = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pieces);
        for (var k = 0; k < pieces.Length && !any; k++)
        {
            any = Overlaps(i, j, pieces[k].Min, pieces[k].Max);
        }
        chunk.Empty = !any;
        if (!any)
        {
            GiveBack(chunk);
            return;
        }
        if (chunk.Page == null)
        {
            TakeSlot(chunk);
        }
        ChunksBaked++;
        var page = chunk.Page!;
        var (sx, sy) = SlotCorner(chunk.Slot);
        var map = new ScreenMap(_bakedScale, new Vector2(sx - i * ChunkPixels, sy - j * ChunkPixels));
        Raylib.BeginTextureMode(page.Target);
        Raylib.BeginScissorMode(sx, sy, ChunkPixels, ChunkPixels);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        // Colour blends as on the screen; alpha adds up as coverage, so the texture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (var k = 0; k < pieces.Length; k++)
        {
            ref readonly var piece = ref pieces[k];
            if (!Overlaps(i, j, piece.Min, piece.Max))
            {
                continue;
            }
            if (piece.Renderer is { } sr)
            {
                DrawSprite(sr, piece.World, map, GroundPageWidth, GroundPageHeight);
            }
            else if (piece.Set is { } set)
            {
                DrawPiece(set, piece.Index, piece.World, map, GroundPageWidth, GroundPageHeight);
            }
        }
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Gives a chunk a slot: a free one, else the slot of a chunk not in view (one waiting to be drawn again
    /// first, then the one out of view longest), else one of a new page.
    /// </summary>
    private void TakeSlot(Chunk chunk)
    {
        foreach (var page in _pages)
        {
            if (page.Free.Count > 0)
            {
                chunk.Page = page;
                chunk.Slot = page.Free.Pop();
                ChunksHeld++;
                return;
            }
        }
        Chunk? spare = null;
        foreach (var other in _chunks.Values)
        {
            if (other.Page != null && other.Seen < _frame
                && (spare == null || (spare.Valid && !other.Valid) || (spare.Valid == other.Valid && other.Seen < spare.Seen)))
            {
                spare = other;
            }
        }
        if (spare != null)
        {
            (chunk.Page, chunk.Slot) = (spare.Page, spare.Slot);
            spare.Page = null;
            spare.Valid = false;
            return;
        }
        var fresh = new Page { Target = ColourTarget(GroundPageWidth, GroundPageHeight) };
        _pages.Add(fresh);
        chunk.Page = fresh;
        chunk.Slot = fresh.Free.Pop();
        ChunksHeld++;
    }

    private void GiveBack(Chunk chunk)
    {
        if (chunk.Page is { } page)
        {
            page.Free.Push(chunk.Slot);
            chunk.Page = null;
            ChunksHeld--;
        }
    }

    /// <summary>A render texture with colour only: raylib's own adds a depth buffer the ground never uses.</summary>
    private static unsafe RenderTexture2D ColourTarget(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        // Drawn pixel for pixel at the zoom it was baked at; filtered only while the zoom moves.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new RenderTexture2D { Id = fbo, Texture = texture };
    }

    private void ReleaseUnseenChunks()
    {
        _stale.Clear();
        foreach (var (key, chunk) in _chunks)
        {
            if (_frame - chunk.Seen > KeepFrames)
            {
                _stale.Add(key);
            }
        }
        foreach (var key in _stale)
        {
            GiveBack(_chunks[key]);
            _chunks.Remove(key);
        }
        for (var p = _pages.Count - 1; p >= 0; p--)
        {
            if (_pages[p].Free.Count == SlotsPerPage)
            {
                Raylib.UnloadRenderTexture(_pages[p].Target);
                _pages.RemoveAt(p);
            }
        }
    }

    private void DisposeGround()
    {
        foreach (var chunk in _chunks.Values)
        {
            GiveBack(chunk);
        }
        _chunks.Clear();
        foreach (var page in _pages)
        {
            Raylib.UnloadRenderTexture(page.Target);
        }
        _pages.Clear();
    }
}
