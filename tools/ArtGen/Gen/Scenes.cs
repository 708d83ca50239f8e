/*
 * Paints two large pictures, ui/loading_bg and ui/logo. Loading layers sky, hills and sea, then
 * uses Stamp to paste sprites already saved as PNG files onto an isometric grid, and ends with
 * light and vignette. It reads those files from the sprites folder and their sizes and pivots from
 * ctx.Sink.Entries, so the generators for roads, tiles, crops, buildings and the rest must run
 * before Run. Logo needs no earlier sprites; it draws an emblem and a ribbon and adds the name if
 * LogoFace finds a usable font.
 */
using ArtGen.Core;
using SkiaSharp;

namespace ArtGen.Gen;

/// <summary>The loading screen (a painted harbour town built from the game's own pictures) and the logo.</summary>
public static class Scenes
{
    /// <summary>Folder with the game's fonts; the logo's lettering uses the rounded Latin face when it is there.</summary>
    public static string? FontsDir { get; set; }

    public static void Run(GenContext ctx)
    {
        Loading(ctx);
        Logo(ctx);
    }

    /// <summary>
    /// Pastes saved sprites by name so that their pivot lands on a given point. Loading makes one
    /// instance and uses it for the whole scene.
    /// </summary>
    private sealed class Stamp
    {
        private readonly string _root;
        private readonly IReadOnlyDictionary<string, SpriteEntry> _entries;
        /// <summary>
        /// Decoded pictures by name. Ground tiles repeat dozens of times in the scene, and this way
        /// their file is read once.
        /// </summary>
        private readonly Dictionary<string, SKImage?> _cache = new();

        public Stamp(string root, IReadOnlyDictionary<string, SpriteEntry> entries)
        {
            _root = root;
            _entries = entries;
        }

        /// <summary>
        /// Draws the named sprite with its pivot at (x, y). It throws if the PNG cannot be decoded
        /// or the sink has no entry for the name, so a missing sprite stops the run and does not
        /// leave a hole in the scene.
        /// </summary>
        public void Put(SKCanvas c, string name, float x, float y, float scale = 1f, bool flip = false)
        {
            if (!_cache.TryGetValue(name, out var img))
            {
                using var bmp = SKBitmap.Decode(Path.Combine(_root, name + ".png"));
                img = bmp is null ? null : SKImage.FromBitmap(bmp);
                _cache[name] = img;
            }
            if (img is null || !_entries.TryGetValue(name, out var e))
            {
                throw new InvalidOperationException($"scene needs {name}, which was not drawn");
            }
            float w = e.W * scale, h = e.H * scale;
            // PivotY counts from the bottom while canvas Y grows downward, hence 1 - PivotY.
            // Example: a 128 × 128 sprite with pivot (0.5, 14/128) put at (200, 300) has its
            // corner at left 136 and top 186.
            float left = x - e.PivotX * w, top = y - (1 - e.PivotY) * h;
            c.Save();
            if (flip)
            {
                // Mirrors about the vertical line through x, so the pivot stays where it was.
                c.Scale(-1, 1, x, y);
            }
            c.DrawImage(img, new SKRect(left, top, left + w, top + h), new SKSamplingOptions(SKCubicResampler.Mitchell));
            c.Restore();
        }
    }

