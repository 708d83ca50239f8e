/*
 * Opens one window and, for each chosen town, times the same scene drawn by the game's renderer,
 * by a second renderer set to the older way of drawing, and by a recorded list of raylib calls.
 * Measure leads: it opens the town, warms up, records the calls in BareTown, compares the
 * pictures, then times blocks of frames and prints the results. Frame takes the frame times and
 * files them in a Timings. A BareTown reads the ground its renderer laid in the last frame, so
 * that renderer must have drawn before. BENCH_ environment variables switch on extra output,
 * rounds and variants.
 */
using System.Diagnostics;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Desktop.Rendering;
using HarvestHarbor.Desktop.Text;
using HarvestHarbor.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using UiImage = HarvestHarbor.Platform.Image;

namespace HarvestHarbor.Bench;

/// <summary>
/// Bench towns at 1280x720 through the real renderer (texture atlases, font drawer, culling, baked ground), one
/// frame being the host's update and the drawing, side by side in one run with the renderer as it drew before
/// it culled, packed and baked ("today's" frame: every picture its own texture, every piece drawn) and with a
/// bare raylib loop that issues the renderer's drawing calls (same textures, rectangles, tints and texts, in
/// the same order) from arrays made once. The grown town (300 buildings, 400 road cells, 60 cars) and a
/// 3,000-building town on an enlarged map, one after the other. Needs a display.
/// </summary>
internal static class TownDrawBench
{
    /// <summary>
    /// Upper limits for the printed verdicts: at most 1.3 times the bare loop, at most 0.7 of
    /// today's frame, and fewer than 30 texture switches. A missed target changes the text and not
    /// the exit status.
    /// </summary>
    private const double RatioTarget = 1.3;
    private const double TodayTarget = 0.7;
    private const int SwitchTarget = 30;

