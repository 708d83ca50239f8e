/*
 * Walks the authored town once, writing each problem it finds as a line in the ContentReport
 * instead of throwing. Validate drives the pass, and one Cells object carries the state between
 * steps, so their order matters: land plots fill the locked layer, prohibited zones fill theirs,
 * and only then are landmarks, scene buildings, roads and tutorial spots tested. Occupy both
 * checks a footprint and claims it, which is how a later object gets reported against an earlier
 * one.
 */
using System.Collections.Immutable;
namespace HarvestHarbor.Catalog;

/// <summary>
/// Checks the town map against the grid and the catalogue: every object on cells of the grid,
/// nothing on land that starts locked, nothing on top of anything else, and free bought land
/// wherever the tutorial asks for a building.
/// </summary>
internal static class MapValidator
{
    private const string M = CatalogLoader.MapFile;
    public static readonly ImmutableArray<string> LandmarkNames = [ "warehouse", "market", "seaport", "truckmarket" ];
    public const int Boats = 6;

    /// <summary>
    /// Per-cell layers shared by the checks. In locked and owner, null means nothing is recorded;
    /// otherwise the text describes the object responsible and is pasted straight into messages.
    /// </summary>
    private sealed class Cells
    {
        public readonly int sx, sz;
        public readonly string?[,] locked;
        public readonly string?[,] owner;
        public readonly bool[,] prohibited;

        public Cells(int sx, int sz)
        {
            this.sx = sx;
            this.sz = sz;
            locked = new string?[sx, sz];
            owner = new string?[sx, sz];
            prohibited = new bool[sx, sz];
        }

        /// <summary>
        /// Guards the array indexing: a 10x8 grid accepts x 0 to 9 and z 0 to 7.
        /// </summary>
        public bool Inside(int x, int z) => x >= 0 && z >= 0 && x < sx && z < sz;
    }

    /// <summary>
    /// The node is the lowest corner, so node (3, 4) with size 2x1 yields (3, 4) and (4, 4). A size
    /// of zero or less yields no cells.
    /// </summary>
    private static IEnumerable<(int x, int z)> Footprint(GridNode n, int sizeX, int sizeZ)
    {
        for (var i = 0; i < sizeX; i++)
            for (var j = 0; j < sizeZ; j++)
                yield return (n.x + i, n.z + j);
    }

    /// <summary>Reports cells outside the grid; true when the whole footprint is inside.</summary>
    private static bool InGrid(Cells g, string what, GridNode n, int sizeX, int sizeZ, ContentReport r)
    {
        // All is true for an empty footprint, so an object with no cells passes here.
        if (Footprint(n, sizeX, sizeZ).All(c => g.Inside(c.x, c.z))) return true;
        r.Add($"{M}: {what}: the {sizeX}x{sizeZ} cells from node {n} leave the {g.sx}x{g.sz} grid");
        return false;
    }

    /// <summary>Marks a footprint as taken; reports locked land and anything already there.</summary>
    private static void Occupy(Cells g, string what, GridNode n, int sizeX, int sizeZ, ContentReport r, bool allowProhibited = false)
    {
        // Stops before any array access, since a footprint partly off the grid would index out of
        // range; such an object claims no cells.
        if (!InGrid(g, what, n, sizeX, sizeZ, r)) return;
        string? lockedBy = null, takenBy = null;
        var onProhibited = false;
        foreach (var (x, z) in Footprint(n, sizeX, sizeZ))
        {
            // Keeping the first hit gives one message per object, not one per cell.
            lockedBy ??= g.locked[x, z];
            takenBy ??= g.owner[x, z];
            onProhibited |= g.prohibited[x, z];
        }
        if (lockedBy is not null) r.Add($"{M}: {what}: stands on {lockedBy}, which starts locked");
        if (takenBy is not null) r.Add($"{M}: {what}: overlaps {takenBy}");
        else if (onProhibited && !allowProhibited) r.Add($"{M}: {what}: stands on a prohibited zone");
        // The first claimant keeps a cell, so if A, B and C share one, both B and C are reported
        // against A.
        foreach (var (x, z) in Footprint(n, sizeX, sizeZ)) g.owner[x, z] ??= what;
    }

    /// <summary>
    /// Compares within a tolerance on each axis because authored decimals rarely equal computed
    /// floats exactly: 1.004 matches 1, 1.02 does not.
    /// </summary>
    private static bool Near(WorldPoint a, WorldPoint b) => MathF.Abs(a.x - b.x) < 0.01f && MathF.Abs(a.y - b.y) < 0.01f;

