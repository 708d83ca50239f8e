/*
 * Writes a small content folder of generated pictures, starts a host on it, lays out one scene and
 * saves the third drawn frame as a PNG for a person to judge. Run keeps the order: the pictures
 * and their manifest exist before the host and texture cache read them, and the window is open
 * before the renderer is made. MakePictures works on images in memory and needs no window. Build
 * fills the scene with objects and draws nothing itself. The host and the renderer are disposed at
 * the end of the try block, before the window closes and the folder is deleted.
 */
using System.Numerics;
using HarvestHarbor.Desktop.Rendering;
using HarvestHarbor.Platform;
using Raylib_cs;
using Color = HarvestHarbor.Platform.Color;
using RlColor = Raylib_cs.Color;
using Image = HarvestHarbor.Platform.Image;

namespace HarvestHarbor.Bench;

/// <summary>
/// Draws a test card of everything the renderer does (mirrors, rotation, skew, 9-slices, fills, nested masks,
/// text styles, group alpha) to a PNG, to look at when the renderer changes:
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/Bench -- card card.png
/// </summary>
internal static class TestCard
{
    public static int Run(string output)
    {
        var content = Path.Combine(Path.GetTempPath(), "hh-card-" + Environment.ProcessId);
        var sprites = Path.Combine(content, "sprites", "card");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Directory.CreateDirectory(sprites);
        MakePictures(sprites);
        // At 100 pixels a unit the 96-pixel arrow is 0.96 units long. Its pivot is the middle of
        // its left edge, so turns and mirrors swing it about its tail. The panel's borders match
        // the 16-pixel frame that MakePictures draws; the disc has no entry here.
        File.WriteAllText(Path.Combine(content, "sprites", "sprites.json"), """
            { "ppu": 100, "sprites": {
                "card/panel": { "w": 64, "h": 64, "border": [16, 16, 16, 16] },
                "card/arrow": { "w": 96, "h": 48, "pivot": [0, 0.5] } } }
            """);
        // raylib reads this flag when the window is made, so it has to come before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Harvest Harbor test card");
        try
        {
            using var host = Program.NewHost(content);
            Build(host);
            // One fixed step runs the host's update over the new objects before the first drawing.
            host.Step(GameHost.FixedFrame);
            using var renderer = new SceneRenderer(host, new TextureCache(SpriteManifest.ForContent(content, host.Log), host.Log), new DefaultFontTextDrawer());
            // The first two frames are drawn and dropped, so what the renderer finishes during its
            // first frames is in the picture that is saved.
            for (var i = 0; i < 3; i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new RlColor(60, 70, 80, 255));
                renderer.Draw();
                if (i == 2)
                {
                    // raylib collects drawing calls in a batch. Without this the last ones would
                    // not have reached the screen buffer when it is read, and the read has to come
                    // before EndDrawing swaps that buffer away.
                    Rlgl.DrawRenderBatchActive();
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, Path.GetFullPath(output));
                    // The image's pixels are native memory that the garbage collector does not
                    // free.
                    Raylib.UnloadImage(image);
                }
                Raylib.EndDrawing();
            }
            foreach (var line in host.Log.Lines)
            {
                Console.WriteLine($"{line.Kind}: {line.Text}");
            }
            Console.WriteLine($"test card: {Path.GetFullPath(output)}");
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(content, recursive: true);
        }
        return 0;
    }

    /// <summary>
    /// Paints pictures on which a wrong stretch, flip or turn can be seen. Image rows count from
    /// the top, so small y values are the upper edge. Each image is freed after its export.
    /// </summary>
    private static void MakePictures(string dir)
    {
        var panel = Raylib.GenImageColor(64, 64, new RlColor(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref panel, 0, 0, 64, 64, new RlColor(240, 190, 60, 255));
        Raylib.ImageDrawRectangle(ref panel, 16, 16, 32, 32, new RlColor(250, 245, 230, 255));
        // This red square lies wholly inside the top left 16-pixel corner, so a correct 9-slice
        // keeps it there at its own size while the cream centre stretches.
        Raylib.ImageDrawRectangle(ref panel, 4, 4, 8, 8, new RlColor(200, 60, 60, 255));
        Raylib.ExportImage(panel, Path.Combine(dir, "panel.png"));
        Raylib.UnloadImage(panel);

        var disc = Raylib.GenImageGradientRadial(128, 128, 0.3f, new RlColor(90, 200, 255, 255), new RlColor(20, 60, 160, 255));
        Raylib.ImageDrawRectangle(ref disc, 96, 8, 24, 24, new RlColor(255, 80, 80, 255)); // top right marks orientation
        Raylib.ExportImage(disc, Path.Combine(dir, "disc.png"));
        Raylib.UnloadImage(disc);

        var arrow = Raylib.GenImageColor(96, 48, new RlColor(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref arrow, 0, 16, 64, 16, new RlColor(250, 250, 250, 255));
        Raylib.ImageDrawTriangle(ref arrow, new Vector2(64, 0), new Vector2(64, 48), new Vector2(95, 24), new RlColor(250, 250, 250, 255));
        Raylib.ImageDrawRectangle(ref arrow, 0, 0, 12, 12, new RlColor(255, 60, 60, 255)); // top left marks flips
        Raylib.ExportImage(arrow, Path.Combine(dir, "arrow.png"));
        Raylib.UnloadImage(arrow);
    }

    private static void Build(GameHost host)
    {
        // A half height of 3.6 units over 720 pixels is 100 pixels a unit, the same as the
        // manifest's figure, so an unscaled sprite is drawn pixel for pixel.
        host.Camera.orthographicSize = 3.6f;
        (string Label, Action<GameObject, SpriteRenderer> Set)[] arrows =
        [
            ("plain", (_, _) => { }),
            ("flipX", (_, s) => s.flipX = true),
            ("flipY", (_, s) => s.flipY = true),
            ("scale -1,1", (o, _) => o.localScale = new Vector3(-1f, 1f, 1f)),
            ("rot 30", (o, _) => o.localRotation = 30f),
            ("rot 30, mirrored", (o, _) => { o.localRotation = 30f; o.localScale = new Vector3(-1f, 1f, 1f); }),
            ("tinted", (_, s) => s.color = new Color(1f, 0.5f, 0.2f, 0.8f)),
        ];
        for (var i = 0; i < arrows.Length; i++)
        {
            // Four to a row, with i / 4 a whole-number division: i = 5 is column 1 of row 1, at x
            // = -5.5 + 1.7 = -3.8 and y = 2.6 - 1.1 = 1.5.
            var o = new GameObject(arrows[i].Label) { localPosition = new Vector3(-5.5f + (i % 4) * 1.7f, 2.6f - i / 4 * 1.1f, 0f) };
            var sr = o.AddComponent<SpriteRenderer>();
            sr.sprite = "card/arrow";
            arrows[i].Set(o, sr);
            // The yellow dot marks the arrow's pivot. It copies the position and is no child of
            // the arrow, so the arrow's turn and mirror leave it alone, and its layer keeps it in
            // sight.
            var dot = new GameObject("pivot") { localPosition = o.localPosition };
            var d = dot.AddComponent<SpriteRenderer>();
            d.size = new Vector2(0.06f, 0.06f);
            d.color = Color.Yellow;
            d.sortingLayer = "Top";
        }
        // Skew: a square turned 45 degrees inside a half-height parent is a diamond.
        var squash = new GameObject("squash") { localPosition = new Vector3(1.6f, 1.5f, 0f), localScale = new Vector3(1f, 0.5f, 1f) };
        var turned = new GameObject("turned") { localRotation = 45f };
        // The disc's axes become (0.71, 0.35) and (-0.71, 0.35), which are not at right angles, so
        // a position, a turn and two scales cannot describe it. This is the case that needs true
        // skewed corners.
        turned.SetParent(squash);
        var ts = turned.AddComponent<SpriteRenderer>();
        ts.sprite = "card/disc";
        // Lines and particles.
        var grid = new GameObject("grid") { localPosition = new Vector3(3.5f, 1.5f, 0f) };
        var lines = grid.AddComponent<LineMesh>();
        lines.color = Color.White;
        lines.width = 2f;
        // The four segments join end to end into a diamond 1.6 units wide and 1 high around the
        // object.
        lines.segments.Add((new Vector2(-0.8f, 0f), new Vector2(0f, 0.5f)));
        lines.segments.Add((new Vector2(0f, 0.5f), new Vector2(0.8f, 0f)));
        lines.segments.Add((new Vector2(0.8f, 0f), new Vector2(0f, -0.5f)));
        lines.segments.Add((new Vector2(0f, -0.5f), new Vector2(-0.8f, 0f)));

        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        GameObject Ui(string name, GameObject parent, Vector2 pos, Vector2 size)
        {
            var go = new GameObject(name);
            go.SetParent(parent);
            go.AddComponent<RectTransform>().Anchor(Vector2.Zero, size, pos, Vector2.Zero);
            return go;
        }
        // A null sprite makes a plain shape in the image's colour. The image is returned so that
        // the caller can set its type, colour or fill.
        Image Img(string name, GameObject parent, Vector2 pos, Vector2 size, string? sprite)
        {
            var img = Ui(name, parent, pos, size).AddComponent<Image>();
            img.sprite = sprite;
            return img;
        }
        // 9-slices at three sizes, the last smaller than its borders.
        Img("sliced big", canvas, new Vector2(20f, 20f), new Vector2(220f, 120f), "card/panel").type = ImageType.Sliced;
        Img("sliced tall", canvas, new Vector2(260f, 20f), new Vector2(60f, 160f), "card/panel").type = ImageType.Sliced;
        // The borders want 16 + 16 = 32 of 20 units, so they fit only when shrunk to 10 each, with
        // no centre left.
        Img("sliced tiny", canvas, new Vector2(340f, 20f), new Vector2(20f, 20f), "card/panel").type = ImageType.Sliced;
        Img("simple panel", canvas, new Vector2(380f, 20f), new Vector2(120f, 60f), "card/panel");
        // Fills of a picture.
        var x = 540f;
        // Both ends of both straight fills, then pies: 0.125 is 45 degrees, 0.6 is 216, 0.875 is
        // 315, and 1 checks that a full circle closes. The step of 88 leaves a gap of 8, and the
        // last picture ends at x = 1236, inside the window.
        foreach (var (method, origin, amount) in new[] { (FillMethod.Horizontal, 0, 0.3f), (FillMethod.Horizontal, 1, 0.3f), (FillMethod.Vertical, 0, 0.3f), (FillMethod.Vertical, 1, 0.3f), (FillMethod.Radial360, 2, 0.125f), (FillMethod.Radial360, 2, 0.6f), (FillMethod.Radial360, 0, 0.875f), (FillMethod.Radial360, 1, 1f) })
        {
            var img = Img($"fill {method} {origin} {amount}", canvas, new Vector2(x, 20f), new Vector2(80f, 80f), "card/disc");
            img.type = ImageType.Filled;
            img.fillMethod = method;
            img.fillOrigin = origin;
            img.fillAmount = amount;
            x += 88f;
        }
        // Pictureless shapes: rounded, filled, radial.
        var r1 = Img("rounded", canvas, new Vector2(540f, 120f), new Vector2(160f, 50f), null);
        // Half the height of 50, the largest radius that fits, so the ends are half circles.
        r1.cornerRadius = 25f;
        r1.color = new Color(0.4f, 0.8f, 0.4f);
        var r2 = Img("rounded fill", canvas, new Vector2(720f, 120f), new Vector2(160f, 30f), null);
        r2.cornerRadius = 15f;
        r2.type = ImageType.Filled;
        r2.fillAmount = 0.6f;
        r2.color = new Color(0.9f, 0.7f, 0.2f);
        var r3 = Img("pie", canvas, new Vector2(900f, 110f), new Vector2(60f, 60f), null);
        r3.type = ImageType.Filled;
        r3.fillMethod = FillMethod.Radial360;
        r3.fillOrigin = 2;
        r3.fillAmount = 0.3f;
        r3.color = new Color(1f, 0.5f, 0.3f);
        // Nested masks: only the overlap of both boxes shows the stripes.
        var outer = Img("outer mask", canvas, new Vector2(20f, 200f), new Vector2(200f, 120f), null);
        outer.color = new Color(1f, 1f, 1f, 0.15f);
        outer.gameObject.AddComponent<RectMask>();
        var inner = Img("inner mask", outer.gameObject, new Vector2(120f, 60f), new Vector2(200f, 120f), null);
        inner.color = new Color(1f, 1f, 1f, 0.15f);
        inner.gameObject.AddComponent<RectMask>();
        // Large enough to pass both boxes on every side, so each visible edge is cut by a mask and
        // not by the picture's own end.
        var stripes = Img("stripes", inner.gameObject, new Vector2(-300f, -300f), new Vector2(900f, 900f), "card/disc");
        stripes.color = new Color(1f, 0.3f, 0.3f);
        // Text: outline, shadow, alignment, wrapping, a faded group.
        var styled = Ui("styled", canvas, new Vector2(300f, 200f), new Vector2(400f, 50f)).AddComponent<Label>();
        styled.text = "Outline and shadow";
        styled.fontSize = 32f;
        styled.outlineColor = Color.Black;
        styled.outlineWidth = 2f;
        styled.shadowColor = new Color(0f, 0f, 0f, 0.6f);
        // Interface y grows upwards, so -3 puts the shadow below the text.
        styled.shadowOffset = new Vector2(3f, -3f);
        var wrapped = Ui("wrapped", canvas, new Vector2(300f, 260f), new Vector2(260f, 120f)).AddComponent<Label>();
        wrapped.text = "A long label that wraps inside its box, aligned to the right and the bottom.";
        wrapped.fontSize = 20f;
        wrapped.wrap = true;
        wrapped.alignment = TextAlign.Right;
        wrapped.verticalAlignment = VerticalAlign.Bottom;
        // The same rectangle as the label's, to show whether the wrapped lines keep inside it and
        // meet its right and bottom edges.
        Img("wrap box", canvas, new Vector2(300f, 260f), new Vector2(260f, 120f), null).color = new Color(1f, 1f, 1f, 0.1f);
        var faded = Ui("faded", canvas, new Vector2(600f, 200f), new Vector2(300f, 60f));
        // The box and text below have opaque colours of their own, so their fading can come only
        // from the group.
        faded.AddComponent<CanvasGroup>().alpha = 0.35f;
        Img("faded box", faded, Vector2.Zero, new Vector2(300f, 60f), null).color = Color.White;
        var fadedText = Ui("faded text", faded, Vector2.Zero, new Vector2(300f, 60f)).AddComponent<Label>();
        fadedText.text = "group alpha 0.35";
        fadedText.color = Color.Black;
        // Rotated and scaled UI.
        var spun = Img("spun", canvas, new Vector2(1000f, 220f), new Vector2(120f, 60f), "card/panel");
        spun.type = ImageType.Sliced;
        spun.gameObject.localRotation = 20f;
        spun.gameObject.localScale = new Vector3(0.9f, 0.9f, 1f);
    }
}