    /// <summary>
    /// Returns 2 without a display, 1 when a town does not open, otherwise 0. A name other than
    /// "grown" or "big" runs both towns.
    /// </summary>
    public static int Run(string which)
    {
        if (!HarvestHarbor.Desktop.DesktopApp.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("The town-draw benchmark needs a display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project tools/Bench -- town-draw");
            return 2;
        }
        var specs = which switch
        {
            "grown" => new[] { TownSpec.Grown },
            "big" => new[] { TownSpec.Big },
            _ => new[] { TownSpec.Grown, TownSpec.Big },
        };
        // ToList builds the records here, before the window opens, and not one by one inside the
        // loop.
        var records = specs.Select(s => (Spec: s, Record: BenchTown.TownRecord(s))).ToList();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Environment.GetEnvironmentVariable("BENCH_MSAA") == "1")
        {
            // What the game's window asks for with --msaa; a display may or may not grant it.
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        }
        Raylib.InitWindow(1280, 720, "Harvest Harbor town bench");
        // Zero takes off raylib's frame limit; with one, EndDrawing would wait and the ways of
        // drawing would look equally fast.
        Raylib.SetTargetFPS(0);
        try
        {
            foreach (var (spec, record) in records)
            {
                var status = Measure(spec, record, variants: spec == TownSpec.Grown && Environment.GetEnvironmentVariable("BENCH_VARIANTS") == "1");
                if (status != 0)
                {
                    return status;
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Runs the whole bench for one town with the window already open. The using declarations are
    /// undone in reverse order, renderers first, then the font drawer and the host, and that is
    /// over before Run closes the window.
    /// </summary>
    private static int Measure(TownSpec spec, PlayerInfo record, bool variants)
    {
        var catalog = BenchTown.CatalogFor(spec);
        using var host = BenchTown.Game(BenchTown.Store(record), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), catalog);
        if (!BenchTown.RunToTown(host))
        {
            Console.Error.WriteLine("the town did not open");
            return 1;
        }
        host.RunSeconds(2f);
        BenchTown.SetCars(host, spec);
        using var text = new FontTextDrawer(host.ContentDir);
        text.Update();
        var manifest = SpriteManifest.ForContent(host.ContentDir, host.Log);
        // Unpacked textures and piecewise drawing give the frame to compare with. Both renderers
        // share the host, manifest and font drawer but have texture caches of their own, so
        // neither gains from what the other has loaded.
        using var today = new SceneRenderer(host, new TextureCache(manifest, host.Log, packed: false), text, piecewise: true);
        using var renderer = new SceneRenderer(host, new TextureCache(manifest, host.Log), text);

        var game = new Timings();
        var before = new Timings();
        var bareTimes = new Timings();
        // The frame's two halves as delegates made once, so timing a frame allocates nothing of its own.
        Action update = () =>
        {
            host.Step(GameHost.FixedFrame);
            text.Update();
        };
        Action drawScene = renderer.Draw;
        Action drawToday = today.Draw;
        void GameFrame() => Frame(game, update, drawScene);
        void TodayFrame() => Frame(before, update, drawToday);
        // Warm-up: every texture, glyph atlas and ground chunk loaded, the code compiled.
        for (var i = 0; i < 60; i++)
        {
            GameFrame();
            TodayFrame();
        }
        // Drops the warm-up times but keeps the lists' room.
        game.Clear();
        before.Clear();
        var m = HarvestHarbor.Town.Manager.instance!;
        // The warm-up frames above are needed here: the recorded calls take the ground chunks from
        // each renderer's last drawn frame.
        var bare = new BareTown(renderer, host, text);
        var bareToday = new BareTown(today, host, text);
        Console.WriteLine($"{spec.Name}: {BenchTown.Bought(record)} bought buildings, {m.arrDuong.Count} road cells, {m.arrXe.Count} cars, " +
            $"map {m.sizeX}x{m.sizeZ} cells, {host.Screen.Width}x{host.Screen.Height}, no vsync");
        Console.WriteLine($"  now:   {bare.Census}");
        Console.WriteLine($"  today: {bareToday.Census}");
        Console.WriteLine($"  {renderer.Textures.Count} pictures in {renderer.Textures.Pages} atlas pages (map {TextureCache.PageSize}, interface {TextureCache.InterfacePageSize} pixels a side; " +
            $"{renderer.Textures.PackedPixels / (double)TextureCache.PageSize / TextureCache.PageSize:0.00} map pages' worth of pictures); " +
            $"{renderer.ChunksHeld} ground chunks of {SceneRenderer.ChunkPixels}x{SceneRenderer.ChunkPixels} held in {renderer.GroundPages} pages of {SceneRenderer.GroundPageWidth}x{SceneRenderer.GroundPageHeight}");
        Console.WriteLine($"  screens' worth of pixels covered by the world's quads, by layer: now {bare.Coverage}; today {bareToday.Coverage}");
        if (bare.NotCopied.Length > 0)
        {
            Console.WriteLine("  the bare loop leaves out: " + bare.NotCopied);
        }
        // Kept in a variable, because passing bare.Draw itself would make a new delegate at each
        // call.
        Action bareDraw = bare.Draw;
        // The host has not stepped since the calls were recorded, so these pictures show one
        // moment. Moved below the timed rounds, the comparison would count every car that had
        // driven on.
        Console.WriteLine("  " + SamePicture(drawScene, bareDraw, "renderer", "bare"));
        Console.WriteLine("  " + SamePicture(drawScene, drawToday, "renderer", "today"));
        for (var i = 0; i < 30; i++)
        {
            Frame(bareTimes, null, bareDraw);
        }
        bareTimes.Clear();

        // Today's, the game's and bare frames alternate in blocks of ten, so all meet the same load of this
        // shared machine; each round of 100 frames each gives one ratio of medians.
        var rounds = int.Parse(Environment.GetEnvironmentVariable("BENCH_ROUNDS") ?? "8");
        // One median per round. With the default 8 rounds each way of drawing gets 800 frames; the
        // room for 4096 times lasts for 40 rounds before a list has to grow.
        var roundGame = new List<double>();
        var roundToday = new List<double>();
        var roundBare = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            // Marks where this round begins in the running lists, so that GetRange below takes its
            // 100 frames alone. That 100 is the 10 blocks of 10 frames and must change with them.
            // GetRange copies, which also keeps the sorting in Median away from the full lists
            // while rounds still count on their order.
            var g0 = game.Total.Count;
            var t0 = before.Total.Count;
            var b0 = bareTimes.Total.Count;
            for (var block = 0; block < 10; block++)
            {
                for (var i = 0; i < 10; i++)
                {
                    TodayFrame();
                }
                for (var i = 0; i < 10; i++)
                {
                    GameFrame();
                }
                for (var i = 0; i < 10; i++)
                {
                    // A bare frame has no update, so the game's ratio to it pays for the host's
                    // step and the scene walk as well as the drawing.
                    Frame(bareTimes, null, bareDraw);
                }
            }
            roundGame.Add(Program.Median(game.Total.GetRange(g0, 100)));
            roundToday.Add(Program.Median(before.Total.GetRange(t0, 100)));
            roundBare.Add(Program.Median(bareTimes.Total.GetRange(b0, 100)));
        }
        const int allocFrames = 200;
        // Made before the counter is read, so its lists are not charged to the frames, and 200
        // entries fit without growing.
        var allocTimes = new Timings();
        // Counts what this thread allocates, so work on other threads is left out, while the
        // collection count below is for the whole process.
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var gc0 = GC.CollectionCount(0);
        for (var i = 0; i < allocFrames; i++)
        {
            Frame(allocTimes, update, drawScene);
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)allocFrames;
        var gcs = GC.CollectionCount(0) - gc0;

        var frame = Program.Median(game.Total);
        var then = Program.Median(before.Total);
        var b = Program.Median(bareTimes.Total);
        Console.WriteLine($"  today's frame (update + draw): median {Program.Ms(then)} ms  p95 {Program.Ms(Program.Percentile(before.Total, 0.95))} ms " +
            $"(host Step {Program.Ms(Program.Median(before.Update))} ms, list + drawing calls {Program.Ms(Program.Median(before.Submit))} ms, EndDrawing {Program.Ms(Program.Median(before.End))} ms)");
        Console.WriteLine($"  game frame (update + draw):    median {Program.Ms(frame)} ms  p95 {Program.Ms(Program.Percentile(game.Total, 0.95))} ms");
        Console.WriteLine($"    host Step {Program.Ms(Program.Median(game.Update))} ms, list + drawing calls {Program.Ms(Program.Median(game.Submit))} ms, " +
            $"EndDrawing (the GL work and the swap) {Program.Ms(Program.Median(game.End))} ms");
        Console.WriteLine($"  bare raylib loop:              median {Program.Ms(b)} ms  p95 {Program.Ms(Program.Percentile(bareTimes.Total, 0.95))} ms  " +
            $"(drawing calls {Program.Ms(Program.Median(bareTimes.Submit))} ms, EndDrawing {Program.Ms(Program.Median(bareTimes.End))} ms)");
        // Medians sort their list, so the per-round figures are printed from copies in round order.
        var ratios = roundGame.Zip(roundBare, (g, r) => g / r).ToList();
        var againstToday = roundGame.Zip(roundToday, (g, r) => g / r).ToList();
        double MedianOf(List<double> values) => Program.Median(new List<double>(values));
        // Only the grown town is held to the target against today's frame; for the big one the
        // ratio is printed without a verdict.
        if (spec == TownSpec.Grown)
        {
            Console.WriteLine($"  game frame / today's frame:    {MedianOf(againstToday):0.00}x  {TownLoadBench.Verdict(MedianOf(againstToday), TodayTarget)} " +
                $"(target <= {TodayTarget:0.0}x); per round {Join(againstToday)}");
        }
        else
        {
            Console.WriteLine($"  game frame / today's frame:    {MedianOf(againstToday):0.00}x; per round {Join(againstToday)}");
        }
        Console.WriteLine($"  game frame / bare:             {MedianOf(ratios):0.00}x  {TownLoadBench.Verdict(MedianOf(ratios), RatioTarget)} " +
            $"(target <= {RatioTarget:0.0}x); per round {Join(ratios)}");
        Console.WriteLine($"  texture switches a frame:      {bare.TextureChanges} (target < {SwitchTarget}) {(bare.TextureChanges < SwitchTarget ? "[meets target]" : "[MISSES target]")}; " +
            $"today {bareToday.TextureChanges}");
        Console.WriteLine($"  per-round medians (100 frames each): game {string.Join(" ", roundGame.Select(Program.Ms))}");
        Console.WriteLine($"                                       today {string.Join(" ", roundToday.Select(Program.Ms))}");
        Console.WriteLine($"                                       bare {string.Join(" ", roundBare.Select(Program.Ms))}");
        Console.WriteLine($"  game frame allocations: {bytes:0.#} bytes per frame, {gcs} gen-0 collections in {allocFrames} frames");

        // An average below one byte a frame passes as none: 199 bytes over the 200 frames print no
        // breakdown, 200 bytes do.
        if (bytes >= 1)
        {
            // Average bytes for one call over 100 calls. The division is on whole numbers, so 99
            // bytes in total show as 0.
            long Bytes(Action a)
            {
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 100; i++)
                {
                    a();
                }
                return (GC.GetAllocatedBytesForCurrentThread() - b0) / 100;
            }
            Action step = () => host.Step(GameHost.FixedFrame);
            Action fonts = text.Update;
            Action listing = () => renderer.Lists.Build(host);
            // Draws without stepping the host, so the figure is the renderer's own. The 100 more
            // entries still fit in allocTimes, whose growth would otherwise be counted.
            Action framed = () => Frame(allocTimes, null, drawScene);
            Console.WriteLine($"    by part: host Step {Bytes(step)}, font update {Bytes(fonts)}, DrawLists.Build {Bytes(listing)}, " +
                $"renderer.Draw in a frame {Bytes(framed)} bytes per call");
        }

        // Where the time goes: the renderer's scene walk alone, then variants of the bare loop.
        var walk = new List<double>();
        var walkToday = new List<double>();
        // Both walks take turns inside one loop, so a busy moment falls on both. No frame is
        // begun, since building the lists draws nothing.
        for (var i = 0; i < 300; i++)
        {
            var t = Stopwatch.GetTimestamp();
            renderer.Lists.Build(host);
            walk.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            t = Stopwatch.GetTimestamp();
            today.Lists.Build(host);
            walkToday.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        Console.WriteLine($"  scene walk and sort alone (DrawLists.Build, no GL): median {Program.Ms(Program.Median(walk))} ms, " +
            $"{renderer.Lists.World.Count} listed, {renderer.Lists.Culled} left out unseen; today {Program.Ms(Program.Median(walkToday))} ms, {today.Lists.World.Count} listed");
        {
            // A wheel zoom as the player turns it: a notch a frame for eight frames out and back in, then still.
            var cam = host.Camera;
            var size = cam.orthographicSize;
            int moving = 0, settling = 0;
            var zoomFrames = new Timings();
            for (var i = 0; i < 16; i++)
            {
                // Eight steps of 1.15 widen the view to about 3.06 times its size, and eight
                // divisions bring it back.
                cam.orthographicSize *= i < 8 ? 1.15f : 1f / 1.15f;
                Frame(zoomFrames, update, drawScene);
                // Summed after each frame, as the count is taken to be that of the frame just
                // drawn.
                moving += renderer.ChunksBaked;
            }
            // Puts the saved value back exactly, since the multiplications and divisions may leave
            // a small rounding difference, and the settling frames are meant to hold still.
            cam.orthographicSize = size;
            for (var i = 0; i < 30; i++)
            {
                Frame(zoomFrames, update, drawScene);
                settling += renderer.ChunksBaked;
            }
            Console.WriteLine($"  a wheel zoom (a notch a frame, 8 out and 8 back): {moving} ground chunks baked over its 16 frames, {settling} in the 30 after it " +
                $"(a screen holds {renderer.ChunksHeld}); the zoom's frames median {Program.Ms(Program.Median(zoomFrames.Total.Take(16).ToList()))} ms");
        }
        if (Environment.GetEnvironmentVariable("BENCH_WALK") == "1")
        {
            // The walk's cost by the manager's groups: each group hidden in turn.
            double Walk()
            {
                var times = new List<double>();
                for (var i = 0; i < 60; i++)
                {
                    var t = Stopwatch.GetTimestamp();
                    renderer.Lists.Build(host);
                    times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                }
                return Program.Median(times);
            }
            var all = Walk();
            var mo = m.gameObject;
            for (var i = 0; i < mo.childCount; i++)
            {
                var child = mo.GetChild(i);
                // Hiding a child that is already hidden would show no difference, and the
                // SetActive(true) below would then switch on something the town keeps off.
                if (!child.activeSelf)
                {
                    continue;
                }
                child.SetActive(false);
                var without = Walk();
                child.SetActive(true);
                Console.WriteLine($"    walk without '{child.name}' ({child.childCount} children): {Program.Ms(without)} ms against {Program.Ms(all)} ms");
            }
            foreach (var r in host.Scenes.Roots)
            {
                Console.WriteLine($"    root '{r.name}' with {r.childCount} children");
            }
        }
        if (!variants)
        {
            return 0;
        }
        // Each variant alternates with the frame as drawn, in blocks of ten, to share the machine's load.
        var full = bare.Calls;
        // Use both installs the variant and names it; the loop ends when it returns null, after
        // variant 5.
        for (var v = 1; bare.Use(v, full) is { } name; v++)
        {
            var asDrawn = new Timings();
            var variant = new Timings();
            for (var block = 0; block < 12; block++)
            {
                // The list is swapped outside Frame, so building a variant is not timed. Twelve
                // blocks of ten give 120 frames on each side.
                bare.Use(0, full);
                for (var i = 0; i < 10; i++)
                {
                    Frame(asDrawn, null, bareDraw);
                }
                bare.Use(v, full);
                for (var i = 0; i < 10; i++)
                {
                    Frame(variant, null, bareDraw);
                }
            }
            Console.WriteLine($"  bare, {name}: median {Program.Ms(Program.Median(variant.Total))} ms (drawing calls {Program.Ms(Program.Median(variant.Submit))} ms, " +
                $"EndDrawing {Program.Ms(Program.Median(variant.End))} ms) against {Program.Ms(Program.Median(asDrawn.Total))} ms as drawn");
        }
        bare.Use(0, full);
        return 0;
    }

    private static string Join(List<double> ratios) =>
        string.Join(" ", ratios.Select(r => r.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Draws one frame each way and compares the pictures, so the bare loop is known to draw what the renderer
    /// draws. BENCH_SHOTS=DIR keeps both as PNG files.
    /// </summary>
    private static string SamePicture(Action renderer, Action bare, string first, string second)
    {
        // Nothing steps the host between the two shots, so a difference comes from the drawing.
        var a = Shot(renderer);
        var b = Shot(bare);
        var differ = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                // A channel may be off by 2 of 255 for rounding: 100 against 102 counts as the
                // same, 100 against 103 as different. Alpha is not compared.
                if (Math.Abs(p.R - q.R) > 2 || Math.Abs(p.G - q.G) > 2 || Math.Abs(p.B - q.B) > 2)
                {
                    differ++;
                }
            }
        }
        // The pattern asks for at least one character, so an unset and an empty variable both save
        // nothing.
        if (Environment.GetEnvironmentVariable("BENCH_SHOTS") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            Raylib.ExportImage(a, Path.Combine(dir, $"town-{first}.png"));
            Raylib.ExportImage(b, Path.Combine(dir, $"town-{second}.png"));
        }
        var total = a.Width * a.Height;
        Raylib.UnloadImage(a);
        Raylib.UnloadImage(b);
        return $"the {second} picture against the {first}'s: {differ} of {total} pixels differ";
    }

    /// <summary>
    /// Draws one frame over the same background colour as Frame and returns what is on it. The
    /// image is native memory that the caller has to unload.
    /// </summary>
    private static Raylib_cs.Image Shot(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(92, 170, 196, 255));
        draw();
        // Sends the calls still waiting in raylib's batch, so the picture read next is complete,
        // and it is read before EndDrawing swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    /// <summary>Frame times by part: update, drawing calls (list building included), EndDrawing.</summary>
    private sealed class Timings
    {
        // Room for every frame of a run, so timing a frame allocates nothing.
        public readonly List<double> Total = new(4096);
        public readonly List<double> Update = new(4096);
        public readonly List<double> Submit = new(4096);
        public readonly List<double> End = new(4096);
        public readonly List<double> DrawOnly = new(4096);

        public void Clear()
        {
            Total.Clear();
            Update.Clear();
            Submit.Clear();
            End.Clear();
            DrawOnly.Clear();
        }
    }

    /// <summary>
    /// Times one whole frame from a few time stamps, each closing one part and opening the next, so
    /// no time falls between them. With a null update the first part is close to zero. Clearing the
    /// background counts as drawing calls. raylib sends its last batch and swaps buffers in
    /// EndDrawing, so waiting for the graphics side mostly shows there.
    /// </summary>
    private static void Frame(Timings t, Action? update, Action draw)
    {
        var start = Stopwatch.GetTimestamp();
        update?.Invoke();
        var updated = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(92, 170, 196, 255));
        draw();
        var submitted = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var end = Stopwatch.GetTimestamp();
        t.Total.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
        t.Update.Add(Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds);
        t.Submit.Add(Stopwatch.GetElapsedTime(updated, submitted).TotalMilliseconds);
        t.End.Add(Stopwatch.GetElapsedTime(submitted, end).TotalMilliseconds);
        t.DrawOnly.Add(Stopwatch.GetElapsedTime(updated, end).TotalMilliseconds);
    }

