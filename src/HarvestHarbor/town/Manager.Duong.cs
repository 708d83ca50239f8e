using System.Collections;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Town;

// Roads: the road panel's two modes, laying road cells under the finger and taking them away, and the
// half-second settle after which every piece picks the picture for its neighbours.
public sealed partial class Manager
{
    /// <summary>The road pieces on the map by cell.</summary>
    private readonly Dictionary<(int X, int Z), ObDuong> _duongPieces = new();

    // A stroke: a press on the map (not the interface) while the road panel is up, until its release.
    private bool _stroke;
    private bool _strokeDragged;
    private bool _strokeWarned;
    private readonly HashSet<(int X, int Z)> _strokeCells = new();
    private (int X, int Z) _strokeLast;

    private RoutineHandle? _duongRefresh;

    /// <summary>The HUD's road button; hidden while the guide runs, like the side buttons.</summary>
    public GameObject? mGoBtnDuong;

    public IReadOnlyDictionary<(int X, int Z), ObDuong> arrDuong => _duongPieces;

    /// <summary>The road button of the HUD: the road panel opens when no dialog is up and the guide is over.</summary>
    public void mmmVeduong()
    {
        if (TutorialHooks.IsRunning)
        {
            return;
        }
        TavoDialogManager.mmmOpen(DialogType.UILamDuong);
    }

    /// <summary>Ends both road modes, whichever way the road panel was left.</summary>
    public void mmmDuongModeEnd()
    {
        checkVeDuong = false;
        checkHuyDuong = false;
        EndStroke();
    }

    /// <summary>Where the pieces live: the "Roads" group under the manager.</summary>
    public GameObject RoadsRoot()
    {
        var group = gameObject.FindChild("Roads");
        if (group == null)
        {
            group = new GameObject("Roads");
            group.SetParent(gameObject);
        }
        return group;
    }

    /// <summary>A road piece from the template with its corner at a world point, under the roads group.</summary>
    public ObDuong mmmDuongCreate(string name, Vector2 corner, bool coSan)
    {
        var obj = Templates.Create(ObDuong.TemplateName, RoadsRoot());
        obj.name = name;
        obj.position = new Vector3(corner, 0f);
        var piece = obj.GetComponent<ObDuong>()!;
        piece.coSan = coSan;
        return piece;
    }

    internal void mmmDuongAdd(ObDuong piece)
    {
        if (_duongPieces.TryGetValue((piece.x, piece.y), out var old) && !ReferenceEquals(old, piece) && !old.IsDestroyed)
        {
            // Two pieces never share a cell: a second one (a record the save doubled) goes.
            Debug.LogWarning("Road: a second piece on cell (" + piece.x + ", " + piece.y + ") was dropped");
            GameObject.Destroy(piece.gameObject);
            return;
        }
        _duongPieces[(piece.x, piece.y)] = piece;
    }

    internal void mmmDuongForget(ObDuong piece)
    {
        if (_duongPieces.TryGetValue((piece.x, piece.y), out var held) && ReferenceEquals(held, piece))
        {
            _duongPieces.Remove((piece.x, piece.y));
        }
    }

    /// <summary>Road map value of a cell; outside the grid there is no road.</summary>
    public int mmmDuongGet(int x, int y) => cells.roads[x, y];

    /// <summary>Tells the road pieces, half a second after the last edit, that the network changed.</summary>
    public void mmmUpdateWay() => TavoSystem.mmmCorotineStart(ref _duongRefresh, mmmIEWay(), this);

    private static IEnumerator mmmIEWay()
    {
        yield return Wait.Seconds(0.5f);
        TavoSystem.mmmEventCall(EmEventID.DuongChange, null);
    }

    /// <summary>Lays a road on a cell. A cell that is not free says so at the point when asked to.</summary>
    public bool mmmVeDuong(int x, int z, bool notice)
    {
        var p = Player;
        if (p == null)
        {
            return false;
        }
        if (!cells.IsFree(x, z))
        {
            if (notice)
            {
                Notices.ShowAt(LoaiKey.khongthedatoday, 0, new Vector3(CellCenterToWorld(x, z), 0f));
            }
            return false;
        }
        var count = p.arrDuongBase.Count;
        var piece = mmmDuongCreate("duong" + count, NodeToWorld(x, z), false);
        piece.mmmBatDau();
        if (DuongRules.DrawingAddsCar(count))
        {
            sinhXe(x, z);
        }
        mmmUpdateWay();
        return true;
    }

    // Road drawing and removal follow the finger every frame while the road panel is up: a press on the map
    // lays a road on every cell the finger crosses (the map holds still meanwhile); a tap in removal mode
    // takes away the road under it.
    protected internal override void Update()
    {
        if (!checkVeDuong && !checkHuyDuong)
        {
            if (_stroke)
            {
                EndStroke();
            }
            return;
        }
        var input = Engine.Input;
        if (input.PressedThisFrame && !_stroke && !input.IsPointerOverUI)
        {
            _stroke = true;
            _strokeDragged = false;
            _strokeWarned = false;
            _strokeCells.Clear();
            _strokeLast = (int.MinValue, int.MinValue);
            if (Drawing)
            {
                LockCam();
            }
        }
        if (!_stroke)
        {
            return;
        }
        _strokeDragged |= input.IsDragging;
        if (Drawing && (input.IsPointerDown || input.ReleasedThisFrame))
        {
            var n = FindNodeInMaps(input.PointerWorldPosition);
            if ((n.x, n.z) != _strokeLast)
            {
                _strokeLast = (n.x, n.z);
                if (!_strokeCells.Contains((n.x, n.z)))
                {
                    // One notice a stroke: a drag across a house should not flood the screen.
                    var laid = mmmVeDuong(n.x, n.z, !_strokeWarned);
                    _strokeWarned |= !laid;
                    _strokeCells.Add((n.x, n.z));
                }
            }
        }
        if (!input.ReleasedThisFrame)
        {
            return;
        }
        if (checkHuyDuong && !_strokeDragged && !input.IsPointerOverUI)
        {
            var n = FindNodeInMaps(input.PointerWorldPosition);
            if (_duongPieces.TryGetValue((n.x, n.z), out var piece) && !piece.IsDestroyed)
            {
                piece.mmmRemove();
            }
        }
        EndStroke();
    }

    private bool Drawing => checkVeDuong && !checkHuyDuong;

    private void EndStroke()
    {
        if (!_stroke)
        {
            return;
        }
        _stroke = false;
        _strokeCells.Clear();
        UnlockCam();
    }
}
