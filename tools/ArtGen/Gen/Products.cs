/*
 * Draws the farm's small pictures and hands them to ctx.Sink under products/, crops/, animals/ and
 * customers/. Run is the entry: it merges the built-in names with those CatalogueSprites returns
 * for ctx.ContentRoot, saves a plain and a locked picture per product, then three growth stages
 * per crop, and ends with animals and customers. Picture chooses between an emoji and
 * Drawn.Product and keeps the result in a static cache, from which CropStage takes its ripe fruit.
 * Sprout, Leaves and Stalks place shapes made by Leaf. The plants' random offsets come from a
 * fixed seed, so their layout repeats from run to run.
 */
using ArtGen.Core;
using SkiaSharp;

namespace ArtGen.Gen;

/// <summary>
/// Product pictures (128×128, with a dark padlocked _locked twin), crop growth stages on the plot footprint,
/// animals and customer faces. Emoji where one exists; the rest drawn here in the same sticker style.
/// </summary>
public static class Products
{
    /// <summary>
    /// Side of a product picture in pixels. Picture writes its centre (64, 64) and emoji size 116
    /// as plain numbers that suit this value, so change them together.
    /// </summary>
    public const int Size = 128;

    /// <summary>Picture name (under products/) to an emoji, or null when the picture is drawn by code.</summary>
    public static readonly Dictionary<string, string?> Goods = new(StringComparer.Ordinal)
    {
        ["wheat"] = "🌾", ["corn"] = "🌽", ["carrot"] = "🥕", ["soybean"] = "🫘", ["sugarcane"] = null, ["tomato"] = "🍅",
        ["potato"] = "🥔", ["chili_pepper"] = "🌶", ["strawberry"] = "🍓", ["cotton"] = null, ["pumpkin"] = null, ["rice"] = "🍚",
        ["sunflower"] = "🌻", ["chicken_feed"] = null, ["egg"] = "🥚", ["bread"] = "🍞", ["corn_bread"] = "🫓", ["cow_feed"] = null,
        ["milk"] = "🥛", ["cinnamon_roll"] = "🥐", ["cream"] = "🫗", ["butter"] = "🧈", ["brown_sugar"] = null, ["cheese"] = "🧀",
        ["white_sugar"] = null, ["carrot_cake"] = "🍰", ["popcorn"] = "🍿", ["pig_feed"] = null, ["bacon"] = "🥓",
        ["buttered_popcorn"] = null, ["syrup"] = null, ["pancake"] = "🥞", ["bacon_and_eggs"] = "🍳", ["chili_popcorn"] = null,
        ["baked_potato"] = "🍠", ["sheep_feed"] = null, ["wool"] = null, ["grilled_fish"] = null, ["hamburger"] = "🍔",
        ["cotton_fabric"] = null, ["wool_yarn"] = "🧶", ["chocolate_bar"] = "🍫", ["pumpkin_pie"] = "🥧", ["sweater"] = "🧥",
        ["strawberry_ice_cream"] = "🍨", ["vanilla_ice_cream"] = "🍦", ["rice_pudding"] = "🍮", ["cozy_blanket"] = null,
        ["seed_bread"] = "🥖", ["coconut_candy"] = "🍬", ["wedding_cake"] = "🎂", ["bolt"] = "🔩", ["plank"] = null,
        ["duct_tape"] = null, ["nail"] = null, ["brick"] = "🧱", ["shovel"] = null, ["paint_bucket"] = null, ["wrench"] = "🔧",
        ["sea_salt"] = "🧂", ["cinnamon"] = null, ["fresh_fish"] = "🐟", ["cocoa_beans"] = null, ["vanilla"] = null, ["coconut"] = "🥥",
        // A few more a farm economy usually needs.
        ["apple"] = "🍎", ["honey"] = "🍯", ["goat_milk"] = null, ["flour"] = null, ["juice"] = "🧃", ["jam"] = null, ["lollipop"] = "🍭",
        ["cookie"] = "🍪", ["cupcake"] = "🧁", ["donut"] = "🍩", ["pizza"] = "🍕", ["sandwich"] = "🥪", ["orange"] = "🍊",
        ["grapes"] = "🍇", ["banana"] = "🍌", ["cherry"] = "🍒", ["watermelon"] = "🍉", ["pear"] = "🍐", ["pineapple"] = "🍍",
        ["lemon"] = "🍋", ["peach"] = "🍑", ["blueberry"] = "🫐", ["onion"] = "🧅", ["garlic"] = "🧄", ["broccoli"] = "🥦",
        ["cabbage"] = "🥬", ["cucumber"] = "🥒", ["eggplant"] = "🍆", ["mushroom"] = "🍄", ["peanut"] = "🥜", ["chestnut"] = "🌰",
        ["cake"] = "🎂", ["coffee"] = "☕", ["tea"] = "🍵", ["soup"] = "🍲", ["salad"] = "🥗", ["fries"] = "🍟", ["hot_dog"] = "🌭",
        ["taco"] = "🌮", ["sushi"] = "🍣", ["shrimp"] = "🦐", ["meat"] = "🍖", ["chicken_leg"] = "🍗", ["pretzel"] = "🥨",
        ["bagel"] = "🥯", ["waffle"] = "🧇", ["fabric"] = null, ["sugar"] = null, ["feed"] = null, ["pottery"] = "🏺",
        ["wood"] = "🪵", ["rope"] = "🪢", ["thread"] = "🧵", ["dress"] = "👗", ["shirt"] = "👕", ["hat"] = "👒", ["scarf"] = "🧣",
        ["gloves"] = "🧤", ["socks"] = "🧦", ["screw"] = "🔩", ["hammer"] = "🔨", ["saw"] = "🪚", ["axe"] = "🪓", ["gear"] = "⚙",
        ["battery"] = "🔋", ["tire"] = null, ["glass"] = "🥛", ["vase"] = "🏺", ["candle"] = "🕯", ["soap"] = "🧼", ["oil"] = null,
    };