    public static void Validate(GameCatalog c, ContentReport r)
    {
        var map = c.map;
        // A grid the loader already refused (no cells, cells of no size) cannot place anything to check.
        if (map.grid.sizeX < 1 || map.grid.sizeZ < 1 || map.grid.cellSize < 1 || !(map.grid.W_H_RATE > 0))
            return;
        var geo = map.Geometry;
        var g = new Cells(map.grid.sizeX, map.grid.sizeZ);

        // Land plots first: they decide which cells start locked.
        var ids = new Dictionary<int, LandPlot>();
        foreach (var p in map.landPlots)
        {
            var what = $"land plot {p.mID} \"{p.name}\"";
            // TryAdd keeps the first plot of a repeated id, and the border checks below resolve
            // the id to that one.
            if (!ids.TryAdd(p.mID, p)) r.Add($"{M}: {what}: the id {p.mID} is already used");
            if (!InGrid(g, what, p.node, p.sizeX, p.sizeZ, r)) continue;
            foreach (var (x, z) in Footprint(p.node, p.sizeX, p.sizeZ))
            {
                // Unlike Occupy, this reports each shared cell, and the later plot then takes the
                // cell over.
                if (g.owner[x, z] is { } other) r.Add($"{M}: {what}: overlaps {other} at cell ({x}, {z})");
                g.owner[x, z] = what;
                // Both Locked (0) and Buyable (1) count as locked here; only Open (2) leaves the
                // cell usable.
                if (p.unLock != LandPlot.Open) g.locked[x, z] = what;
            }
        }
        foreach (var p in map.landPlots)
        {
            foreach (var b in p.borders)
            {
                // Borders must be mutual: if plot 3 lists 5 but 5 does not list 3, the problem is
                // reported on plot 3.
                if (!ids.TryGetValue(b, out var other)) r.Add($"{M}: land plot {p.mID} \"{p.name}\": field \"borders\": no land plot has the id {b}");
                else if (b == p.mID) r.Add($"{M}: land plot {p.mID} \"{p.name}\": field \"borders\": a plot does not border itself");
                else if (!other.borders.Contains(p.mID))
                    r.Add($"{M}: land plot {p.mID} \"{p.name}\": field \"borders\": borders {b}, but {b} does not list {p.mID}");
            }
        }
        if (!map.landPlots.Any(p => p.unLock == LandPlot.Open)) r.Add($"{M}: field \"landPlots\": no plot starts open, so nothing can be built");
        // Plot names must go before objects are placed, or everything on open land would overlap
        // its own plot. The locked layer stays.
        Array.Clear(g.owner);

        foreach (var z in map.prohibitedZones)
        {
            var what = $"prohibited zone \"{z.name}\"";
            // Claiming the zone's cells means a building placed there later is reported as
            // overlapping this zone by name.
            Occupy(g, what, z.node, z.sizeX, z.sizeZ, r);
            // Occupy has already reported a zone that leaves the grid, so the repeat test is
            // silent.
            if (InGridQuiet(g, z.node, z.sizeX, z.sizeZ))
                foreach (var (x, zz) in Footprint(z.node, z.sizeX, z.sizeZ)) g.prohibited[x, zz] = true;
        }

        foreach (var name in LandmarkNames)
            if (map.mmmLandmarkGet(name) is null) r.Add($"{M}: field \"landmarks\": the {name} is missing");
        foreach (var l in map.landmarks)
        {
            var what = $"landmark \"{l.name}\"";
            if (!LandmarkNames.Contains(l.name)) r.Add($"{M}: {what}: not one of {string.Join(", ", LandmarkNames)}");
            if (!InGrid(g, what, l.node, l.sizeX, l.sizeZ, r)) continue;
            // Every cell must be prohibited. Landmarks skip Occupy because the zone beneath
            // already owns those cells and would count as an overlap.
            if (Footprint(l.node, l.sizeX, l.sizeZ).Any(cell => !g.prohibited[cell.x, cell.z]))
                r.Add($"{M}: {what}: its cells must lie in a prohibited zone, or buildings could be put on top of it");
            var lockedBy = Footprint(l.node, l.sizeX, l.sizeZ).Select(cell => g.locked[cell.x, cell.z]).FirstOrDefault(s => s is not null);
            if (lockedBy is not null) r.Add($"{M}: {what}: stands on {lockedBy}, which starts locked");
            if (!Near(l.position, geo.NodeToWorld(l.node.x, l.node.z)))
                r.Add($"{M}: {what}: field \"position\": {l.position} is not the corner {geo.NodeToWorld(l.node.x, l.node.z)} of node {l.node}");
        }
        if (map.mmmLandmarkGet("seaport") is { } port)
        {
            // Sorting makes the authored order irrelevant, while gaps, repeats and extras still
            // fail: 0, 1, 2, 2, 4, 5 is reported.
            var boatIds = port.boats.Select(b => b.id).OrderBy(i => i).ToList();
            if (!boatIds.SequenceEqual(Enumerable.Range(0, Boats)))
                r.Add($"{M}: landmark \"seaport\": field \"boats\": needs boats 0 to {Boats - 1}, found [{string.Join(", ", boatIds)}]");
        }

        foreach (var b in map.sceneBuildings) SceneBuilding(c, g, b, r);
        if (!map.sceneBuildings.Any(b => b.emBuildType == EmBuildType.nhadacbiet && b.mID == DataNhaDacBiet.CropPlot && b.mIndex == 0))
            r.Add($"{M}: field \"sceneBuildings\": the crop plot \"ndb0i0\" the tutorial points at is missing");

        var roadCells = new HashSet<(int, int)>();
        foreach (var n in map.roads)
        {
            var what = $"road {n}";
            // A repeated node is caught before Occupy, which would otherwise report the road as
            // overlapping itself.
            if (!roadCells.Add((n.x, n.z))) r.Add($"{M}: {what}: listed twice");
            else Occupy(g, what, n, 1, 1, r);
        }

        foreach (var name in new[] { "PosHD1", "PosHD2" })
            if (map.mmmScenePointGet(name) is null) r.Add($"{M}: field \"scenePoints\": \"{name}\" is missing");
        var pointNames = new HashSet<string>();
        foreach (var p in map.scenePoints)
            if (!pointNames.Add(p.name)) r.Add($"{M}: scene point \"{p.name}\": listed twice");

        var cam = map.camera;
        // The start is tested only against usable bounds, and may lie exactly on them.
        if (cam.min.x >= cam.max.x || cam.min.y >= cam.max.y)
            r.Add($"{M}: camera: field \"min\": {cam.min} must be below \"max\" {cam.max}");
        else if (cam.start.x < cam.min.x || cam.start.x > cam.max.x || cam.start.y < cam.min.y || cam.start.y > cam.max.y)
            r.Add($"{M}: camera: field \"start\": {cam.start} is outside the camera bounds");

        // Runs last so that the spots meet everything already placed. They claim cells too, so two
        // tutorial buildings that collide are also reported.
        foreach (var t in TutorialLayout.Placements(c))
            Occupy(g, $"the tutorial's spot for {t.What} (camera {t.Camera}, node {t.Node})", t.Node, t.SizeX, t.SizeZ, r);
    }