    /// <summary>
    /// The drawing calls of one frame of the town, worked out once from the renderer's own lists with the
    /// renderer's placement rules (off-screen sprites left out as it leaves them out), then replayed.
    /// </summary>
    private sealed class BareTown
    {
        /// <summary>
        /// Ground is kept apart from Quad, though both draw a textured rectangle, because it needs
        /// another blend mode.
        /// </summary>
        public enum Op : byte
        {
            Quad,
            Ground,
            Rounded,
            Text,
        }

        /// <summary>
        /// One recorded call; the Op decides which fields count. A quad's Origin is the turning
        /// point inside Dest, while a text's Origin is its place on the screen. Roundness belongs
        /// to Rounded, and Text, FontPx and the outline fields belong to Text. A struct array keeps
        /// the replay free of allocation.
        /// </summary>
        public struct Call
        {
            public Op Op;
            public Texture2D Texture;
            public Rectangle Source;
            public Rectangle Dest;
            public Vector2 Origin;
            public float Rotation;
            public float Roundness;
            public RlColor Tint;
            public RlColor Outline;
            public float OutlineWidth;
            public float FontPx;
            public string Text;
        }

        private Call[] _calls;
        private readonly ITextDrawer _text;
        /// <summary>
        /// Where the interface begins in the full list: the calls before this index are the
        /// world's.
        /// </summary>
        private readonly int _worldCalls;
        /// <summary>
        /// Positions of the pictureless rectangles in the full list; they mean nothing in a
        /// variant's list.
        /// </summary>
        private readonly List<int> _plain = new();