    private static void Loading(GenContext ctx)
    {
        // Canvas size in pixels. Hills closes its shape at a literal 720, so a change of H has to
        // be made there too.
        const int W = 1280, H = 720;
        using var s = new Sprite(W, H);
        var c = s.Canvas;
        var stamp = new Stamp(Path.Combine(ctx.ContentRoot, "sprites"), ctx.Sink.Entries);

        // Sky, sun and clouds.
        using (var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 420), new[] { Col.Hex("5ab4f0"), Col.Hex("a8dcf8"), Col.Hex("fff0d0") }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = sky })
        {
            c.DrawRect(0, 0, W, H, p);
        }
        using (var glow = SKShader.CreateRadialGradient(new SKPoint(180, 110), 220, new[] { new SKColor(255, 250, 210, 230), new SKColor(255, 240, 180, 0) }, null, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = glow })
        {
            c.DrawCircle(180, 110, 220, p);
        }
        Nature.Ball(c, new SKPoint(180, 110), 52, Col.Hex("ffd84a"), 0);
        // The fixed seed puts the sparkles on the water in the same places on each run.
        var rnd = new Random(7000);
        foreach (var (x, y, sc) in new[] { (420f, 90f, 1.2f), (760f, 60f, 0.9f), (1080f, 120f, 1.1f), (600f, 170f, 0.7f), (1200f, 40f, 0.8f) })
        {
            Cloud(c, new SKPoint(x, y), sc, rnd);
        }
        // Distant hills on the left, sea on the right.
        Hills(c, W, Col.Hex("9ad0a0"), 330, 60, 0.006f, 1);
        Hills(c, W, Col.Hex("7cc47a"), 360, 44, 0.009f, 2);
        using (var sea = SKShader.CreateLinearGradient(new SKPoint(0, 300), new SKPoint(0, H), new[] { Col.Hex("6cc4f0"), Col.Hex("2a8ad4") }, null, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = sea, IsAntialias = true })
        {
            using var path = new SKPath();
            path.MoveTo(560, 380);
            path.LineTo(W, 300);
            path.LineTo(W, H);
            path.LineTo(560, H);
            path.Close();
            // The rectangle starts at x = 0 and y = 380, so water fills the full width below that
            // line and hides the lower part of the hills. The town is then painted over it.
            c.DrawRect(0, 380, W, H, p);
        }
        using (var spark = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150), StrokeWidth = 2, StrokeCap = SKStrokeCap.Round })
        {
            for (int i = 0; i < 60; i++)
            {
                float x = (float)rnd.NextDouble() * W, y = 390 + (float)rnd.NextDouble() * 330;
                c.DrawLine(x - 6, y, x + 6, y, spark);
            }
        }

        // The town: a diamond of land with roads, fields, houses and the harbour, drawn back to front.
        const int N = 10;
        // Screen position of grid point (0, 0), the nearest corner. At y = 860 it lies below the
        // 720-pixel canvas, so the front of the island runs out of the picture.
        float ox = 520, oy = 860;
        var cells = new Dictionary<(int, int), string>();
        // The street plan: one road along the whole row j = 4, a crossing road at i = 5 up to j =
        // 8, and a side road at i = 2 from j = 5 to 8.
        bool Road(int i, int j) => j == 4 || (i == 5 && j < 9) || (i == 2 && j > 4 && j < 9);
        for (int i = 0; i < N; i++)
        {
            for (int j = 0; j < N; j++)
            {
                if (Road(i, j))
                {
                    // Builds the index with the same bit order as Roads. Cells off the grid do not
                    // count as neighbours. Example: (2, 4) has road at (3, 4), (2, 5) and (1, 4)
                    // but not at (2, 3), so it gets 1 + 2 + 4 = 7.
                    int bits = 0;
                    if (i + 1 < N && Road(i + 1, j)) bits |= 1;
                    if (j + 1 < N && Road(i, j + 1)) bits |= 2;
                    if (i > 0 && Road(i - 1, j)) bits |= 4;
                    if (j > 0 && Road(i, j - 1)) bits |= 8;
                    cells[(i, j)] = $"roads/road_{bits}";
                }
                else
                {
                    // A fixed formula scatters the grass variants without random numbers. Example:
                    // (1, 1) gives 20 % 5 = 0 and so grass_2, and (0, 2) gives 26 % 5 = 1 and so
                    // grass_3.
                    int k = (i * 7 + j * 13) % 5;
                    cells[(i, j)] = k == 0 ? "tiles/grass_2" : k == 1 ? "tiles/grass_3" : "tiles/grass";
                }
            }
        }
        // Sandy shore along the +X edge, where the harbour is.
        for (int j = 0; j < N; j++)
        {
            // Runs after the road pass and replaces the road cell (9, 4) as well. Its neighbour
            // (8, 4) keeps the +X bit it was given, so the road leads right up to the sand.
            cells[(N - 1, j)] = "tiles/sand";
        }
        // Maps grid to screen: a step in i moves 64 right and 32 up, a step in j moves 64 left and
        // 32 up. At(1, 0) is (584, 828). Fractions are allowed, which lets cars and boats stand
        // between cells.
        SKPoint At(float i, float j) => new(ox + (i - j) * 64, oy - (i + j) * 32);
        // Cliff skirt under the two front edges gives the island some depth.
        for (int i = 0; i < N; i++)
        {
            // Stamped before the ground, so the tiles of the following loop cover whatever part of
            // the cliff they overlap.
            stamp.Put(c, "tiles/cliff", At(i, 0).X, At(i, 0).Y);
            stamp.Put(c, "tiles/cliff", At(0, i).X, At(0, i).Y);
        }
        // Walks the diagonals of equal i + j from 18 at the back to 0 at the front. Pairs whose j
        // falls outside the grid are skipped.
        for (int sIdx = 2 * N - 2; sIdx >= 0; sIdx--)
        {
            for (int i = 0; i < N; i++)
            {
                int j = sIdx - i;
                if (j < 0 || j >= N) continue;
                var p = At(i, j);
                stamp.Put(c, cells[(i, j)], p.X, p.Y);
            }
        }
        // Objects with their grid position, which may lie off the land: the seaport at i = 10 is
        // one step past the sand and the boat has a negative j. List order decides which of two
        // objects at equal depth is painted on top.
        var things = new List<(string Name, float I, float J, bool Flip)>
        {
            ("landmarks/seaport", 10, 0, false), ("boats/boat_2_r", 9.0f, -1.9f, false),
            ("landmarks/warehouse", 6, 6, false), ("buildings/special/mainhouse", 6, 1, false), ("landmarks/market", 3, 5, false),
            ("buildings/house/house_09", 0, 5, false), ("buildings/house/house_06", 0, 7, false), ("buildings/house/house_03", 3, 1, false),
            ("buildings/house/house_01", 3, 8, false), ("buildings/factory/bakery", 0, 1, false), ("buildings/pen/cow_barn", 6, 9, false),
            ("decorations/deco_01", 1, 4, false), ("decorations/deco_03", 9, 9, false), ("decorations/deco_14", 0, 9, false),
            ("decorations/deco_02", 9, 7, false), ("decorations/deco_01", 2, 3, false),
            ("cars/car_0_ne", 5.5f, 2.5f, false), ("cars/car_2_sw", 2.5f, 6.5f, false), ("cars/truck_sw", 5.5f, 7.5f, false), ("cars/car_3_nw", 8.5f, 4.5f, false),
        };
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                things.Add(("buildings/special/cropplot", 3 + i, 2 + j, false));
                // Added after the plot at the same position so that the plants are painted over
                // the bed. The suffix _2 is the ripe stage saved under crops/.
                things.Add(("crops/" + (i == 1 ? "corn" : i == 2 ? "sunflower" : "wheat") + "_2", 3 + i, 2 + j, false));
            }
        }
        int order = 0;
        // Sorts back to front by I + J, then by place in the list. The counter advances while the
        // query is enumerated, which the foreach does once; the sort needs these numbers to keep a
        // crop above its plot.
        foreach (var t in things.Select(t => (t, o: order++)).OrderByDescending(x => x.t.I + x.t.J).ThenBy(x => x.o).Select(x => x.t))
        {
            var p = At(t.I, t.J);
            stamp.Put(c, t.Name, p.X, p.Y, 1f, t.Flip);
        }
        // Warm light from the sun and a soft vignette.
        using (var warm = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(W, H), new[] { new SKColor(255, 230, 170, 50), new SKColor(255, 230, 170, 0) }, null, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = warm })
        {
            c.DrawRect(0, 0, W, H, p);
        }
        // The vignette stays clear up to 60 % of its 960-pixel radius, that is 576 pixels from the
        // centre. A corner is about 734 pixels away, so it reaches an alpha near 37, not the full
        // 90.
        using (var vig = SKShader.CreateRadialGradient(new SKPoint(W / 2f, H / 2f), W * 0.75f, new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(20, 30, 60, 90) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = vig })
        {
            c.DrawRect(0, 0, W, H, p);
        }
        ctx.Sink.Save("ui/loading_bg", s);
    }

    private static void Cloud(SKCanvas c, SKPoint p, float s, Random rnd)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(120, 160, 200, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        c.DrawOval(new SKPoint(p.X + 8 * s, p.Y + 26 * s), new SKSize(80 * s, 14 * s), shadow);
        foreach (var (dx, dy, r) in new[] { (-48f, 8f, 26f), (-16f, -12f, 36f), (24f, -4f, 30f), (54f, 10f, 22f), (0f, 12f, 30f) })
        {
            // The gradient's centre is moved up and left of the puff's own, so the light seems to
            // come from the sun's side. Offsets and radii are multiplied by s, so the cloud keeps
            // its shape at any scale.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(p.X + dx * s - 8 * s, p.Y + dy * s - 12 * s), r * s * 1.6f, new[] { SKColors.White, Col.Hex("e4f0fa") }, null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawCircle(p.X + dx * s, p.Y + dy * s, r * s, paint);
        }
        _ = rnd;
    }

    private static void Hills(SKCanvas c, int w, SKColor color, float baseY, float amp, float freq, int seed)
    {
        using var path = new SKPath();
        path.MoveTo(0, 720);
        for (int x = 0; x <= w; x += 8)
        {
            // The product of sine and cosine stays within -1 and 1, so the ridge rises between 0.2
            // and 1.0 × amp above baseY. With 330 and 60 that is y from 318 up to 270. The seed
            // just shifts the phase, which keeps the two ranges from matching.
            float y = baseY - amp * (0.6f + 0.4f * MathF.Sin(x * freq + seed) * MathF.Cos(x * freq * 0.47f + seed * 2));
            path.LineTo(x, y);
        }
        path.LineTo(w, 720);
        path.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, baseY - amp), new SKPoint(0, baseY + 60), new[] { Col.Shade(color, 0.15f), color }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// Returns the first font, in order of preference, whose file exists, loads and has glyphs for
    /// the whole text, and records its file name. Returns null when no candidate passes.
    /// </summary>
    private static SKTypeface? LogoFace(string contentRoot, string text)
    {
        var candidates = new List<string>();
        if (FontsDir is not null) candidates.Add(Path.Combine(FontsDir, "Nunito-ExtraBold.ttf"));
        candidates.Add(Path.Combine(contentRoot, "fonts", "Nunito-ExtraBold.ttf"));
        candidates.Add("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf");
        foreach (var path in candidates.Where(File.Exists))
        {
            var face = SKTypeface.FromFile(path);
            if (face is null) continue;
            using var font = new SKFont(face, 40);
            // Glyph 0 means the font lacks the character. Spaces are removed first, as they draw
            // nothing and should not rule a font out.
            if (font.GetGlyphs(text.Replace(" ", "")).All(g => g != 0))
            {
                LogoFontUsed = Path.GetFileName(path);
                return face;
            }
        }
        return null;
    }

    /// <summary>
    /// File name of the font LogoFace chose, without its folder. It stays null until a face has
    /// been accepted.
    /// </summary>
    public static string? LogoFontUsed { get; private set; }

    private static void Logo(GenContext ctx)
    {
        const int W = 720, H = 360;
        using var s = new Sprite(W, H);
        var c = s.Canvas;
        // Sun-burst disc behind, the wheat and the anchor at the sides, a ribbon under the name.
        var centre = new SKPoint(W / 2f, 150);
        using (var rays = new SKPaint { IsAntialias = true, Color = new SKColor(255, 220, 90, 120) })
        {
            for (int i = 0; i < 16; i++)
            {
                // Rays start every π/8 and are π/16 wide, so rays and gaps are equal. The
                // different X and Y reach, 170 and 150, makes the burst slightly oval.
                double a0 = i * Math.PI / 8, a1 = a0 + Math.PI / 16;
                using var ray = new SKPath();
                ray.MoveTo(centre);
                ray.LineTo(centre.X + (float)Math.Cos(a0) * 170, centre.Y + (float)Math.Sin(a0) * 150);
                ray.LineTo(centre.X + (float)Math.Cos(a1) * 170, centre.Y + (float)Math.Sin(a1) * 150);
                ray.Close();
                c.DrawPath(ray, rays);
            }
        }
        Nature.Ball(c, centre, 108, Col.Hex("ffd84a"), 3);
        Emoji.Draw(c, "🌾", new SKPoint(118, 120), 130);
        Emoji.Draw(c, "⚓", new SKPoint(604, 118), 112);
        Emoji.Draw(c, "🚜", new SKPoint(W / 2f, 86), 90);
        using (var ribbon = new SKPath())
        {
            ribbon.MoveTo(40, 190);
            ribbon.QuadTo(W / 2f, 150, W - 40, 190);
            ribbon.LineTo(W - 60, 300);
            ribbon.QuadTo(W / 2f, 262, 60, 300);
            ribbon.Close();
            // Both ribbon ends share one path as separate closed contours, mirrored about the
            // middle of the canvas. They are painted before the ribbon, which then covers their
            // inner edges.
            using var tails = new SKPath();
            tails.MoveTo(60, 230); tails.LineTo(8, 250); tails.LineTo(30, 280); tails.LineTo(8, 318); tails.LineTo(70, 300); tails.Close();
            tails.MoveTo(W - 60, 230); tails.LineTo(W - 8, 250); tails.LineTo(W - 30, 280); tails.LineTo(W - 8, 318); tails.LineTo(W - 70, 300); tails.Close();
            Drawn.Sticker(c, tails, Col.Hex("b8302a"), 4, false);
            Drawn.Sticker(c, ribbon, Col.Hex("e8473a"), 5);
        }
        string text = "Harvest Harbor";
        var face = LogoFace(ctx.ContentRoot, text);
        // Without a usable font the logo is still saved, just with no lettering on the ribbon.
        if (face is not null)
        {
            using var font = new SKFont(face, 84) { Embolden = false, Subpixel = true };
            float width = font.MeasureText(text);
            // Shrinks the text to at most 570 pixels wide and never enlarges it. A measured width
            // of 684 would give 84 × 570 / 684 = 70. The width is measured again afterwards
            // because centring needs the final value.
            float size = 84 * Math.Min(1f, (W - 150) / width);
            font.Size = size;
            width = font.MeasureText(text);
            var pos = new SKPoint(W / 2f - width / 2, 262);
            // Must be created after font.Size is set, since the blob keeps the font settings it
            // was built with.
            using var blob = SKTextBlob.Create(text, font) ?? throw new InvalidOperationException("logo text");
            using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, StrokeJoin = SKStrokeJoin.Round, Color = Col.Hex("5a2a10") };
            // The outline goes on twice, the first time 4 pixels lower, which thickens the bottom
            // edge. The fill comes last and covers the inner half of the 16-pixel stroke, leaving
            // about 8 pixels visible around the letters.
            c.DrawText(blob, pos.X, pos.Y + 4, outline);
            c.DrawText(blob, pos.X, pos.Y, outline);
            // The gradient runs from 0.75 × size above the baseline down to the baseline, so it
            // scales with the letters after they have been shrunk.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, pos.Y - size * 0.75f), new SKPoint(0, pos.Y), new[] { Col.Hex("fff8d0"), Col.Hex("ffd23f"), Col.Hex("f5a623") }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
            using var fill = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawText(blob, pos.X, pos.Y, fill);
        }
        ctx.Sink.Save("ui/logo", s);
    }
}
