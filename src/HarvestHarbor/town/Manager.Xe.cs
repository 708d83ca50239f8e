using System.Collections.Immutable;
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.World;

namespace HarvestHarbor.Town;

// Traffic: cars made on road cells, and who holds which road cell. A cell held by a car reads 2 in the road
// map; only its holder lets it go, so a car leaving a cell another car has since taken never frees it.
public sealed partial class Manager
{
    /// <summary>The car templates; each new car is one of them, drawn uniformly.</summary>
    public static readonly ImmutableArray<string> mangXe = [ "xe0", "xe1", "xe2", "xe3", "xe4", "xe5", "xe6" ];

    private readonly List<OtoDi> _xe = new();
    private OtoDi?[,] _xeGiu = new OtoDi?[48, 48];

    /// <summary>The cars driving now.</summary>
    public IReadOnlyList<OtoDi> arrXe => _xe;

    /// <summary>Where the cars live: the "Cars" group under the manager.</summary>
    public GameObject CarsRoot()
    {
        var group = gameObject.FindChild("Cars");
        if (group == null)
        {
            group = new GameObject("Cars");
            group.SetParent(gameObject);
        }
        return group;
    }

    /// <summary>The world point at the centre of a cell, where cars drive.</summary>
    public Vector2 posEndOto(int x, int y) => CellCenterToWorld(x, y);

    /// <summary>A car from one of the templates at the centre of the cell.</summary>
    public OtoDi? sinhXe(int x, int y)
    {
        if (!IsInGrid(x, y) || !Templates.Has(mangXe[0]))
        {
            return null;
        }
        var template = mangXe[Engine.Random.Range(0, mangXe.Length)];
        var obj = Templates.Create(template, CarsRoot());
        obj.position = new Vector3(posEndOto(x, y), 0f);
        return obj.GetComponent<OtoDi>();
    }

    /// <summary>A car takes the cell: 2 in the road map.</summary>
    public void XeDivao(int x, int y) => cells.roads[x, y] = RoadValue.Reserved;

    internal void mmmXeAdd(OtoDi car)
    {
        if (!_xe.Contains(car))
        {
            _xe.Add(car);
        }
    }

    internal void mmmXeForget(OtoDi car) => _xe.Remove(car);

    private OtoDi?[,] Holders
    {
        get
        {
            if (_xeGiu.GetLength(0) != mangDuong.GetLength(0) || _xeGiu.GetLength(1) != mangDuong.GetLength(1))
            {
                _xeGiu = new OtoDi?[mangDuong.GetLength(0), mangDuong.GetLength(1)];
            }
            return _xeGiu;
        }
    }

    public bool mmmXeHolds(OtoDi car, int x, int y) => IsInGrid(x, y) && ReferenceEquals(Holders[x, y], car);

    /// <summary>The car that holds a cell, if any.</summary>
    public OtoDi? mmmXeAt(int x, int y) => IsInGrid(x, y) ? Holders[x, y] : null;

    internal void mmmXeHold(OtoDi car, int x, int y)
    {
        if (!IsInGrid(x, y))
        {
            return;
        }
        Holders[x, y] = car;
        XeDivao(x, y);
    }

    /// <summary>The car lets its cell go; a cell another car holds, or whose road was taken away, is left as it is.</summary>
    internal void mmmXeRelease(OtoDi car, int x, int y)
    {
        if (!IsInGrid(x, y) || !ReferenceEquals(Holders[x, y], car))
        {
            return;
        }
        Holders[x, y] = null;
        cells.Release(x, y);
    }
}