        public string Census { get; }

        public string NotCopied { get; }

        /// <summary>
        /// Works out the calls in drawing order: world items under the ground layer, the ground
        /// chunks, the rest of the world, then the interface. What it cannot copy is counted by
        /// kind in skipped and not drawn, and NotCopied reports it.
        /// </summary>
        public BareTown(SceneRenderer renderer, GameHost host, ITextDrawer text)
        {
            _text = text;
            var calls = new List<Call>();
            var skipped = new Dictionary<string, int>();
            void Skip(string what) => skipped[what] = skipped.GetValueOrDefault(what) + 1;
            var lists = renderer.Lists;
            // Builds the lists afresh from the host as it stands now, while the ground quads stay
            // those of the renderer's last drawn frame.
            lists.Build(host);
            var screen = host.Screen;
            var cam = host.Camera;
            var s = cam.PixelsPerUnit(screen);
            // Where the world's zero point falls on the screen, rounded to whole pixels. World y
            // grows upwards and screen y downwards, hence the plus sign. With a width of 1280, a
            // camera at x = 1.5 and 100 pixels a unit it is 640 - 150 = 490.
            var offset = new Vector2(MathF.Round(screen.Width / 2f - cam.position.X * s), MathF.Round(screen.Height / 2f + cam.position.Y * s));
            var ppu = renderer.Textures.Manifest.PixelsPerUnit;
            int sprites = 0, offScreen = 0, plain = 0;
            var cover = new Dictionary<string, double>();
            var groundLayer = SortingLayers.IndexOf("Ground");
            var groundAdded = false;
            void Ground()
            {
                // The baked ground's chunks as the renderer laid them in its last frame.
                groundAdded = true;
                foreach (var (tex, source, dest) in renderer.GroundQuads)
                {
                    calls.Add(new Call { Op = Op.Ground, Texture = tex, Source = source, Dest = dest, Tint = RlColor.White });
                    cover["baked ground"] = cover.GetValueOrDefault("baked ground") + OnScreenArea(calls[^1], screen);
                }
            }
            // Adds one world picture. A picture the cache cannot give is left out without being
            // counted, and one outside the screen only raises offScreen.
            void Picture(string sprite, Vector2? given, bool flipX, bool flipY, RlColor tint, Placement p, PictureSet.Piece? piece = null)
            {
                if (!renderer.Textures.TryGet(sprite, out var st))
                {
                    return;
                }
                // Without a given size a picture has its own: 128 pixels at 100 a unit are 1.28
                // units. The corners that follow are measured from the pivot.
                var size = given ?? new Vector2(st.Info.Width / ppu, st.Info.Height / ppu);
                var x0 = -st.Info.Pivot.X * size.X;
                var y0 = -st.Info.Pivot.Y * size.Y;
                var x1 = x0 + size.X;
                var y1 = y0 + size.Y;
                var source = st.Source;
                if (piece is { } part)
                {
                    var (from, to) = DrawLists.Band(part, size.Y, st.Info.Pivot.Y);
                    if (to <= from)
                    {
                        return;
                    }
                    // The band counts from the bottom and texture rows from the top, hence 1 - to:
                    // a band from 0 to 0.25 of a 100-pixel picture starts at row 75 and is 25
                    // high. The next line sets both y edges in one tuple, because both are worked
                    // out from the old y0.
                    source = new Rectangle(source.X, source.Y + (1f - to) * source.Height, source.Width, (to - from) * source.Height);
                    (y0, y1) = (y0 + from * size.Y, y0 + to * size.Y);
                }
                // A circle around the pivot through the farthest corner, at the larger scale,
                // holds the picture at any angle. A half width of 1 and a height of 2 above the
                // pivot give a radius of 2.24 units. It may keep a picture that lies just outside
                // the screen.
                var ex = MathF.Max(MathF.Abs(x0), MathF.Abs(x1));
                var ey = MathF.Max(MathF.Abs(y0), MathF.Abs(y1));
                var r = MathF.Sqrt(ex * ex + ey * ey) * MathF.Max(p.Sx, p.Sy);
                if (p.Pivot.X + r < 0f || p.Pivot.X - r > screen.Width || p.Pivot.Y + r < 0f || p.Pivot.Y - r > screen.Height)
                {
                    offScreen++;
                    return;
                }
                sprites++;
                Part(calls, st.Texture, source, x0, y0, x1, y1, p, flipX, flipY, tint, Skip);
            }
            foreach (var item in lists.World)
            {
                // Puts the ground in once, before the first item on its layer or above, which
                // relies on the list being sorted by layer. If no such item comes, it is added
                // after the loop.
                if (!groundAdded && item.Layer >= groundLayer)
                {
                    Ground();
                }
                // Remembered so that the coverage sums below count just the calls this item adds.
                var before = calls.Count;
                if (item.Renderer is PictureSet set)
                {
                    // A piece of a set is a picture at its own size (or a part of it), listed with its own frame.
                    var piece = set.Pieces[item.Piece];
                    Picture(piece.Sprite, null, false, false, SceneRenderer.ToRl(set.color, 1f), Place(item.World, s, offset), piece);
                    for (var i = before; i < calls.Count; i++)
                    {
                        cover[set.sortingLayer] = cover.GetValueOrDefault(set.sortingLayer) + OnScreenArea(calls[i], screen);
                    }
                    continue;
                }
                // Other renderers, such as line meshes, are not replayed; they are counted under
                // their type's name.
                if (item.Renderer is not SpriteRenderer sr)
                {
                    Skip(item.Renderer.GetType().Name);
                    continue;
                }
                try
                {
                var tint = SceneRenderer.ToRl(sr.color, 1f);
                if (tint.A == 0)
                {
                    continue;
                }
                var p = Place(item.World, s, offset);
                if (string.IsNullOrEmpty(sr.sprite))
                {
                    // A renderer without a picture is a plain rectangle centred on its object, and
                    // without a size it draws nothing.
                    if (sr.size is { } box)
                    {
                        plain++;
                        _plain.Add(calls.Count);
                        // Uses the renderer's own white patch, tinted, so the bare loop changes
                        // textures where the renderer does.
                        var (white, patch) = renderer.Textures.MapWhite;
                        Part(calls, white, patch, -box.X / 2f, -box.Y / 2f, box.X / 2f, box.Y / 2f, p, false, false, tint, Skip);
                    }
                    continue;
                }
                Picture(sr.sprite, sr.size, sr.flipX, sr.flipY, tint, p);
                }
                finally
                {
                    // In a finally block so that the plain rectangles, which leave through
                    // continue, are added up too.
                    for (var i = before; i < calls.Count; i++)
                    {
                        cover[sr.sortingLayer] = cover.GetValueOrDefault(sr.sortingLayer) + OnScreenArea(calls[i], screen);
                    }
                }
            }
            var screenPx = (double)screen.Width * screen.Height;
            // Overlapping quads are counted each time, so a layer can pass 1: two quads that fill
            // the screen give 2.00.
            Coverage = string.Join(", ", cover.Select(k => $"{k.Key} {k.Value / screenPx:0.00}")) + $"; {cover.Values.Sum() / screenPx:0.00} in all";

            if (!groundAdded)
            {
                Ground();
            }
            _worldCalls = calls.Count;
            int images = 0, labels = 0;
            foreach (var item in lists.Ui)
            {
                // The replay sets no clipping, so a masked graphic would be drawn past its mask;
                // it is counted as left out instead.
                if (item.Clipped)
                {
                    Skip("clipped UI");
                    continue;
                }
                // Interface units count upwards from the lower left corner: at a scale of 1 on a
                // 720-pixel screen, y = 20 lands on row 700.
                var map = (Scale: item.CanvasScale, Offset: new Vector2(0f, screen.Height));
                var p = Place(item.Matrix, map.Scale, map.Offset);
                switch (item.Graphic)
                {
                    case UiImage img:
                    {
                        var tint = SceneRenderer.ToRl(img.color, item.Alpha);
                        if (tint.A == 0 || p.Sx <= 0f || p.Sy <= 0f)
                        {
                            continue;
                        }
                        var rect = item.Local;
                        float x0 = rect.x, y0 = rect.y, x1 = rect.xMax, y1 = rect.yMax;
                        var filled = img.type == ImageType.Filled;
                        var fill = Math.Clamp(img.fillAmount, 0f, 1f);
                        if (filled && fill <= 0f)
                        {
                            continue;
                        }
                        // The && binds first: this catches radial fills, and any image that keeps
                        // its aspect, filled or not. Neither is a plain quad over the item's
                        // rectangle.
                        if (filled && img.fillMethod == FillMethod.Radial360 || img.preserveAspect)
                        {
                            Skip(filled ? "radial fill" : "aspect-kept image");
                            continue;
                        }
                        images++;
                        if (string.IsNullOrEmpty(img.sprite))
                        {
                            if (filled)
                            {
                                SceneRenderer.ShrinkToFill(img, fill, ref x0, ref y0, ref x1, ref y1);
                            }
                            if (img.cornerRadius <= 0f)
                            {
                                // The shapes texture is what raylib's own rectangles are drawn
                                // from, so this costs the same texture change as one of those.
                                Part(calls, Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle(), x0, y0, x1, y1, p, false, false, tint, Skip);
                                continue;
                            }
                            // A mirrored box changes sides about its pivot: 0 to 160 becomes -160
                            // to 0. A plain colour has no picture to flip as well.
                            if (p.Mirror)
                            {
                                (x0, x1) = (-x1, -x0);
                            }
                            var box = new Rectangle(p.Pivot.X + x0 * p.Sx, p.Pivot.Y - y1 * p.Sy, (x1 - x0) * p.Sx, (y1 - y0) * p.Sy);
                            var shortSide = MathF.Min(box.Width, box.Height);
                            if (shortSide > 0f)
                            {
                                // raylib takes the roundness as a share of half the short side: a
                                // radius of 25 on a side of 50 gives 1, half circles, and a radius
                                // of 10 gives 0.4.
                                calls.Add(new Call
                                {
                                    Op = Op.Rounded,
                                    Dest = box,
                                    Roundness = Math.Clamp(2f * img.cornerRadius * MathF.Min(p.Sx, p.Sy) / shortSide, 0f, 1f),
                                    Tint = tint,
                                });
                            }
                            continue;
                        }
                        if (!renderer.Textures.TryGet(img.sprite, out var st, forInterface: true))
                        {
                            continue;
                        }
                        var tex = st.Texture;
                        var whole = st.Source;
                        float tw = whole.Width, th = whole.Height;
                        if (img.type == ImageType.Sliced && !st.Info.Border.IsEmpty)
                        {
                            Sliced(calls, tex, whole, st.Info, p, x0, y0, x1, y1, tint, Skip);
                        }
                        else if (filled)
                        {
                            // The full edges are kept beside the filled ones, so that the picture
                            // is cut and not squeezed. At 0.3 of a width of 200 the quad is 60
                            // wide and takes 0.3 of the texture's width. Rows are measured down
                            // from the top edge, y1.
                            float fx0 = x0, fy0 = y0, fx1 = x1, fy1 = y1;
                            SceneRenderer.ShrinkToFill(img, fill, ref fx0, ref fy0, ref fx1, ref fy1);
                            var w = x1 - x0;
                            var h = y1 - y0;
                            var src = new Rectangle(whole.X + (fx0 - x0) / w * tw, whole.Y + (y1 - fy1) / h * th, (fx1 - fx0) / w * tw, (fy1 - fy0) / h * th);
                            Part(calls, tex, src, fx0, fy0, fx1, fy1, p, false, false, tint, Skip);
                        }
                        else
                        {
                            Part(calls, tex, whole, x0, y0, x1, y1, p, false, false, tint, Skip);
                        }
                        break;
                    }
                    case Label label:
                    {
                        if (string.IsNullOrEmpty(label.text))
                        {
                            continue;
                        }
                        var colour = SceneRenderer.ToRl(label.color, item.Alpha);
                        var m = item.Matrix;
                        // The length of the matrix's y axis is the object's vertical scale: size
                        // 32 at a scale of 0.5 on a canvas scale of 2 is 32 pixels again. Below
                        // one pixel the label is left out.
                        var px = label.fontSize * new Vector2(m.M21, m.M22).Length() * map.Scale;
                        if (colour.A == 0 || px < 1f)
                        {
                            continue;
                        }
                        // Breaking lines is not copied here, so labels of more than one line are
                        // counted and left out.
                        if (label.wrap || label.text.Contains('\n'))
                        {
                            Skip("wrapped label");
                            continue;
                        }
                        labels++;
                        var box = DrawLists.ScreenBounds(m, item.Local, map.Scale, screen.Height);
                        var width = text.Measure(label.text, px).X;
                        // The top of a single line that is px high, in screen rows counting
                        // downwards: in a box 50 high, 32-pixel text in the middle starts 9 below
                        // the top.
                        var y = label.verticalAlignment switch
                        {
                            VerticalAlign.Top => box.y,
                            VerticalAlign.Bottom => box.yMax - px,
                            _ => box.y + (box.height - px) / 2f,
                        };
                        var x = label.alignment switch
                        {
                            TextAlign.Left => box.x,
                            TextAlign.Right => box.xMax - width,
                            _ => box.x + (box.width - width) / 2f,
                        };
                        var outline = SceneRenderer.ToRl(label.outlineColor, item.Alpha);
                        var outlineWidth = outline.A > 0 ? label.outlineWidth * map.Scale : 0f;
                        var shadow = SceneRenderer.ToRl(label.shadowColor, item.Alpha);
                        if (shadow.A > 0)
                        {
                            // The label's offset counts upwards and the screen downwards, so y
                            // changes sign. The shadow is added before the text to lie beneath it,
                            // with its outline in the shadow colour so that it has the outlined
                            // letters' shape.
                            var shadowAt = new Vector2(x, y) + new Vector2(label.shadowOffset.X, -label.shadowOffset.Y) * map.Scale;
                            calls.Add(new Call { Op = Op.Text, Text = label.text, Origin = shadowAt, FontPx = px, Tint = shadow, Outline = shadow, OutlineWidth = outlineWidth });
                        }
                        calls.Add(new Call { Op = Op.Text, Text = label.text, Origin = new Vector2(x, y), FontPx = px, Tint = colour, Outline = outline, OutlineWidth = outlineWidth });
                        break;
                    }
                }
            }
            _calls = calls.ToArray();
            TextureChanges = Changes(_calls);
            WorldChanges = Changes(_calls[.._worldCalls]);
            // Prints each place where the texture changes, to find which items break up the
            // batches.
            if (Environment.GetEnvironmentVariable("BENCH_DEBUG") == "1")
            {
                uint lastId = 0;
                foreach (var c in _calls)
                {
                    var id = c.Op switch { Op.Quad or Op.Ground => c.Texture.Id, Op.Rounded => Raylib.GetShapesTexture().Id, _ => uint.MaxValue - 1 };
                    if (id != lastId)
                    {
                        Console.WriteLine($"    switch to {id} ({c.Op} {c.Dest.Width}x{c.Dest.Height})");
                    }
                    lastId = id;
                }
            }
            Census = $"{lists.World.Count} world renderers listed, {sprites} sprites and {plain} plain rectangles on screen ({offScreen} off screen); " +
                $"{lists.Ui.Count} UI graphics, {images} images and {labels} labels drawn; {_calls.Length} drawing calls in the bare loop, " +
                $"{TextureChanges} of them with another texture than the call before";
            NotCopied = string.Join(", ", skipped.Select(k => $"{k.Value} {k.Key}"));
        }

