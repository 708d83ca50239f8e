/*
 * These tables steer one drawing run and the records that go with it. The main program walks the
 * list of groups and hands each one the same context, so their pictures gather in a single sink.
 * After a full run it writes the notes into the manifest, and when a preview is asked for it
 * passes the layout to the preview painter.
 */
using ArtGen.Core;
using ArtGen.Gen;

namespace ArtGen;

/// <summary>
/// One instance serves the whole run, so the sink's entry count keeps growing from group to group.
/// </summary>
public sealed record GenContext(SpriteSink Sink, string ContentRoot);

/// <summary>
/// Name is matched exactly, case included, against the names given to --only, and it labels the
/// group's line in the console output.
/// </summary>
public sealed record Group(string Name, Action<GenContext> Run);

/// <summary>The picture families, in the order they are drawn.</summary>
public static class Groups
{
    /// <summary>
    /// Filtering with --only keeps this order: "ui,ground" still runs ground before ui.
    /// </summary>
    public static readonly List<Group> All = new()
    {
        new("ground", Ground.Run),
        new("roads", Roads.Run),
        new("sites", Sites.Run),
        new("vehicles", Vehicles.Run),
        new("landmarks", Landmarks.Run),
        new("buildings", Buildings.Run),
        new("products", Products.Run),
        new("yards", Yards.Run),
        new("ui", Ui.Run),
        new("fx", Effects.Run),
        new("dev", DevIcon.Run),
        new("scenes", Scenes.Run),
    };

    /// <summary>What the development preview map puts on the ground (picture, cell i, cell j).</summary>
    public static readonly List<(string, int, int)> PreviewLayout = new()
    {
        ("buildings/construction_1", 1, 1), ("buildings/construction_2", 2, 1), ("buildings/construction_3", 6, 0), ("buildings/construction_4", 1, 5),
        ("buildings/special/cropplot", 3, 3), ("buildings/special/cropplot", 4, 3), ("buildings/special/garage", 6, 5), ("ui/marker_2", 7, 1),
    };

    /// <summary>Conventions the game relies on, written into the manifest beside the pictures.</summary>
    public static readonly IReadOnlyDictionary<string, string> Notes = new SortedDictionary<string, string>(StringComparer.Ordinal)
    {
        ["pivot"] = "normalised from the picture's bottom-left corner; pictures without an entry use (0.5, 0.5)",
        ["roads"] = "roads/road_<n>: n = sum of neighbour bits, 1 = +X (i+1), 2 = +Z (j+1), 4 = -X (i-1), 8 = -Z (j-1); road_14 is the fallback",
        ["cars"] = "cars/<car>_<heading>: ne = driving toward +X (up-right), nw = toward +Z (up-left), sw = toward -X, se = toward -Z; pivot = the car's centre on the road",
        ["boats"] = "boats/boat_<n>_l sails out toward +Z (bow up-left, to the sea beyond the seaport), _r comes back toward -Z (bow down-right); boats/boat_<n> is the _l picture",
        ["shore"] = "tiles/shore_<n>: water with a beach on the sides that touch land, same bits as the roads",
        ["border"] = "9-slice pictures carry border = [left, bottom, right, top] in pixels",
        ["grid"] = "one cell is a 128x64 diamond; building pivots sit on the footprint's bottom vertex; cells = footprint edge in cells",
    };
}