    /// <summary>Crops grown on the plot (their ripe look uses the product picture).</summary>
    public static readonly string[] Crops =
    {
        "wheat", "corn", "carrot", "soybean", "sugarcane", "tomato", "potato", "chili_pepper", "strawberry", "cotton", "pumpkin", "rice", "sunflower",
        "apple", "onion", "cabbage", "watermelon", "peanut", "blueberry",
    };

    /// <summary>
    /// Finished product pictures by name, kept for the life of the process. It is a plain
    /// Dictionary without a lock, so calls to Picture must stay on one thread.
    /// </summary>
    private static readonly Dictionary<string, SKImage> Pictures = new(StringComparer.Ordinal);

    /// <summary>
    /// Returns the cached picture for a name, drawing it on first request. The cache keeps the same
    /// image for later callers, so a caller must not dispose it.
    /// </summary>
    public static SKImage Picture(string name)
    {
        if (Pictures.TryGetValue(name, out var cached))
        {
            return cached;
        }
        using var s = new Sprite(Size, Size);
        var c = s.Canvas;
        // A name missing from Goods and a name mapped to null both give null here, so extra
        // catalogue names go to Drawn.Product just like the listed hand-drawn ones.
        var emoji = Goods.TryGetValue(name, out var e) ? e : null;
        if (emoji is not null)
        {
            Emoji.Draw(c, emoji, new SKPoint(64, 64), 116);
        }
        else
        {
            Drawn.Product(c, name);
        }
        var img = s.Snapshot();
        Pictures[name] = img;
        return img;
    }

    public static void Run(GenContext ctx)
    {
        // The set drops names that appear both in Goods and in the catalogue, and ordinal sorting
        // keeps the save order independent of culture and of dictionary order.
        var names = new SortedSet<string>(Goods.Keys, StringComparer.Ordinal);
        foreach (var extra in CatalogueSprites.ProductNames(ctx.ContentRoot))
        {
            names.Add(extra);
        }
        foreach (var name in names)
        {
            var img = Picture(name);
            ctx.Sink.Save($"products/{name}", img);
            // The locked twin is used once and disposed, while img stays alive because the cache
            // still holds it and CropStage may ask for it again.
            using var locked = Core.Lock.Product(img);
            ctx.Sink.Save($"products/{name}_locked", locked);
        }
        var crops = new SortedSet<string>(Crops, StringComparer.Ordinal);
        foreach (var extra in CatalogueSprites.CropNames(ctx.ContentRoot))
        {
            crops.Add(extra);
        }
        foreach (var crop in crops)
        {
            for (int stage = 0; stage < 3; stage++)
            {
                using var b = new Bld(1, 150);
                CropStage(b.Iso, crop, stage);
                b.Save(ctx.Sink, $"crops/{crop}_{stage}", recordCells: false);
            }
        }
        Animals(ctx);
        Customers(ctx);
    }