        public int TextureChanges { get; }

        /// <summary>Texture changes among the world's calls alone.</summary>
        public int WorldChanges { get; }

        /// <summary>Screens' worth of pixels the world quads cover, by sorting layer.</summary>
        public string Coverage { get; } = "";

        /// <summary>The part of an unrotated quad's rectangle that lies on the screen, in pixels.</summary>
        private static double OnScreenArea(in Call c, Screen screen)
        {
            // Origin is taken off because Dest starts at the pivot and not at the corner. An edge
            // past the screen is cut to it, so a quad from x = -50 to 150 counts 150 pixels, and
            // one wholly outside counts 0.
            var left = c.Dest.X - c.Origin.X;
            var top = c.Dest.Y - c.Origin.Y;
            var w = Math.Max(0f, Math.Min(left + c.Dest.Width, screen.Width) - Math.Max(left, 0f));
            var h = Math.Max(0f, Math.Min(top + c.Dest.Height, screen.Height) - Math.Max(top, 0f));
            return (double)w * h;
        }

        private static int Changes(Call[] calls)
        {
            var n = 0;
            // No call has this id, so the first call counts as a change: textures A, A, B, A give
            // 3. Text calls share one made-up id, which makes a run of labels a single change.
            uint last = uint.MaxValue;
            foreach (var c in calls)
            {
                // Panels draw from raylib's shapes texture; text from the font's own.
                var id = c.Op switch { Op.Quad or Op.Ground => c.Texture.Id, Op.Rounded => Raylib.GetShapesTexture().Id, _ => uint.MaxValue - 1 };
                if (id != last)
                {
                    n++;
                }
                last = id;
            }
            return n;
        }