    private static bool InGridQuiet(Cells g, GridNode n, int sizeX, int sizeZ) =>
        Footprint(n, sizeX, sizeZ).All(c => g.Inside(c.x, c.z));

    private static void SceneBuilding(GameCatalog c, Cells g, SceneBuildingData b, ContentReport r)
    {
        var what = $"scene building \"{b.name}\"";
        // An empty expected name skips the comparison.
        var expected = BuildingRules.Name(b.emBuildType, b.mID, b.mIndex);
        if (expected.Length > 0 && expected != b.name)
            r.Add($"{M}: {what}: field \"name\": its identity names it \"{expected}\"");
        if (!b.cosan) r.Add($"{M}: {what}: field \"cosan\": a scene building must be marked cosan");
        // Special buildings and the main house share one list; a kind without a case gives null
        // and is reported as an unknown model.
        IBuildingEntry? model = b.emBuildType switch
        {
            EmBuildType.nhadan => c.nd.mmmGet(b.mID),
            EmBuildType.nhacongdong => c.ncd.mmmGet(b.mID),
            EmBuildType.nhadacbiet or EmBuildType.MainHouse => c.ndb.mmmGet(b.mID),
            EmBuildType.trangtri => c.tt.mmmGet(b.mID),
            _ => null,
        };
        if (model is null)
            r.Add($"{M}: {what}: field \"mID\": {b.mID} is not a model of kind {(int)b.emBuildType} {b.emBuildType}");
        else if (model.SizeX != b.sizeX || model.SizeZ != b.sizeZ)
            r.Add($"{M}: {what}: field \"sizeX\": {b.sizeX}x{b.sizeZ}, but \"{model.Name}\" covers {model.SizeX}x{model.SizeZ}");
        var corner = c.map.Geometry.NodeToWorld(b.node.x, b.node.z);
        if (!Near(b.position, corner))
            r.Add($"{M}: {what}: field \"position\": {b.position} is not the corner {corner} of node {b.node}");
        // Claims the authored size, even when it differs from the model's.
        Occupy(g, what, b.node, b.sizeX, b.sizeZ, r);
    }
}
