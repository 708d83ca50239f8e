using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;

namespace HarvestHarbor.World;

/// <summary>
/// The road cells of the town as pictures: each cell shows the piece that joins its road neighbours
/// (1 = +X, 2 = +Z, 4 = -X, 8 = -Z), and is marked as road in both maps of the grid.
/// </summary>
public sealed class RoadSprites : Component
{
    public const string FallbackSprite = "roads/road_14";

    private readonly Dictionary<(int X, int Z), SpriteRenderer> _pieces = new();

    public IReadOnlyDictionary<(int X, int Z), SpriteRenderer> Pieces => _pieces;

    public static string SpriteFor(int bits) => bits is >= 0 and <= 15 ? "roads/road_" + bits : FallbackSprite;

    /// <summary>Adds road cells under the manager and redraws them and their neighbours.</summary>
    public static RoadSprites Draw(Manager m, IEnumerable<(int X, int Z)> cells)
    {
        var group = m.gameObject.FindChild("Roads");
        if (group == null)
        {
            group = new GameObject("Roads");
            group.SetParent(m.gameObject);
        }
        var roads = group.GetComponent<RoadSprites>() ?? group.AddComponent<RoadSprites>();
        var touched = new HashSet<(int, int)>();
        foreach (var (x, z) in cells)
        {
            if (!m.IsInGrid(x, z) || roads._pieces.ContainsKey((x, z)))
            {
                continue;
            }
            var piece = new GameObject("duong" + x + "_" + z);
            piece.SetParent(group);
            piece.position = new Vector3(m.NodeToWorld(x, z), 0f);
            var sr = piece.AddComponent<SpriteRenderer>();
            sr.sortingLayer = "Road";
            roads._pieces[(x, z)] = sr;
            m.cells.AddRoad(x, z);
            touched.Add((x, z));
            touched.Add((x + 1, z));
            touched.Add((x - 1, z));
            touched.Add((x, z + 1));
            touched.Add((x, z - 1));
        }
        foreach (var cell in touched)
        {
            roads.Refresh(cell);
        }
        return roads;
    }

    private void Refresh((int X, int Z) cell)
    {
        if (!_pieces.TryGetValue(cell, out var sr))
        {
            return;
        }
        var (x, z) = cell;
        var bits = (_pieces.ContainsKey((x + 1, z)) ? 1 : 0) | (_pieces.ContainsKey((x, z + 1)) ? 2 : 0)
            | (_pieces.ContainsKey((x - 1, z)) ? 4 : 0) | (_pieces.ContainsKey((x, z - 1)) ? 8 : 0);
        sr.sprite = SpriteFor(bits);
    }
}
