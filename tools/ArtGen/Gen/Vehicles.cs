/*
 * Renders the traffic sprites, each kind of vehicle once per heading. Run walks Cars and then adds
 * the truck; Save gives each picture its own sprite and isometric projection, lets VehicleDrawer
 * paint it, and passes it to the sink.
 */
using ArtGen.Core;
using SkiaSharp;

namespace ArtGen.Gen;

/// <summary>Traffic: six cars and the delivery truck, each in the four headings (_ne, _nw, _sw, _se).</summary>
public static class Vehicles
{
    /// <summary>
    /// The position in the array becomes the number in the file name: the taxi, at index 2, is
    /// saved as cars/car_2_ne and so on. Reordering entries therefore changes which car a path
    /// shows.
    /// </summary>
    public static readonly (CarKind Kind, SKColor Color)[] Cars =
    {
        (CarKind.Sedan, Col.Hex("e8473a")),
        (CarKind.Hatch, Col.Hex("8fd14f")),
        (CarKind.Taxi, Col.Hex("ffc93c")),
        (CarKind.Van, Col.Hex("4aa8e8")),
        (CarKind.Pickup, Col.Hex("f08a34")),
        (CarKind.Jeep, Col.Hex("9a6ad6")),
    };

    private static readonly (Heading H, string Suffix)[] Headings =
    {
        (Heading.NE, "ne"), (Heading.NW, "nw"), (Heading.SW, "sw"), (Heading.SE, "se"),
    };

    public static void Run(GenContext ctx)
    {
        for (int i = 0; i < Cars.Length; i++)
        {
            foreach (var (h, suffix) in Headings)
            {
                Save(ctx, $"cars/car_{i}_{suffix}", h, Cars[i].Kind, Cars[i].Color);
            }
        }
        foreach (var (h, suffix) in Headings)
        {
            Save(ctx, $"cars/truck_{suffix}", h, CarKind.Truck, Col.Hex("3f9a4a"));
        }
    }

    private static void Save(GenContext ctx, string name, Heading h, CarKind kind, SKColor color)
    {
        // Bottom puts the projection's origin 30 px above the lower edge, at (56, 80), and the
        // same value goes to SaveTrimmed, so keep the two uses together.
        const int W = 112, H = 110, Bottom = 30;
        using var s = new Sprite(W, H);
        var iso = new Iso(s.Canvas, W / 2f, H - Bottom, 64);
        VehicleDrawer.Draw(iso, 0, 0, h, kind, color);
        ctx.Sink.SaveTrimmed(name, s, Bottom);
    }
}