    /// <summary>
    /// Draws one growth stage on a 3×3 grid of plants: 0 is a sprout, 1 is green growth, anything
    /// else is ripe. Tall crops get a stalk instead of a leaf fan in the two later stages.
    /// </summary>
    private static void CropStage(Iso iso, string crop, int stage)
    {
        const float bed = 10f;
        var spots = new List<(float U, float V)>();
        for (int r = 0; r < 3; r++)
        {
            for (int k = 0; k < 3; k++)
            {
                // The positions are 0.22, 0.50 and 0.78 on both axes, which centres the grid in
                // the unit cell.
                spots.Add((0.22f + k * 0.28f, 0.22f + r * 0.28f));
            }
        }
        // The seed uses the name's length because string.GetHashCode differs between processes and
        // would move the plants on each run. Example: corn at stage 2 gives 4 × 131 + 2 = 526.
        // Names of equal length share the same offsets at the same stage.
        var rnd = new Random(crop.Length * 131 + stage);
        // Filled at stage 2 alone. Run passes 0, 1 and 2, so the default branch below is reached
        // with a picture present, which is what its pic! relies on.
        var pic = stage == 2 ? Picture(crop) : null;
        bool tall = crop is "corn" or "sunflower" or "sugarcane";
        // A larger U + V lies farther back on the isometric cell, so far plants are painted first
        // and nearer ones overlap them.
        foreach (var (u, v) in spots.OrderByDescending(s => s.U + s.V))
        {
            var p = iso.P(u, v, bed);
            // Shifts the plant sideways by at most 1.5 pixels, so the rows look less mechanical.
            // One random number is taken per spot, so changing the sort order also changes which
            // plant gets which offset.
            p.X += (float)(rnd.NextDouble() - 0.5) * 3;
            switch (stage)
            {
                case 0:
                    Sprout(iso.C, p, 12, Col.Hex("7ccf4a"));
                    break;
                case 1:
                    if (tall)
                    {
                        Stalks(iso.C, p, 30, Col.Hex("5cb846"));
                    }
                    else
                    {
                        Leaves(iso.C, p, 15, Col.Hex("5cb846"));
                    }
                    break;
                default:
                    if (tall)
                    {
                        Stalks(iso.C, p, 40, Col.Hex("4fae3c"));
                        // The picture's centre sits 4 pixels below the tip of the 40-pixel stalk,
                        // so the 26-pixel head covers the stalk's end.
                        DrawPic(iso.C, pic!, new SKPoint(p.X, p.Y - 36), 26);
                    }
                    else if (crop is "wheat" or "rice")
                    {
                        // Rice borrows the wheat picture with a green tint, since its own product
                        // picture is a bowl of cooked rice and would look wrong growing in a
                        // field.
                        DrawPic(iso.C, Picture("wheat"), new SKPoint(p.X, p.Y - 13), 30, crop == "rice" ? Col.Hex("c8e070") : (SKColor?)null);
                    }
                    else
                    {
                        Leaves(iso.C, p, 11, Col.Hex("4fae3c"));
                        // The low leaves go first so the fruit lies on top of them. Pumpkin,
                        // watermelon and cabbage are drawn at 26 pixels, the other crops in this
                        // branch at 20.
                        DrawPic(iso.C, pic!, new SKPoint(p.X, p.Y - 11), crop is "pumpkin" or "watermelon" or "cabbage" ? 26 : 20);
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Scales a picture into a square of the given side around centre. A null tint leaves the
    /// colours as they are.
    /// </summary>
    private static void DrawPic(SKCanvas c, SKImage img, SKPoint centre, float size, SKColor? tint = null)
    {
        using var paint = new SKPaint();
        if (tint is SKColor t)
        {
            // SrcATop keeps the picture's own alpha, so the tint colours the plant and leaves its
            // transparent surroundings empty. Alpha 110 of 255 mixes in about 43 % of the tint.
            paint.ColorFilter = SKColorFilter.CreateBlendMode(t.WithAlpha(110), SKBlendMode.SrcATop);
        }
        c.DrawImage(img, new SKRect(centre.X - size / 2, centre.Y - size / 2, centre.X + size / 2, centre.Y + size / 2), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    }

    /// <summary>
    /// Draws a stem 0.7 × s high with two leaves at its tip. The angles -35 and 215 mirror each
    /// other about the vertical, so both leaves point upward, one right and one left.
    /// </summary>
    private static void Sprout(SKCanvas c, SKPoint p, float s, SKColor col)
    {
        using var stem = new SKPaint { IsAntialias = true, Color = Col.Shade(col, -0.2f), StrokeWidth = 1.6f, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(p, new SKPoint(p.X, p.Y - s * 0.7f), stem);
        Leaf(c, new SKPoint(p.X, p.Y - s * 0.7f), s * 0.75f, -35, col);
        Leaf(c, new SKPoint(p.X, p.Y - s * 0.7f), s * 0.75f, 215, Col.Shade(col, -0.1f));
    }

    /// <summary>
    /// Draws a pointed leaf from p in the direction deg, where 0 is right and negative angles turn
    /// upward because canvas Y grows downward. The shape is built along the local X axis, so the
    /// translate must come before the rotate for the leaf to turn about its own base.
    /// </summary>
    private static void Leaf(SKCanvas c, SKPoint p, float len, float deg, SKColor col)
    {
        c.Save();
        c.Translate(p);
        c.RotateDegrees(deg);
        using var path = new SKPath();
        path.MoveTo(0, 0);
        // A quadratic curve reaches half the height of its control point, so the leaf is 0.2 × len
        // wide on either side of its axis: 2 pixels for a leaf 10 long.
        path.QuadTo(len * 0.5f, -len * 0.4f, len, 0);
        path.QuadTo(len * 0.5f, len * 0.4f, 0, 0);
        path.Close();
        using var f = new SKPaint { IsAntialias = true, Color = col };
        c.DrawPath(path, f);
        using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.9f, Color = Col.Outline(col) };
        c.DrawPath(path, o);
        c.Restore();
    }

    private static void Leaves(SKCanvas c, SKPoint p, float s, SKColor col)
    {
        Nature.Shadow(c, p, s * 0.8f, s * 0.3f, 0.25f);
        for (int i = 0; i < 5; i++)
        {
            // Gives -160, -125, -90, -55 and -20 degrees, a fan that is symmetric about straight
            // up.
            float deg = -160 + i * 35;
            Leaf(c, new SKPoint(p.X, p.Y - 2), s, deg, i % 2 == 0 ? col : Col.Shade(col, 0.15f));
        }
    }

    private static void Stalks(SKCanvas c, SKPoint p, float h, SKColor col)
    {
        using var stem = new SKPaint { IsAntialias = true, Color = Col.Shade(col, -0.1f), StrokeWidth = 2.6f, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(p, new SKPoint(p.X, p.Y - h), stem);
        for (int i = 0; i < 3; i++)
        {
            // The leaves leave the stem at 30, 52 and 74 % of its height, so at h = 40 they sit
            // 12, 20.8 and 29.6 pixels above the foot. The next line sends them right, left and
            // right again.
            float y = p.Y - h * (0.3f + i * 0.22f);
            Leaf(c, new SKPoint(p.X, y), h * 0.42f, i % 2 == 0 ? -30 : 210, i % 2 == 0 ? col : Col.Shade(col, 0.12f));
        }
    }

    /// <summary>
    /// Saves three looks per animal, idle, eat and ready, built from emoji on a 128-pixel sprite.
    /// The look index selects both the extras drawn and the file suffix, so a new look needs a
    /// change in both places.
    /// </summary>
    private static void Animals(GenContext ctx)
    {
        var animals = new (string Name, string Emoji, string Product, string Food)[]
        {
            ("chicken", "🐓", "🥚", "🌽"), ("cow", "🐄", "🥛", "🌾"), ("pig", "🐖", "🥓", "🥕"),
            ("sheep", "🐑", "🧶", "🌾"), ("goat", "🐐", "🥛", "🌾"), ("bee", "🐝", "🍯", "🌻"),
        };
        foreach (var (name, em, product, food) in animals)
        {
            for (int look = 0; look < 3; look++)
            {
                using var s = new Sprite(128, 128);
                var c = s.Canvas;
                if (look == 1)
                {
                    // Eating: head down over a trough of feed.
                    c.Save();
                    // A negative angle turns anticlockwise, which lowers the animal's left side
                    // toward the trough. The restore comes before Trough is called, so the trough
                    // itself stays level.
                    c.RotateDegrees(-8, 64, 110);
                    Emoji.DrawStanding(c, em, new SKPoint(64, 112), 96);
                    c.Restore();
                    Trough(c, new SKPoint(40, 114), food);
                }
                else
                {
                    Emoji.DrawStanding(c, em, new SKPoint(64, 114), 100);
                }
                if (look == 2)
                {
                    // Ready: a bubble with what it made.
                    var bp = new SKPoint(100, 28);
                    using var bubble = new SKPaint { IsAntialias = true, Color = Pal.White };
                    using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
                    // Painting order matters: blurred shadow, white disc, small tail dot, ring,
                    // then the product on top. The dot's centre is 30 pixels from the bubble's,
                    // which puts its 5-pixel circle just outside the 24-pixel disc, on the
                    // animal's side.
                    c.DrawCircle(bp.X + 1, bp.Y + 2, 24, shadow);
                    c.DrawCircle(bp, 24, bubble);
                    c.DrawCircle(82, 52, 5, bubble);
                    using var ring = new SKPaint { IsAntialias = true, Color = Col.Hex("8aa0b8"), Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
                    c.DrawCircle(bp, 24, ring);
                    Emoji.Draw(c, product, bp, 32);
                }
                string suffix = look switch { 0 => "idle", 1 => "eat", _ => "ready" };
                // The pivot is a fraction of the picture, with Y counted from the bottom edge. The
                // standing line at y = 114 is 14 pixels above the bottom of 128, hence 14/128;
                // move the two together or the animals will float or sink when placed.
                ctx.Sink.Save($"animals/{name}_{suffix}", s, 0.5f, 14f / 128f);
            }
        }
    }

    /// <summary>
    /// Draws a feeding box around p, from 12 pixels above it to 4 below. The food is painted before
    /// the box, so the box front hides its lower part and it seems to lie inside.
    /// </summary>
    private static void Trough(SKCanvas c, SKPoint p, string food)
    {
        var r = new SKRect(p.X - 26, p.Y - 12, p.X + 26, p.Y + 4);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), new[] { Pal.WoodLight, Pal.WoodDark }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        Emoji.Draw(c, food, new SKPoint(p.X - 8, p.Y - 14), 20);
        Emoji.Draw(c, food, new SKPoint(p.X + 10, p.Y - 13), 18);
        c.DrawRoundRect(r, 4, 4, paint);
        using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, Color = Col.Outline(Pal.Wood) };
        c.DrawRoundRect(r, 4, 4, o);
    }

    private static void Customers(GenContext ctx)
    {
        var faces = new[] { "👩", "👨", "👵", "👴", "👧", "👦", "👱", "🧔", "👩", "🧑" };
        // Paired with faces by index, so it needs at least as many entries. A repeated face is
        // told apart by its rim colour, and the position also fixes the file number, starting at
        // 01.
        var rim = new[] { "ffd23f", "4cb84a", "3d8fe0", "e8473a", "9a62c8", "f5a623", "2fa9a0", "ff6fa8", "8fd14f", "4aa8e8" };
        for (int i = 0; i < faces.Length; i++)
        {
            using var s = new Sprite(128, 128);
            Pict.Badge(s.Canvas, new SKPoint(64, 64), 58, Col.Hex("fdf6e4"), Col.Hex(rim[i]));
            Emoji.Draw(s.Canvas, faces[i], new SKPoint(64, 66), 86);
            ctx.Sink.Save($"customers/customer_{i + 1:00}", s);
        }
    }
}
