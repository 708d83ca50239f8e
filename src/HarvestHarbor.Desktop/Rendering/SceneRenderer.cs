using System.Numerics;
using System.Runtime.CompilerServices;
using HarvestHarbor.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Color = HarvestHarbor.Platform.Color;
using UiImage = HarvestHarbor.Platform.Image;

namespace HarvestHarbor.Desktop.Rendering;

/// <summary>
/// Draws a host's scene with raylib: the world through the host's camera (sprites, line meshes, particle
/// bursts, sorted as <see cref="DrawLists"/> says), then every canvas in sort order with its images and labels,
/// faded by canvas groups and clipped by rect masks. Call <see cref="Draw"/> between BeginDrawing and EndDrawing.
/// World units are the manifest's pixels per unit (100) scaled by the camera.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private const float Deg = 180f / MathF.PI;
    private readonly GameHost _host;
    private readonly TextureCache _textures;
    private readonly ConditionalWeakTable<Label, TextLayout> _layouts = new();
    private readonly Vector2[] _fan = new Vector2[8];
    private readonly float[] _cornerDeltas = new float[4];

    /// <param name="piecewise">
    /// Draws every picture the scene holds, seen or not, and the ground piece by piece, as the renderer did
    /// before it culled and baked: for the benchmarks' comparison.
    /// </param>
    public SceneRenderer(GameHost host, TextureCache textures, ITextDrawer text, bool piecewise = false)
    {
        _host = host;
        _textures = textures;
        Text = text;
        Lists = piecewise ? new DrawLists(null, bakeGround: false) : new DrawLists(textures.Manifest);
    }

    /// <summary>What labels are drawn with; the font service replaces the built-in font here.</summary>
    public ITextDrawer Text { get; set; }

    public DrawLists Lists { get; }

    public TextureCache Textures => _textures;

    /// <summary>Lists the scene and draws it: world first, then the canvases.</summary>
    public void Draw()
    {
        Lists.Build(_host);
        DrawWorld();
        DrawCanvases();
    }

    public void Dispose()
    {
        DisposeGround();
        _textures.Dispose();
    }

    // ---- Mapping ---------------------------------------------------------------------------

    /// <summary>A y-up plane (world units or canvas units) to screen pixels (y down).</summary>
    private readonly struct ScreenMap
    {
        public ScreenMap(float scale, Vector2 offset)
        {
            Scale = scale;
            Offset = offset;
        }

        public float Scale { get; }

        public Vector2 Offset { get; }

        public Vector2 Map(Vector2 p) => new(Offset.X + p.X * Scale, Offset.Y - p.Y * Scale);
    }

    /// <summary>A frame on screen: where its origin lands, its scale in pixels per unit, its rotation and mirror.</summary>
    private struct Placement
    {
        public Vector2 Pivot;
        public float Sx;
        public float Sy;

        /// <summary>Degrees clockwise on screen, as raylib takes them.</summary>
        public float Rotation;

        public bool Mirror;

        /// <summary>The frame's axes are not perpendicular (a rotated child of a non-uniformly scaled parent).</summary>
        public bool Skewed;
    }

    private static Placement Place(in Matrix3x2 m, in ScreenMap map)
    {
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        var lx = ax.Length();
        var ly = ay.Length();
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        var mirror = det < 0f;
        var angle = mirror ? MathF.Atan2(-m.M12, -m.M11) : MathF.Atan2(m.M12, m.M11);
        return new Placement
        {
            Pivot = map.Map(m.Translation),
            Sx = lx * map.Scale,
            Sy = ly * map.Scale,
            Rotation = -angle * Deg,
            Mirror = mirror,
            Skewed = MathF.Abs(Vector2.Dot(ax, ay)) > 1e-4f * lx * ly,
        };
    }

    internal static RlColor ToRl(Color c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a * alpha, 0f, 1f) * 255f + 0.5f));

    // ---- Quads -----------------------------------------------------------------------------

    /// <summary>
    /// Draws part of a texture over a rectangle of a frame (x0..x1, y0..y1 around the frame's origin, y up),
    /// mirrored by the frame and by the flips.
    /// </summary>
    private void DrawPart(Texture2D tex, Rectangle src, float x0, float y0, float x1, float y1, in Placement p, in Matrix3x2 m, in ScreenMap map, bool flipX, bool flipY, RlColor tint)
    {
        if (p.Skewed)
        {
            DrawAffine(tex, src, x0, y0, x1, y1, m, map, flipX, flipY, tint);
            return;
        }
        if (p.Mirror ^ flipX)
        {
            (x0, x1) = (-x1, -x0);
            src.Width = -src.Width;
        }
        if (flipY)
        {
            (y0, y1) = (-y1, -y0);
            src.Height = -src.Height;
        }
        var dw = (x1 - x0) * p.Sx;
        var dh = (y1 - y0) * p.Sy;
        if (dw <= 0f || dh <= 0f)
        {
            return;
        }
        Raylib.DrawTexturePro(tex, src, new Rectangle(p.Pivot.X, p.Pivot.Y, dw, dh), new Vector2(-x0 * p.Sx, y1 * p.Sy), p.Rotation, tint);
    }

    /// <summary>The general case: any affine frame, as one textured quad wound the way raylib keeps.</summary>
    private static void DrawAffine(Texture2D tex, Rectangle src, float x0, float y0, float x1, float y1, in Matrix3x2 m, in ScreenMap map, bool flipX, bool flipY, RlColor tint)
    {
        var tl = map.Map(Vector2.Transform(new Vector2(x0, y1), m));
        var bl = map.Map(Vector2.Transform(new Vector2(x0, y0), m));
        var br = map.Map(Vector2.Transform(new Vector2(x1, y0), m));
        var tr = map.Map(Vector2.Transform(new Vector2(x1, y1), m));
        var u0 = src.X / tex.Width;
        var u1 = (src.X + src.Width) / tex.Width;
        var v0 = src.Y / tex.Height;
        var v1 = (src.Y + src.Height) / tex.Height;
        if (flipX)
        {
            (u0, u1) = (u1, u0);
        }
        if (flipY)
        {
            (v0, v1) = (v1, v0);
        }
        Rlgl.SetTexture((uint)tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        if (Cross(tl, bl, br) < 0f)
        {
            Vertex(tl, u0, v0);
            Vertex(bl, u0, v1);
            Vertex(br, u1, v1);
            Vertex(tr, u1, v0);
        }
        else
        {
            Vertex(tl, u0, v0);
            Vertex(tr, u1, v0);
            Vertex(br, u1, v1);
            Vertex(bl, u0, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Twice the signed area of a screen triangle; raylib keeps the ones where this is negative.</summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool OnScreen(in Placement p, float x0, float y0, float x1, float y1, int width, int height)
    {
        var ex = MathF.Max(MathF.Abs(x0), MathF.Abs(x1));
        var ey = MathF.Max(MathF.Abs(y0), MathF.Abs(y1));
        var r = MathF.Sqrt(ex * ex + ey * ey) * MathF.Max(p.Sx, p.Sy);
        return p.Pivot.X + r >= 0f && p.Pivot.X - r <= width && p.Pivot.Y + r >= 0f && p.Pivot.Y - r <= height;
    }

    private static Texture2D White => Raylib.GetShapesTexture();

    private static Rectangle WhiteRect => Raylib.GetShapesTextureRectangle();

    // ---- World -----------------------------------------------------------------------------

    private void DrawWorld()
    {
        var screen = _host.Screen;
        var cam = _host.Camera;
        var s = cam.PixelsPerUnit(screen);
        // The world's origin on a whole pixel, so the baked ground (laid on whole pixels) and the pieces drawn
        // over it line up exactly; the camera is off by under half a pixel at most.
        var origin = new Vector2(MathF.Round(screen.Width / 2f - cam.position.X * s), MathF.Round(screen.Height / 2f + cam.position.Y * s));
        var map = new ScreenMap(s, origin);
        var items = Lists.WorldSpan;
        PrepareGround(map, screen.Width, screen.Height);
        // The baked ground lies under everything from its layer on, over the background.
        var groundLayer = SortingLayers.IndexOf("Ground");
        var groundDrawn = false;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (!groundDrawn && item.Layer >= groundLayer)
            {
                DrawGround(map, screen.Width, screen.Height);
                groundDrawn = true;
            }
            switch (item.Renderer)
            {
                case SpriteRenderer sr:
                    DrawSprite(sr, item.World, map, screen.Width, screen.Height);
                    break;
                case PictureSet set:
                    DrawPiece(set, item.Piece, item.World, map, screen.Width, screen.Height);
                    break;
                case LineMesh lm:
                    DrawLines(lm, item.World, map);
                    break;
                case ParticleBurst pb:
                    DrawParticles(pb, item.World, map);
                    break;
            }
        }
        if (!groundDrawn)
        {
            DrawGround(map, screen.Width, screen.Height);
        }
    }

    private void DrawSprite(SpriteRenderer sr, in Matrix3x2 world, in ScreenMap map, int width, int height)
    {
        var tint = ToRl(sr.color);
        if (tint.A == 0)
        {
            return;
        }
        if (string.IsNullOrEmpty(sr.sprite))
        {
            // A pictureless sprite with a size is a plain rectangle of its colour (placeholders, debug shapes).
            var p = Place(world, map);
            if (sr.size is { } box && p.Sx > 0f && p.Sy > 0f)
            {
                var (white, patch) = _textures.MapWhite;
                DrawPart(white, patch, -box.X / 2f, -box.Y / 2f, box.X / 2f, box.Y / 2f, p, world, map, false, false, tint);
            }
            return;
        }
        DrawPicture(sr.sprite, sr.size, sr.flipX, sr.flipY, tint, world, map, width, height);
    }

    /// <summary>One piece of a picture set, placed by <paramref name="world"/> (the set's frame moved to the piece).</summary>
    private void DrawPiece(PictureSet set, int index, in Matrix3x2 world, in ScreenMap map, int width, int height)
    {
        var tint = ToRl(set.color);
        if (tint.A != 0)
        {
            DrawPicture(set.Pieces[index].Sprite, null, false, false, tint, world, map, width, height, index, set);
        }
    }

    /// <summary>
    /// A picture at its pivot, at its own size or the one given, unless it lies off the screen; for a piece of a
    /// picture set, only the part of it the piece asks for.
    /// </summary>
    private void DrawPicture(string sprite, Vector2? given, bool flipX, bool flipY, RlColor tint, in Matrix3x2 world, in ScreenMap map, int width, int height,
        int piece = -1, PictureSet? set = null)
    {
        var p = Place(world, map);
        if (p.Sx <= 0f || p.Sy <= 0f)
        {
            return;
        }
        if (!_textures.TryGet(sprite, out var st))
        {
            return;
        }
        var ppu = _textures.Manifest.PixelsPerUnit;
        var size = given ?? new Vector2(st.Info.Width / ppu, st.Info.Height / ppu);
        var x0 = -st.Info.Pivot.X * size.X;
        var y0 = -st.Info.Pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        if (!OnScreen(p, x0, y0, x1, y1, width, height))
        {
            return;
        }
        var source = st.Source;
        var (from, to) = set == null ? (0f, 1f) : DrawLists.Band(set.Pieces[piece], size.Y, st.Info.Pivot.Y);
        if (to <= from)
        {
            return;
        }
        if (from > 0f || to < 1f)
        {
            // Source rows run down the picture; the band is measured up from its bottom.
            source = new Rectangle(source.X, source.Y + (1f - to) * source.Height, source.Width, (to - from) * source.Height);
            (y0, y1) = (y0 + from * size.Y, y0 + to * size.Y);
        }
        DrawPart(st.Texture, source, x0, y0, x1, y1, p, world, map, flipX, flipY, tint);
    }

    private static void DrawLines(LineMesh lm, in Matrix3x2 world, in ScreenMap map)
    {
        var tint = ToRl(lm.color);
        if (tint.A == 0)
        {
            return;
        }
        var segments = lm.segments;
        for (var i = 0; i < segments.Count; i++)
        {
            var (from, to) = segments[i];
            Raylib.DrawLineEx(map.Map(Vector2.Transform(from, world)), map.Map(Vector2.Transform(to, world)), lm.width, tint);
        }
    }

    private void DrawParticles(ParticleBurst pb, in Matrix3x2 world, in ScreenMap map)
    {
        var particles = pb.particles;
        if (particles.Count == 0)
        {
            return;
        }
        var scale = new Vector2(world.M11, world.M12).Length() * map.Scale;
        SpriteTexture st = default;
        var textured = !string.IsNullOrEmpty(pb.sprite) && _textures.TryGet(pb.sprite, out st);
        for (var i = 0; i < particles.Count; i++)
        {
            var pt = particles[i];
            var fade = pt.Life > 0f ? 1f - pt.Age / pt.Life : 0f;
            var tint = ToRl(pb.color, fade);
            var at = map.Map(Vector2.Transform(pt.Position, world));
            var px = pt.Size * scale;
            if (tint.A == 0 || px <= 0f)
            {
                continue;
            }
            if (textured)
            {
                var aspect = st.Source.Height > 0 ? st.Source.Width / st.Source.Height : 1f;
                var w = px * aspect;
                Raylib.DrawTexturePro(st.Texture, st.Source, new Rectangle(at.X, at.Y, w, px), new Vector2(w / 2f, px / 2f), -pt.Angle, tint);
            }
            else
            {
                Raylib.DrawCircleV(at, px / 2f, tint);
            }
        }
    }

    // ---- Canvases --------------------------------------------------------------------------

    private void DrawCanvases()
    {
        var height = _host.Screen.Height;
        var items = Lists.UiSpan;
        var clipping = false;
        var clip = default(Rect);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Clipped != clipping || (item.Clipped && item.Clip != clip))
            {
                if (clipping)
                {
                    Raylib.EndScissorMode();
                }
                clipping = item.Clipped;
                clip = item.Clip;
                if (clipping && clip.width > 0f && clip.height > 0f)
                {
                    var x = (int)MathF.Floor(clip.x);
                    var y = (int)MathF.Floor(clip.y);
                    Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(clip.xMax) - x, (int)MathF.Ceiling(clip.yMax) - y);
                }
            }
            if (item.Clipped && (item.Clip.width <= 0f || item.Clip.height <= 0f))
            {
                continue;
            }
            var map = new ScreenMap(item.CanvasScale, new Vector2(0f, height));
            switch (item.Graphic)
            {
                case UiImage img:
                    DrawImage(img, item, map);
                    break;
                case Label label:
                    DrawLabel(label, item, map);
                    break;
            }
        }
        if (clipping)
        {
            Raylib.EndScissorMode();
        }
    }

    private void DrawImage(UiImage img, in UiItem item, in ScreenMap map)
    {
        var tint = ToRl(img.color, item.Alpha);
        if (tint.A == 0)
        {
            return;
        }
        var p = Place(item.Matrix, map);
        if (p.Sx <= 0f || p.Sy <= 0f)
        {
            return;
        }
        var r = item.Local;
        float x0 = r.x, y0 = r.y, x1 = r.xMax, y1 = r.yMax;
        var fill = Math.Clamp(img.fillAmount, 0f, 1f);
        var filled = img.type == ImageType.Filled;
        if (filled && fill <= 0f)
        {
            return;
        }
        if (string.IsNullOrEmpty(img.sprite))
        {
            if (filled && img.fillMethod == FillMethod.Radial360)
            {
                DrawPie(img, p, x0, y0, x1, y1, fill, tint);
                return;
            }
            if (filled)
            {
                ShrinkToFill(img, fill, ref x0, ref y0, ref x1, ref y1);
            }
            DrawRounded(p, item.Matrix, map, x0, y0, x1, y1, img.cornerRadius, tint);
            return;
        }
        if (!_textures.TryGet(img.sprite, out var st, forInterface: true))
        {
            return;
        }
        var tex = st.Texture;
        var whole = st.Source;
        float tw = whole.Width, th = whole.Height;
        if (img.preserveAspect && img.type != ImageType.Sliced && tw > 0f && th > 0f)
        {
            FitAspect(tw / th, ref x0, ref y0, ref x1, ref y1);
        }
        switch (img.type)
        {
            case ImageType.Sliced when !st.Info.Border.IsEmpty:
                DrawSliced(tex, whole, st.Info, p, item.Matrix, map, x0, y0, x1, y1, tint);
                break;
            case ImageType.Filled when img.fillMethod == FillMethod.Radial360:
                DrawRadial(tex, whole, item.Matrix, map, x0, y0, x1, y1, fill, img.fillOrigin, tint);
                break;
            case ImageType.Filled:
            {
                // The source shrinks with the rectangle, so the picture is cut, not squeezed.
                float fx0 = x0, fy0 = y0, fx1 = x1, fy1 = y1;
                ShrinkToFill(img, fill, ref fx0, ref fy0, ref fx1, ref fy1);
                var w = x1 - x0;
                var h = y1 - y0;
                var src = new Rectangle(
                    whole.X + (fx0 - x0) / w * tw,
                    whole.Y + (y1 - fy1) / h * th,
                    (fx1 - fx0) / w * tw,
                    (fy1 - fy0) / h * th);
                DrawPart(tex, src, fx0, fy0, fx1, fy1, p, item.Matrix, map, false, false, tint);
                break;
            }
            default:
                DrawPart(tex, whole, x0, y0, x1, y1, p, item.Matrix, map, false, false, tint);
                break;
        }
    }

    /// <summary>Cuts a filled image's rectangle down to the filled part (horizontal and vertical fills).</summary>
    internal static void ShrinkToFill(UiImage img, float fill, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        if (img.fillMethod == FillMethod.Horizontal)
        {
            var w = (x1 - x0) * fill;
            if (img.fillOrigin == 1)
            {
                x0 = x1 - w;
            }
            else
            {
                x1 = x0 + w;
            }
        }
        else if (img.fillMethod == FillMethod.Vertical)
        {
            var h = (y1 - y0) * fill;
            if (img.fillOrigin == 1)
            {
                y0 = y1 - h;
            }
            else
            {
                y1 = y0 + h;
            }
        }
    }

    private static void FitAspect(float aspect, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0f || h <= 0f)
        {
            return;
        }
        var cx = (x0 + x1) / 2f;
        var cy = (y0 + y1) / 2f;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }
        x0 = cx - w / 2f;
        x1 = cx + w / 2f;
        y0 = cy - h / 2f;
        y1 = cy + h / 2f;
    }

    private void DrawRounded(in Placement p, in Matrix3x2 m, in ScreenMap map, float x0, float y0, float x1, float y1, float radius, RlColor tint)
    {
        if (radius <= 0f || p.Skewed)
        {
            DrawPart(White, WhiteRect, x0, y0, x1, y1, p, m, map, false, false, tint);
            return;
        }
        if (p.Mirror)
        {
            (x0, x1) = (-x1, -x0);
        }
        // Rounded rectangles ignore rotation: they are panels and buttons, drawn upright.
        var rect = new Rectangle(p.Pivot.X + x0 * p.Sx, p.Pivot.Y - y1 * p.Sy, (x1 - x0) * p.Sx, (y1 - y0) * p.Sy);
        var shortSide = MathF.Min(rect.Width, rect.Height);
        if (shortSide <= 0f)
        {
            return;
        }
        var roundness = Math.Clamp(2f * radius * MathF.Min(p.Sx, p.Sy) / shortSide, 0f, 1f);
        Raylib.DrawRectangleRounded(rect, roundness, 0, tint);
    }

    private static void DrawPie(UiImage img, in Placement p, float x0, float y0, float x1, float y1, float fill, RlColor tint)
    {
        var cx = (x0 + x1) / 2f;
        var cy = (y0 + y1) / 2f;
        var centre = new Vector2(p.Pivot.X + cx * p.Sx, p.Pivot.Y - cy * p.Sy);
        var radius = MathF.Min((x1 - x0) * p.Sx, (y1 - y0) * p.Sy) / 2f;
        // Raylib's angles grow clockwise on screen from the right; the fill runs clockwise from its origin.
        var start = OriginAngle(img.fillOrigin);
        var startScreen = -start;
        Raylib.DrawCircleSector(centre, radius, startScreen, startScreen + fill * 360f, 0, tint);
    }

    /// <summary>Radial fills start at the bottom (0), right (1), top (2) or left (3); the angle is counter-clockwise from the right.</summary>
    private static float OriginAngle(int origin) => origin switch
    {
        1 => 0f,
        2 => 90f,
        3 => 180f,
        _ => -90f,
    };

    private void DrawSliced(Texture2D tex, Rectangle whole, in SpriteInfo info, in Placement p, in Matrix3x2 m, in ScreenMap map, float x0, float y0, float x1, float y1, RlColor tint)
    {
        float tw = whole.Width, th = whole.Height;
        var kx = info.Width > 0 ? tw / info.Width : 1f;
        var ky = info.Height > 0 ? th / info.Height : 1f;
        var b = info.Border;
        // Borders are picture pixels, one canvas unit each; they shrink together when the rectangle is smaller.
        float l = b.Left, r = b.Right, bo = b.Bottom, t = b.Top;
        var w = x1 - x0;
        var h = y1 - y0;
        if (l + r > w && l + r > 0f)
        {
            var k = w / (l + r);
            l *= k;
            r *= k;
        }
        if (bo + t > h && bo + t > 0f)
        {
            var k = h / (bo + t);
            bo *= k;
            t *= k;
        }
        Span<float> lx = [x0, x0 + l, x1 - r, x1];
        Span<float> sx = [0f, b.Left * kx, tw - b.Right * kx, tw];
        Span<float> ly = [y0, y0 + bo, y1 - t, y1];
        Span<float> sy = [th, th - b.Bottom * ky, b.Top * ky, 0f];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (lx[col + 1] - lx[col] <= 0f || ly[row + 1] - ly[row] <= 0f)
                {
                    continue;
                }
                var src = new Rectangle(whole.X + sx[col], whole.Y + sy[row + 1], sx[col + 1] - sx[col], sy[row] - sy[row + 1]);
                if (src.Width <= 0f || src.Height <= 0f)
                {
                    continue;
                }
                DrawPart(tex, src, lx[col], ly[row], lx[col + 1], ly[row + 1], p, m, map, false, false, tint);
            }
        }
    }

    /// <summary>A radial fill of a picture: the part of the rectangle swept clockwise from the origin, as a triangle fan.</summary>
    private void DrawRadial(Texture2D tex, Rectangle whole, in Matrix3x2 m, in ScreenMap map, float x0, float y0, float x1, float y1, float fill, int origin, RlColor tint)
    {
        var cx = (x0 + x1) / 2f;
        var cy = (y0 + y1) / 2f;
        var hw = (x1 - x0) / 2f;
        var hh = (y1 - y0) / 2f;
        if (hw <= 0f || hh <= 0f)
        {
            return;
        }
        var start = OriginAngle(origin) / Deg;
        var sweep = fill * MathF.PI * 2f;
        // Boundary points: the start ray, the corners passed clockwise, the end ray.
        var n = 0;
        _fan[n++] = RayToRect(start, hw, hh);
        Span<Vector2> cornerPoints = [new(hw, hh), new(-hw, hh), new(-hw, -hh), new(hw, -hh)];
        Span<int> order = [0, 1, 2, 3];
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.Atan2(cornerPoints[i].Y, cornerPoints[i].X);
            var d = start - a;
            d %= MathF.PI * 2f;
            if (d < 0f)
            {
                d += MathF.PI * 2f;
            }
            _cornerDeltas[i] = d;
        }
        for (var i = 1; i < 4; i++)
        {
            var k = order[i];
            var j = i - 1;
            while (j >= 0 && _cornerDeltas[order[j]] > _cornerDeltas[k])
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = k;
        }
        for (var i = 0; i < 4; i++)
        {
            var d = _cornerDeltas[order[i]];
            if (d > 1e-5f && d < sweep)
            {
                _fan[n++] = cornerPoints[order[i]];
            }
        }
        _fan[n++] = RayToRect(start - sweep, hw, hh);
        // rlgl textures quads only (a change of mode drops the texture), so each triangle is a quad with its last corner twice.
        Rlgl.SetTexture((uint)tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        var centre = new Vector2(cx, cy);
        var c = map.Map(Vector2.Transform(centre, m));
        // From the picture's own 0..1 to its place in the texture.
        float U(float u) => (whole.X + u * whole.Width) / tex.Width;
        float V(float v) => (whole.Y + v * whole.Height) / tex.Height;
        for (var i = 0; i + 1 < n; i++)
        {
            var a = _fan[i];
            var b = _fan[i + 1];
            var sa = map.Map(Vector2.Transform(centre + a, m));
            var sb = map.Map(Vector2.Transform(centre + b, m));
            // Texture coordinates: the rectangle's corners are the picture's corners; v grows downwards.
            var uc = U(0.5f);
            var vc = V(0.5f);
            var ua = U(0.5f + a.X / (2f * hw));
            var va = V(0.5f - a.Y / (2f * hh));
            var ub = U(0.5f + b.X / (2f * hw));
            var vb = V(0.5f - b.Y / (2f * hh));
            if (Cross(c, sa, sb) < 0f)
            {
                Vertex(c, uc, vc);
                Vertex(sa, ua, va);
                Vertex(sb, ub, vb);
                Vertex(sb, ub, vb);
            }
            else
            {
                Vertex(c, uc, vc);
                Vertex(sb, ub, vb);
                Vertex(sa, ua, va);
                Vertex(sa, ua, va);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 RayToRect(float angle, float hw, float hh)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    // ---- Labels ----------------------------------------------------------------------------

    /// <summary>A label's lines at one font size and box, kept until the text, the size or the box changes.</summary>
    private sealed class TextLayout
    {
        public int Version = -1;
        public float FontPx;
        public float BoxWidth;
        public float BoxHeight;
        public bool Wrap;
        public bool Shrink;
        public ITextDrawer? Drawer;

        /// <summary>The size the lines are drawn at: the label's, or smaller where the text had to shrink to its box.</summary>
        public float DrawPx;
        public readonly List<string> Lines = new(2);
        public readonly List<float> Widths = new(2);

        /// <summary>
        /// A single line that fits, kept as characters (a countdown changing every second): laid out and drawn
        /// without a string. Empty when the text is in <see cref="Lines"/>.
        /// </summary>
        public char[] Chars = new char[16];
        public int CharCount = -1;

        public ReadOnlySpan<char> Line => Chars.AsSpan(0, CharCount);
    }

    private void DrawLabel(Label label, in UiItem item, in ScreenMap map)
    {
        if (label.TextChars.IsEmpty)
        {
            return;
        }
        var colour = ToRl(label.color, item.Alpha);
        if (colour.A == 0)
        {
            return;
        }
        var m = item.Matrix;
        var px = label.fontSize * new Vector2(m.M21, m.M22).Length() * map.Scale;
        if (px < 1f)
        {
            return;
        }
        var box = DrawLists.ScreenBounds(m, item.Local, map.Scale, (int)map.Offset.Y);
        var layout = LayoutOf(label, px, box.width, box.height);
        px = layout.DrawPx;
        var lineHeight = Text.LineHeight(px);
        var lines = layout.CharCount >= 0 ? 1 : layout.Lines.Count;
        var block = (lines - 1) * lineHeight + px;
        var y = label.verticalAlignment switch
        {
            VerticalAlign.Top => box.y,
            VerticalAlign.Bottom => box.yMax - block,
            _ => box.y + (box.height - block) / 2f,
        };
        var outline = ToRl(label.outlineColor, item.Alpha);
        var outlineWidth = outline.A > 0 ? label.outlineWidth * map.Scale : 0f;
        var shadow = ToRl(label.shadowColor, item.Alpha);
        var shadowOffset = new Vector2(label.shadowOffset.X, -label.shadowOffset.Y) * map.Scale;
        for (var i = 0; i < lines; i++)
        {
            var w = layout.Widths[i];
            var x = label.alignment switch
            {
                TextAlign.Left => box.x,
                TextAlign.Right => box.xMax - w,
                _ => box.x + (box.width - w) / 2f,
            };
            var at = new Vector2(x, y + i * lineHeight);
            var line = layout.CharCount >= 0 ? layout.Line : layout.Lines[i].AsSpan();
            if (shadow.A > 0)
            {
                Text.Draw(line, at + shadowOffset, px, shadow, shadow, outlineWidth);
            }
            Text.Draw(line, at, px, colour, outline, outlineWidth);
        }
    }

    private TextLayout LayoutOf(Label label, float px, float width, float height)
    {
        if (!_layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(label, layout);
        }
        // The box only matters to wrapped or shrinking text.
        var boxed = label.wrap || label.shrinkToFit;
        if (layout.Version == label.TextVersion && layout.FontPx == px && layout.Wrap == label.wrap && layout.Shrink == label.shrinkToFit
            && (!boxed || (layout.BoxWidth == width && layout.BoxHeight == height)) && ReferenceEquals(layout.Drawer, Text))
        {
            return layout;
        }
        layout.Version = label.TextVersion;
        layout.FontPx = px;
        layout.Wrap = label.wrap;
        layout.Shrink = label.shrinkToFit;
        layout.BoxWidth = width;
        layout.BoxHeight = height;
        layout.Drawer = Text;
        layout.Widths.Clear();
        layout.Lines.Clear();
        if (!TryOneLine(layout, label.TextChars, px, width))
        {
            Relayout(layout, label.text, px, label.wrap, label.shrinkToFit, width, height, Text);
        }
        return layout;
    }

    // One line that needs no breaking and no shrinking is measured and kept as characters: a text that changes
    // every second is laid out without making a string. Anything else goes the way of the lines.
    private static bool TryOneLine(TextLayout layout, ReadOnlySpan<char> chars, float px, float width)
    {
        layout.CharCount = -1;
        var line = chars.TrimEnd('\r');
        if (layout.Wrap || chars.Contains('\n'))
        {
            return false;
        }
        var w = line.IsEmpty ? 0f : layout.Drawer!.Measure(line, px).X;
        if (layout.Shrink && w > width + TextFit.Slack)
        {
            return false;
        }
        if (layout.Chars.Length < line.Length)
        {
            layout.Chars = new char[Math.Max(line.Length, layout.Chars.Length * 2)];
        }
        line.CopyTo(layout.Chars);
        layout.CharCount = line.Length;
        layout.DrawPx = px;
        layout.Widths.Add(w);
        return true;
    }

    // Kept apart from LayoutOf: the measuring closure would otherwise be allocated on every call, laid out or not.
    private static void Relayout(TextLayout layout, string text, float px, bool wrap, bool shrink, float width, float height, ITextDrawer drawer)
    {
        layout.DrawPx = TextFit.Layout(text, px, width, height, wrap, shrink, (s, size) => drawer.Measure(s, size).X, drawer.LineHeight(px) / px, layout.Lines);
        foreach (var line in layout.Lines)
        {
            layout.Widths.Add(line.Length == 0 ? 0f : drawer.Measure(line, layout.DrawPx).X);
        }
    }
}