        /// <summary>
        /// Variants of the same frame, to tell the GL work apart: nothing but the clear; the world only; every
        /// quad with one texture (no texture changes, the same pixels covered); the calls grouped by texture;
        /// without the pictureless rectangles (the sea, drawn under the whole view).
        /// Returns the variant's name, or null past the last one. Only <see cref="Draw"/> is affected.
        /// </summary>
        public string? Use(int variant, Call[] full)
        {
            // The full list is passed in because _calls may already hold a variant. No case writes
            // to it, so the caller can use it again for the next variant.
            switch (variant)
            {
                case 0:
                    _calls = full;
                    return "as drawn";
                case 1:
                    _calls = Array.Empty<Call>();
                    return "clear only";
                case 2:
                    _calls = full[.._worldCalls];
                    return "world sprites only";
                case 3:
                {
                    // The clone copies the structs, so changing their textures leaves the full
                    // list as it was. Dest stays the same, which keeps the covered pixels equal.
                    var one = (Call[])full.Clone();
                    var tex = one.First(c => c.Op == Op.Quad).Texture;
                    for (var i = 0; i < one.Length; i++)
                    {
                        if (one[i].Op == Op.Quad)
                        {
                            one[i].Texture = tex;
                            one[i].Source = new Rectangle(0, 0, tex.Width, tex.Height);
                        }
                    }
                    _calls = one;
                    return "one texture for every quad";
                }
                case 4:
                    // Sorting breaks the overlap order, so the picture is wrong and only the cost
                    // counts. Calls that are not quads go to the end, and the index keeps the old
                    // order inside each group.
                    _calls = full.Select((c, i) => (c, i)).OrderBy(t => t.c.Op == Op.Quad ? t.c.Texture.Id : uint.MaxValue).ThenBy(t => t.i).Select(t => t.c).ToArray();
                    return $"grouped by texture ({Changes(_calls)} changes)";
                case 5:
                    _calls = full.Where((_, i) => !_plain.Contains(i)).ToArray();
                    return "without the plain rectangles (the sea under the ground)";
                default:
                    _calls = full;
                    return null;
            }
        }

