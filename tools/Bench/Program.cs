/*
 * Runs the benchmark named by the first command-line argument and holds the timing helpers the
 * benchmarks share. Main picks a Run method, whose result becomes the process exit code, or 0
 * where Run returns nothing. The step and draw benchmarks build a scene on a host from NewHost,
 * run untimed frames first, then collect milliseconds per frame in a list that Median and
 * Percentile reduce to the printed figures. Both helpers sort that list in place, so anything that
 * depends on frame order has to be read before they are called.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Desktop.Rendering;
using HarvestHarbor.Platform;
using Raylib_cs;
using Color = HarvestHarbor.Platform.Color;

namespace HarvestHarbor.Bench;

/// <summary>
/// Frame-time benchmarks, run on purpose (never from the tests):
///   dotnet run -c Release --project tools/Bench -- step     host Step with 2,000 objects and 500 routines
///   dotnet run -c Release --project tools/Bench -- traffic  the headless frame with 400 road cells and 60 cars
///   dotnet run -c Release --project tools/Bench -- draw     the renderer against a bare raylib loop (needs a display:
///                                                          xvfb-run -a -s "-screen 0 1280x720x24" ...)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "";
        // The C heap as the game sets it up, so what the renderer's driver allocates costs here what it costs there.
        HarvestHarbor.Desktop.NativeHeap.ReturnLargeBlocks();
        switch (which)
        {
            case "step":
                StepBench.Run();
                return 0;
            case "draw":
                return DrawBench.Run();
            case "card":
                return TestCard.Run(args.Length > 1 ? args[1] : "test-card.png");
            case "save":
                SaveBench.Run();
                return 0;
            case "content":
                ContentBench.Run();
                return 0;
            case "start":
                return StartBench.Run();
            case "town-load":
                return TownLoadBench.Run();
            case "traffic":
                return TrafficBench.Run();
            case "town-draw":
                return TownDrawBench.Run(args.Length > 1 ? args[1] : "both");
            case "orders":
                return OrdersBench.Run();
            case "production":
                return ProductionBench.Run();
            // The guard needs both picture paths; with fewer, "compare" falls to the default
            // branch, which prints the usage and returns 2, as an empty or unknown name does.
            case "compare" when args.Length >= 3:
                return PictureCompare.Run(args[1], args[2], args.Length > 3 ? args[3] : null);
            case "town-memory":
                return TownMemoryBench.Run();
            case "bare-window":
                return BareWindow.Run();
            case "lists":
                DrawBench.ListsOnly();
                return 0;
            default:
                Console.Error.WriteLine("usage: Bench step | draw | lists | save | start | content | town-load | traffic | town-draw [grown|big] | town-memory | orders | production | card [FILE.png] | compare A.png B.png [DIFF.png]");
                return 2;
        }
    }

    /// <summary>
    /// Sorts the caller's list and takes the middle value, or the mean of the two middle ones for
    /// an even count: 1, 2, 3, 10 gives 2.5. An empty list gives 0.
    /// </summary>
    internal static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n == 0 ? 0 : n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    /// <summary>
    /// Sorts the caller's list and picks the element at p times the count, rounded down, without
    /// interpolating: 10 values at 0.95 give index 9, the largest. The cap keeps p = 1 inside the
    /// list, and an empty list gives 0.
    /// </summary>
    internal static double Percentile(List<double> values, double p)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[Math.Min(values.Count - 1, (int)(p * values.Count))];
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same whatever the machine's regional
    /// settings.
    /// </summary>
    internal static string Ms(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);

    /// <summary>
    /// The start time and the random seed are fixed, so each run begins from the same state and its
    /// figures can be set against an earlier run's. The caller owns the host and disposes it.
    /// </summary>
    internal static GameHost NewHost(string contentDir) => new(new HostOptions
    {
        Clock = new ManualClock(new DateTime(2025, 6, 1, 8, 0, 0, DateTimeKind.Utc)),
        ClockFollowsFrames = true,
        Random = new SeededRandom(7),
        ContentDir = contentDir,
    });
}

/// <summary>Moves its object a little every frame, as game objects do.</summary>
public sealed class Bob : Component
{
    /// <summary>
    /// Shifts this object's place in the wave; StepBench gives each object its own value so they
    /// don't all move together.
    /// </summary>
    public float phase;
    private Vector3 _home;

    protected override void Start() => _home = gameObject.localPosition;

    protected override void Update()
    {
        var t = Time.time + phase;
        // The offset is added to the position kept in Start, not to the current one, so the object
        // swings 0.05 either side of its home and can't drift over thousands of frames.
        gameObject.localPosition = _home + new Vector3(0f, 0.05f * MathF.Sin(t * 3f), 0f);
    }
}

/// <summary>Runs one endless routine: every frame, or every quarter second through a wait it keeps.</summary>
public sealed class Ticker : Component
{
    /// <summary>
    /// Tested before freshWaits, which therefore matters only when this is false.
    /// </summary>
    public bool everyFrame;
    public bool freshWaits;
    public int ticks;

    /// <summary>
    /// The fields are read once, here, so they have to be set before Start runs; changing them
    /// later doesn't switch the routine.
    /// </summary>
    protected override void Start() => StartRoutine(everyFrame ? EveryFrame() : freshWaits ? FreshWaits() : KeptWait());

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            ticks++;
            yield return null;
        }
    }

    /// <summary>
    /// Yields the same wait object each round, so the loop itself makes no new one; FreshWaits
    /// differs only in this, which lets the two measurements show what a new wait costs.
    /// </summary>
    private IEnumerator KeptWait()
    {
        var wait = Wait.Seconds(0.25f);
        while (true)
        {
            ticks++;
            yield return wait;
        }
    }

    private IEnumerator FreshWaits()
    {
        while (true)
        {
            ticks++;
            yield return Wait.Seconds(0.25f);
        }
    }
}

/// <summary>
/// Times host.Step alone, with no drawing, on the same scene twice: once with routines that keep
/// their wait and once with routines that ask for a new one per yield.
/// </summary>
internal static class StepBench
{
    public static void Run()
    {
        Console.WriteLine("Step: 2,000 active sprite objects (each with an Update), 500 running routines, 300 looping tweens.");
        Measure("routines keep their waits", freshWaits: false);
        Measure("routines make a new Wait.Seconds per yield", freshWaits: true);
    }

    /// <summary>
    /// Builds a new host for each variant, so nothing left from the first run weighs on the second.
    /// </summary>
    private static void Measure(string title, bool freshWaits)
    {
        using var host = Program.NewHost(Path.GetTempPath());
        for (var i = 0; i < 2000; i++)
        {
            // Lays the objects out 50 to a row, half a unit apart; the integer division gives the
            // row, so i = 123 lands in column 23 of row 2, at (11.5, 1).
            var go = new GameObject($"obj{i}") { localPosition = new Vector3(i % 50 * 0.5f, i / 50 * 0.5f, 0f) };
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = "bench/pic" + i % 8;
            sr.sortingOrder = i % 13;
            go.AddComponent<Bob>().phase = i * 0.01f;
            if (i < 300)
            {
                go.TweenScale(1.2f, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
            // The first 500 objects carry a routine: the 250 even ones tick every frame, and only
            // the 250 odd ones are affected by freshWaits.
            if (i < 500)
            {
                var t = go.AddComponent<Ticker>();
                t.everyFrame = i % 2 == 0;
                t.freshWaits = freshWaits;
            }
        }
        // Untimed frames, so that starting the components and routines and first-time compilation
        // stay out of the figures.
        for (var i = 0; i < 600; i++)
        {
            host.Step(GameHost.FixedFrame);
        }
        // The second collection takes what the finalizers have just let go, so garbage from the
        // setup isn't collected during the timed frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        const int frames = 3000;
        // Given its full capacity before the byte counter is read; a list growing inside the loop
        // would be counted as the host's allocation.
        var times = new List<double>(frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(GameHost.FixedFrame);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        // Read before the report is built, since the report's own strings would add to this
        // thread's count.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"  {title}: median {Program.Ms(Program.Median(times))} ms, p95 {Program.Ms(Program.Percentile(times, 0.95))} ms, " +
            $"{(double)bytes / frames:0.#} bytes allocated per frame, {GC.CollectionCount(0) - gcBefore} gen-0 collections in {frames} frames " +
            $"(routines running: {host.RoutineRunner.Count}, tweens running: {host.Tweens.ActiveCount}, updating components: {host.LiveComponentCount})");
    }
}

internal static class DrawBench
{
    private const int Sprites = 2000;
    /// <summary>
    /// Taken from BENCH_LABELS, or 200 when that is unset; the text must be a whole number, as
    /// int.Parse throws otherwise.
    /// </summary>
    private static readonly int Labels = int.Parse(Environment.GetEnvironmentVariable("BENCH_LABELS") ?? "200");
    private const int Pictures = 8;

    public static int Run()
    {
        if (!HarvestHarbor.Desktop.DesktopApp.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("The draw benchmark needs a display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project tools/Bench -- draw");
            return 2;
        }
        // The process id keeps two runs at the same time out of each other's folder; the finally
        // block deletes it.
        var content = Path.Combine(Path.GetTempPath(), "hh-bench-" + Environment.ProcessId);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        MakePictures(Path.Combine(content, "sprites", "bench"));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Harvest Harbor bench");
        Raylib.SetTargetFPS(0);
        try
        {
            // Host and renderer are disposed when the try block is left, before the finally block
            // closes the window, so the renderer is released while the graphics context still
            // exists.
            using var host = Program.NewHost(content);
            BuildScene(host);
            // One step before anything reads the scene; the bare loop copies its positions once,
            // and no later step moves the objects, so both sides draw the same still picture.
            host.Step(GameHost.FixedFrame);
            var manifest = SpriteManifest.ForContent(content, host.Log);
            using var renderer = new SceneRenderer(host, new TextureCache(manifest, host.Log), new DefaultFontTextDrawer());
            var bare = new BareLoop(host, renderer);

            Console.WriteLine($"Draw: {Sprites} sprites ({Pictures} pictures of 64x64) and {Labels} labels, 1280x720, no vsync");
            var renderTimes = new List<double>();
            var bareTimes = new List<double>();
            var renderSubmit = new List<double>();
            var bareSubmit = new List<double>();
            // The two loops take turns, so a slow spell of the machine falls on both. Six rounds
            // of 100 frames give 600 samples each; the first round warms up for 60 frames, later
            // ones for 5.
            for (var round = 0; round < int.Parse(Environment.GetEnvironmentVariable("BENCH_ROUNDS") ?? "6"); round++)
            {
                Frames(() => renderer.Draw(), round == 0 ? 60 : 5, 100, renderTimes, renderSubmit);
                Frames(bare.Draw, round == 0 ? 60 : 5, 100, bareTimes, bareSubmit);
            }
            var r = Program.Median(renderTimes);
            var b = Program.Median(bareTimes);
            Console.WriteLine($"  renderer:   median frame {Program.Ms(r)} ms (drawing calls {Program.Ms(Program.Median(renderSubmit))} ms)");
            Console.WriteLine($"  bare loop:  median frame {Program.Ms(b)} ms (drawing calls {Program.Ms(Program.Median(bareSubmit))} ms)");
            Console.WriteLine($"  ratio:      {r / b:0.00}x");

            // Fresh lists with room for more than the 100 frames, and a delegate made beforehand,
            // keep the harness's own allocations out of the count.
            var a = new List<double>(200);
            var c = new List<double>(200);
            Action draw = renderer.Draw;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(draw, 0, 100, a, c);
            Console.WriteLine($"  renderer allocations: {(GC.GetAllocatedBytesForCurrentThread() - before) / 100.0:0.#} bytes per frame");
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(content, recursive: true);
        }
        return 0;
    }

    /// <summary>Walking and sorting the draw scene without a window: the renderer's own cost before any drawing call.</summary>
    public static void ListsOnly()
    {
        using var host = Program.NewHost(Path.GetTempPath());
        BuildScene(host);
        host.Step(GameHost.FixedFrame);
        var lists = new DrawLists();
        // Untimed builds first, so that compilation and the growth of the lists' storage don't
        // show in the median.
        for (var i = 0; i < 200; i++)
        {
            lists.Build(host);
        }
        var times = new List<double>();
        for (var i = 0; i < 1000; i++)
        {
            var start = Stopwatch.GetTimestamp();
            lists.Build(host);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        Console.WriteLine($"Draw lists of {Sprites} sprites and {Labels} labels: median {Program.Ms(Program.Median(times))} ms");
    }

    /// <summary>
    /// Fills times with the whole frame, including EndDrawing, and submit with the part up to the
    /// return of draw, which leaves out presenting the frame. Warm-up frames are drawn but not
    /// recorded.
    /// </summary>
    private static void Frames(Action draw, int warmup, int frames, List<double> times, List<double> submit)
    {
        for (var i = 0; i < warmup + frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(92, 170, 196, 255));
            draw();
            var drawn = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib.EndDrawing();
            if (i >= warmup)
            {
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                submit.Add(drawn);
            }
        }
    }

    private static void MakePictures(string dir)
    {
        Directory.CreateDirectory(dir);
        for (var i = 0; i < Pictures; i++)
        {
            // With eight pictures the channels stay within a byte: the last has red 228 and green
            // 95. A tenth would reach red 276.
            var inner = new Raylib_cs.Color(60 + i * 24, 200 - i * 15, 90, 255);
            var image = Raylib.GenImageGradientRadial(64, 64, 0.2f, inner, new Raylib_cs.Color(0, 0, 0, 0));
            // Folder and file name have to match the "bench/pic" names that BuildScene gives its
            // sprites.
            Raylib.ExportImage(image, Path.Combine(dir, $"pic{i}.png"));
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The fixed seed gives the same scene each time. Sprites spread over 12.8 by 7.2 units, the
    /// window's proportions and twice the orthographic size in height.
    /// </summary>
    private static void BuildScene(GameHost host)
    {
        var rnd = new Random(11);
        host.Camera.orthographicSize = 3.6f;
        for (var i = 0; i < Sprites; i++)
        {
            var go = new GameObject($"s{i}") { localPosition = new Vector3(rnd.NextSingle() * 12.8f - 6.4f, rnd.NextSingle() * 7.2f - 3.6f, 0f) };
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = "bench/pic" + i % Pictures;
            // Uses entries 1 to 5 of the layer order, so that list needs at least six; with the
            // random orders this gives the renderer real sorting to do.
            sr.sortingLayer = SortingLayers.Order[1 + i % 5];
            sr.sortingOrder = rnd.Next(100);
        }
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Labels; i++)
        {
            var go = new GameObject($"l{i}");
            go.SetParent(canvas);
            go.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(200f, 30f), new Vector2(rnd.Next(1100), rnd.Next(700)), Vector2.Zero);
            var label = go.AddComponent<Label>();
            label.text = $"Label number {i}";
            label.fontSize = 20f;
            label.alignment = TextAlign.Left;
            label.color = Color.White;
        }
    }

    /// <summary>The same pictures and texts drawn straight with raylib, from arrays made once, in the renderer's order.</summary>
    private sealed class BareLoop
    {
        /// <summary>
        /// The sprite arrays run in parallel: index i is the same sprite in each, in drawing order.
        /// </summary>
        private readonly Texture2D[] _textures;
        private readonly Rectangle[] _dest;
        private readonly Rectangle[] _sources;
        private readonly Vector2[] _origin;
        private readonly string[] _texts;
        private readonly Vector2[] _textAt;
        private readonly float _fontSize;

        public BareLoop(GameHost host, SceneRenderer renderer)
        {
            // Builds the lists the way ListsOnly does and copies their order, so the comparison
            // leaves the cost of walking and sorting to the renderer alone.
            var lists = new DrawLists();
            lists.Build(host);
            var screen = host.Screen;
            var s = host.Camera.PixelsPerUnit(screen);
            _textures = new Texture2D[lists.World.Count];
            _dest = new Rectangle[lists.World.Count];
            _sources = new Rectangle[lists.World.Count];
            _origin = new Vector2[lists.World.Count];
            for (var i = 0; i < lists.World.Count; i++)
            {
                var item = lists.World[i];
                var sr = (SpriteRenderer)item.Renderer;
                // Textures come from the renderer's own cache, so both loops draw the same ones,
                // and the renderer must outlive this object.
                renderer.Textures.TryGet(sr.sprite!, out var st);
                _textures[i] = st.Texture;
                _sources[i] = st.Source;
                var p = item.World.Translation;
                // World y points up and screen y down, hence the minus. At 100 pixels per unit on
                // 1280x720, the point (1, 1) lands at (740, 260).
                var at = new Vector2(screen.Width / 2f + p.X * s, screen.Height / 2f - p.Y * s);
                // A hundred picture pixels make one world unit, so a 64-pixel picture at 100
                // pixels per unit is drawn 64 pixels wide.
                var w = st.Info.Width / 100f * s;
                var h = st.Info.Height / 100f * s;
                _dest[i] = new Rectangle(at.X, at.Y, w, h);
                // DrawTexturePro puts the origin on the destination's position, so half the size
                // centres the sprite there.
                _origin[i] = new Vector2(w / 2f, h / 2f);
            }
            _texts = new string[lists.Ui.Count];
            _textAt = new Vector2[lists.Ui.Count];
            // The labels share one canvas, so the first one's scale serves for all; without labels
            // it is 1 and goes unused.
            var scale = lists.Ui.Count > 0 ? lists.Ui[0].CanvasScale : 1f;
            _fontSize = 20f * scale;
            for (var i = 0; i < lists.Ui.Count; i++)
            {
                var item = lists.Ui[i];
                var label = (Label)item.Graphic;
                _texts[i] = label.text;
                var box = DrawLists.ScreenBounds(item.Matrix, item.Local, item.CanvasScale, screen.Height);
                // Centres the line in its box: at scale 1, a height of 30 and a font of 20 leave 5
                // pixels above. Rounding puts the text on whole pixels.
                _textAt[i] = new Vector2(MathF.Round(box.x), MathF.Round(box.y + (box.height - _fontSize) / 2f));
            }
        }

        /// <summary>
        /// Does no layout or lookup per sprite, only the raylib calls, which makes it the floor the
        /// renderer's ratio is measured against.
        /// </summary>
        public void Draw()
        {
            for (var i = 0; i < _dest.Length; i++)
            {
                Raylib.DrawTexturePro(_textures[i], _sources[i], _dest[i], _origin[i], 0f, Raylib_cs.Color.White);
            }
            var font = Raylib.GetFontDefault();
            for (var i = 0; i < _texts.Length; i++)
            {
                Raylib.DrawTextEx(font, _texts[i], _textAt[i], _fontSize, _fontSize / 10f, Raylib_cs.Color.White);
            }
        }
    }
}
