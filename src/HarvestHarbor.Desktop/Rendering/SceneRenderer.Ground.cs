using System.Numerics;
using HarvestHarbor.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HarvestHarbor.Desktop.Rendering;

/// <summary>
/// The baked ground: the pieces under every <see cref="BakedGround"/> drawn, at the camera's zoom, into square
/// textures of <see cref="ChunkPixels"/> screen pixels laid on a grid fixed to the world, and those textures
/// drawn under the rest of the world. A chunk is drawn again only when it comes into view without a texture,
/// when the zoom changes, or when the ground under it changed; chunks long out of view give their texture back.
/// The textures hold colours multiplied by their alpha, so laying one over the sea gives the very pixels the
/// pieces would give drawn one by one.
/// </summary>
public sealed partial class SceneRenderer
{
    public const int ChunkPixels = 1024;

    /// <summary>Frames a chunk out of view keeps its texture, so panning back and forth does not redraw it.</summary>
    private const int KeepFrames = 90;

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly List<GroundPiece> _pieces = new();
    private readonly List<GroupState> _groups = new();
    private readonly Dictionary<(int X, int Y), Chunk> _chunks = new();
    private readonly List<(int X, int Y)> _stale = new();
    private readonly List<Rect> _areas = new();
    private readonly Comparison<GroundPiece> _pieceOrder = (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Created.CompareTo(b.Created);
    private float _bakedScale = float.NaN;
    private long _frame;

    /// <summary>Chunks drawn again during the last frame.</summary>
    public int ChunksBaked { get; private set; }

    /// <summary>Chunk textures held now.</summary>
    public int ChunkTextures { get; private set; }

    /// <summary>The chunk textures laid on the screen by the last frame and where, in order (for the benchmarks).</summary>
    internal List<(Texture2D Texture, Rectangle Dest)> GroundQuads { get; } = new();

    private struct GroundPiece
    {
        public SpriteRenderer Renderer;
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
    }

    private sealed class Chunk
    {
        public RenderTexture2D Target;
        public bool HasTarget;
        public bool Valid;
        public bool Empty;
        public long Seen;
    }

    /// <summary>Brings the chunks the view needs up to date; call before the world is drawn.</summary>
    private void PrepareGround(in ScreenMap map, int width, int height)
    {
        _frame++;
        ChunksBaked = 0;
        FollowGroundChanges();
        if (_pieces.Count == 0)
        {
            if (_chunks.Count > 0)
            {
                DisposeGround();
            }
            return;
        }
        if (map.Scale != _bakedScale)
        {
            _bakedScale = map.Scale;
            InvalidateChunks(null);
        }
        var (ox, oy) = GroundOrigin(map);
        int i0 = FloorDiv(-ox), i1 = FloorDiv(width - 1 - ox);
        int j0 = FloorDiv(-oy), j1 = FloorDiv(height - 1 - oy);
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
                    Bake(chunk, i, j, map.Scale);
                }
            }
        }
        ReleaseUnseenChunks();
    }

    /// <summary>Lays the chunks in view on the screen.</summary>
    private void DrawGround(in ScreenMap map, int width, int height)
    {
        if (_pieces.Count == 0)
        {
            return;
        }
        var (ox, oy) = GroundOrigin(map);
        int i0 = FloorDiv(-ox), i1 = FloorDiv(width - 1 - ox);
        int j0 = FloorDiv(-oy), j1 = FloorDiv(height - 1 - oy);
        GroundQuads.Clear();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                if (_chunks.TryGetValue((i, j), out var chunk) && chunk.HasTarget && !chunk.Empty)
                {
                    // Render textures are stored bottom row first.
                    var dest = new Rectangle(ox + i * ChunkPixels, oy + j * ChunkPixels, ChunkPixels, ChunkPixels);
                    Raylib.DrawTexturePro(chunk.Target.Texture, new Rectangle(0f, 0f, ChunkPixels, -ChunkPixels), dest, Vector2.Zero, 0f, RlColor.White);
                    GroundQuads.Add((chunk.Target.Texture, dest));
                }
            }
        }
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Where the world's origin lands on the screen, to the whole pixel: chunks are laid on whole pixels, so
    /// each of their pixels is one screen pixel.
    /// </summary>
    private static (int X, int Y) GroundOrigin(in ScreenMap map) => ((int)MathF.Round(map.Offset.X), (int)MathF.Round(map.Offset.Y));

    private static int FloorDiv(int v) => (int)MathF.Floor(v / (float)ChunkPixels);

    /// <summary>
    /// Compares the ground groups the walk met with those baked: a group that came or went, moved, gained or lost
    /// a child, or was told of a change has its pieces listed again and the chunks it touches redrawn.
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
        if (!same)
        {
            CollectPieces();
            InvalidateChunks(null);
            return;
        }
        _areas.Clear();
        var changed = false;
        var all = false;
        for (var i = 0; i < grounds.Count; i++)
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
        CollectPieces();
        if (all)
        {
            InvalidateChunks(null);
            return;
        }
        foreach (var area in _areas)
        {
            InvalidateChunks(area);
        }
    }

    /// <summary>Lists every piece of every ground group with its world frame, bounds and drawing order.</summary>
    private void CollectPieces()
    {
        _pieces.Clear();
        _groups.Clear();
        foreach (var g in Lists.Grounds)
        {
            _groups.Add(new GroupState { Ground = g.Ground, Version = g.Ground.Version, Children = g.Ground.gameObject.childCount, World = g.World });
            g.Ground.ClearChanges();
            CollectPieces(g.Ground.gameObject, g.World, g.Depth);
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
            if (area is not { } a || Overlaps(key.X, key.Y, _bakedScale, new Vector2(a.x, a.y), new Vector2(a.xMax, a.yMax)))
            {
                chunk.Valid = false;
            }
        }
    }

    /// <summary>Whether a world box overlaps chunk (i, j) at a zoom of <paramref name="scale"/> pixels per unit.</summary>
    private static bool Overlaps(int i, int j, float scale, Vector2 min, Vector2 max)
    {
        // Chunk columns run along x; rows run down the screen, so row j spans world y from -(j+1) to -j chunks.
        var size = ChunkPixels / scale;
        return max.X >= i * size && min.X <= (i + 1) * size && max.Y >= -(j + 1) * size && min.Y <= -j * size;
    }

    private void Bake(Chunk chunk, int i, int j, float scale)
    {
        chunk.Valid = true;
        var any = false;
        var pieces = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pieces);
        for (var k = 0; k < pieces.Length && !any; k++)
        {
            any = Overlaps(i, j, scale, pieces[k].Min, pieces[k].Max);
        }
        chunk.Empty = !any;
        if (!any)
        {
            return;
        }
        if (!chunk.HasTarget)
        {
            chunk.Target = ColourTarget(ChunkPixels);
            chunk.HasTarget = true;
            ChunkTextures++;
        }
        ChunksBaked++;
        var map = new ScreenMap(scale, new Vector2(-i * ChunkPixels, -j * ChunkPixels));
        Raylib.BeginTextureMode(chunk.Target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        // Colour blends as on the screen; alpha adds up as coverage, so the texture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (var k = 0; k < pieces.Length; k++)
        {
            ref readonly var piece = ref pieces[k];
            if (Overlaps(i, j, scale, piece.Min, piece.Max))
            {
                DrawSprite(piece.Renderer, piece.World, map, ChunkPixels, ChunkPixels);
            }
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>A square render texture with colour only: raylib's own adds a depth buffer the ground never uses.</summary>
    private static unsafe RenderTexture2D ColourTarget(int size)
    {
        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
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
            Release(_chunks[key]);
            _chunks.Remove(key);
        }
    }

    private void Release(Chunk chunk)
    {
        if (chunk.HasTarget)
        {
            Raylib.UnloadRenderTexture(chunk.Target);
            chunk.HasTarget = false;
            ChunkTextures--;
        }
    }

    private void DisposeGround()
    {
        foreach (var chunk in _chunks.Values)
        {
            Release(chunk);
        }
        _chunks.Clear();
    }
}