        public Call[] Calls => _calls;

        /// <summary>
        /// Replays the current list in order, with no scene walk and no placement work, as the
        /// floor that the renderer is measured against.
        /// </summary>
        public void Draw()
        {
            var calls = _calls;
            var premultiplied = false;
            for (var i = 0; i < calls.Length; i++)
            {
                ref readonly var c = ref calls[i];
                // Switches the blend mode only where ground calls begin or end, since a change
                // makes raylib send its batch. Under ordinary blending the chunks' colour would be
                // multiplied by its alpha a second time, and soft edges would turn dark.
                if ((c.Op == Op.Ground) != premultiplied)
                {
                    // The baked chunks hold premultiplied colour.
                    if (premultiplied)
                    {
                        Raylib.EndBlendMode();
                    }
                    else
                    {
                        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                    }
                    premultiplied = !premultiplied;
                }
                switch (c.Op)
                {
                    case Op.Quad:
                    case Op.Ground:
                        Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Tint);
                        break;
                    case Op.Rounded:
                        Raylib.DrawRectangleRounded(c.Dest, c.Roundness, 0, c.Tint);
                        break;
                    case Op.Text:
                        _text.Draw(c.Text, c.Origin, c.FontPx, c.Tint, c.Outline, c.OutlineWidth);
                        break;
                }
            }
            // When the last call was a ground chunk, the mode is still on and would reach whatever
            // is drawn next.
            if (premultiplied)
            {
                Raylib.EndBlendMode();
            }
        }

        /// <summary>
        /// A matrix taken apart for raylib: the pivot in screen pixels, pixels per local unit along
        /// both axes, and a turn in degrees. The scales are lengths and so not negative; a mirror
        /// is kept in its own flag. Skewed means these parts cannot describe the matrix.
        /// </summary>
        private struct Placement
        {
            public Vector2 Pivot;
            public float Sx;
            public float Sy;
            public float Rotation;
            public bool Mirror;
            public bool Skewed;
        }

        private static Placement Place(in Matrix3x2 m, float scale, Vector2 offset)
        {
            var ax = new Vector2(m.M11, m.M12);
            var ay = new Vector2(m.M21, m.M22);
            var lx = ax.Length();
            var ly = ay.Length();
            // A negative determinant means that one axis is mirrored. It is put down to x, so the
            // x axis is turned back before its angle is taken: a scale of -1, 1 gives a mirror and
            // 0 degrees, not 180.
            var mirror = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
            var angle = mirror ? MathF.Atan2(-m.M12, -m.M11) : MathF.Atan2(m.M12, m.M11);
            // The turn changes sign because screen y runs downwards. Axes count as skewed when the
            // cosine between them passes 0.0001; a square turned 45 degrees in a half-height
            // parent has 0.6.
            return new Placement
            {
                Pivot = new Vector2(offset.X + m.M31 * scale, offset.Y - m.M32 * scale),
                Sx = lx * scale,
                Sy = ly * scale,
                Rotation = -angle * (180f / MathF.PI),
                Mirror = mirror,
                Skewed = MathF.Abs(Vector2.Dot(ax, ay)) > 1e-4f * lx * ly,
            };
        }

        /// <summary>
        /// Adds one quad given by its edges around the pivot, with y upwards, the form that the
        /// sprite, interface and 9-slice paths share. Nothing is added for a skewed or an empty
        /// quad.
        /// </summary>
        private static void Part(List<Call> calls, Texture2D tex, Rectangle src, float x0, float y0, float x1, float y1, in Placement p, bool flipX, bool flipY, RlColor tint, Action<string> skip)
        {
            if (p.Skewed)
            {
                skip("skewed quad");
                return;
            }
            // A mirror and a flip cancel each other. When one of them holds, both steps are
            // needed: the edges change sides about the pivot, and the negative source width makes
            // raylib draw the picture reversed.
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
            // Dest starts at the pivot, and Origin says how far the pivot lies from the quad's top
            // left corner, so raylib turns the quad about it. With x0 = -1, y1 = 1 and 50 pixels a
            // unit, Origin is (50, 50).
            calls.Add(new Call
            {
                Op = Op.Quad,
                Texture = tex,
                Source = src,
                Dest = new Rectangle(p.Pivot.X, p.Pivot.Y, dw, dh),
                Origin = new Vector2(-x0 * p.Sx, y1 * p.Sy),
                Rotation = p.Rotation,
                Tint = tint,
            });
        }

        /// <summary>
        /// Splits an image into up to nine quads: corners keep their border size, edges stretch one
        /// way and the centre both ways.
        /// </summary>
        private static void Sliced(List<Call> calls, Texture2D tex, Rectangle whole, in SpriteInfo info, in Placement p, float x0, float y0, float x1, float y1, RlColor tint, Action<string> skip)
        {
            float tw = whole.Width, th = whole.Height;
            // Borders are given in the manifest's pixels, and the stored picture may have another
            // size: stored at half width, kx is 0.5 and a border of 16 reads 8 texture pixels.
            var kx = info.Width > 0 ? tw / info.Width : 1f;
            var ky = info.Height > 0 ? th / info.Height : 1f;
            var b = info.Border;
            float l = b.Left, r = b.Right, bo = b.Bottom, t = b.Top;
            var w = x1 - x0;
            var h = y1 - y0;
            // When both borders do not fit, they shrink by the same factor: 16 and 16 in a width
            // of 20 become 10 and 10. Only the drawn size shrinks; the texture cuts below use the
            // full borders.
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
            // Four edges along an axis bound three cells. Local y rises from the bottom while
            // texture rows fall from the top, so sy runs from th down to 0 to match ly row by row.
            float[] lx = [x0, x0 + l, x1 - r, x1];
            float[] sx = [0f, b.Left * kx, tw - b.Right * kx, tw];
            float[] ly = [y0, y0 + bo, y1 - t, y1];
            float[] sy = [th, th - b.Bottom * ky, b.Top * ky, 0f];
            for (var row = 0; row < 3; row++)
            {
                for (var col = 0; col < 3; col++)
                {
                    // Shrunk or missing borders leave cells without width or height, and these are
                    // passed over.
                    if (lx[col + 1] - lx[col] <= 0f || ly[row + 1] - ly[row] <= 0f)
                    {
                        continue;
                    }
                    // The cell's upper texture row is sy[row + 1], the smaller one, so the height
                    // comes out positive and Part does not take the cell for a flipped picture.
                    var src = new Rectangle(whole.X + sx[col], whole.Y + sy[row + 1], sx[col + 1] - sx[col], sy[row] - sy[row + 1]);
                    if (src.Width > 0f && src.Height > 0f)
                    {
                        Part(calls, tex, src, lx[col], ly[row], lx[col + 1], ly[row + 1], p, false, false, tint, skip);
                    }
                }
            }
        }
    }
}
