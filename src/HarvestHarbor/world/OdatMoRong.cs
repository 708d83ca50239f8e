using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;

namespace HarvestHarbor.World;

/// <summary>
/// A piece of land bought as a whole. Locked land (0) blocks its cells under a cover of forest; land next to
/// open land is buyable (1) and shows a balloon that opens the expansion dialog; open land (2) frees its
/// cells. Bought plots are kept in the record and open again at every start.
/// </summary>
public sealed class OdatMoRong : Component, IPointerDownHandler, IPointerUpHandler
{
    public const int Locked = 0;
    public const int Buyable = 1;
    public const int Open = 2;

    /// <summary>A release is a tap when the finger moved less than this in the world...</summary>
    public const float TapDistance = 0.2f;

    /// <summary>...within this many seconds.</summary>
    public const float TapSeconds = 0.2f;

    public int sizeX = 8;
    public int sizeZ = 8;
    public int cellSize = 64;
    public float W_H_RATE = 0.5f;
    public float Y_CORRECT = 1.2247448f;
    public List<OdatMoRong> tiepGiap = new();
    public int unLock;
    public int mID;
    public Vector3 posOld;
    public Vector3 posNew;
    public float downTime;

    private bool _begun;

    // Where the view stood at the press: a press that panned the map is no tap, even though the point under
    // the finger stays the same while it pans.
    private Vector2 _viewAtPress;

    private static Manager? Town => Manager.instance is { IsDestroyed: false } m ? m : null;

    private GameObject? Cover => gameObject.childCount > 0 ? gameObject.GetChild(0) : null;

    public GameObject? Balloon => gameObject.childCount > 1 ? gameObject.GetChild(1) : null;

    /// <summary>
    /// Takes the plot's place on the grid. The town builder runs it for every plot before any building or
    /// road starts, so a plot never frees cells a building holds.
    /// </summary>
    public void mmmBatDau()
    {
        if (_begun || Town is not { } m)
        {
            return;
        }
        _begun = true;
        gameObject.position = new Vector3(m.posStart(gameObject.position), 0f);
        if (unLock == Open)
        {
            ShowOpen();
            foreach (var n in tiepGiap)
            {
                if (n.unLock == Locked)
                {
                    n.BatBongBay();
                }
            }
            setArrayVe0();
        }
        else
        {
            SetCells(CellValue.Taken);
        }
        if (GameData.mPlayer is { } p && p.arrLandUnlock.Contains(mID))
        {
            MoKhoa(false);
        }
        check();
        if (Balloon is { } balloon && balloon.GetComponent<SpriteRenderer>() is { } sr && Cover is { } cover)
        {
            sr.sortingOrder = GridObject.OrderAt(cover.position.Y) + 1;
            foreach (var child in balloon.children)
            {
                if (child.GetComponent<SpriteRenderer>() is { } sign)
                {
                    sign.sortingOrder = sr.sortingOrder + 1;
                }
            }
        }
    }

    protected override void Start() => mmmBatDau();

    /// <summary>Opens the plot: fireworks when bought now, neighbours buyable, cells free, the id recorded.</summary>
    public void MoKhoa() => MoKhoa(true);

    private void MoKhoa(bool celebrate)
    {
        if (celebrate && Town is { } m)
        {
            var at = Balloon?.position ?? gameObject.position;
            m.BanPhaoHoa(at.X, at.Y);
        }
        unLock = Open;
        ShowOpen();
        foreach (var n in tiepGiap)
        {
            if (n.unLock == Locked)
            {
                n.BatBongBay();
            }
        }
        setArrayVe0();
        if (GameData.mPlayer is { } p && !p.arrLandUnlock.Contains(mID))
        {
            p.arrLandUnlock.Add(mID);
        }
        if (celebrate && Town is { } town)
        {
            town.mmmLandOpened(this);
        }
    }

    /// <summary>Land next to open land: buyable, with its balloon.</summary>
    public void BatBongBay()
    {
        unLock = Buyable;
        Balloon?.SetActive(true);
    }

    /// <summary>Hides the balloon of a plot that cannot be bought.</summary>
    public void check()
    {
        if (unLock != Buyable)
        {
            Balloon?.SetActive(false);
        }
    }

    public void setArrayVe0() => SetCells(CellValue.Free);

    private void SetCells(int value)
    {
        if (Town is not { } m)
        {
            return;
        }
        var corner = m.FindNodeInMaps(gameObject.position);
        for (var i = 0; i < sizeX; i++)
        {
            for (var j = 0; j < sizeZ; j++)
            {
                m.mmmCellSet(corner.x + i, corner.z + j, value);
            }
        }
    }

    private void ShowOpen()
    {
        Cover?.SetActive(false);
        Balloon?.SetActive(false);
        if (GetComponent<PolygonCollider2D>() is { } tap)
        {
            tap.enabled = false;
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        posOld = new Vector3(e.worldPosition, 0f);
        downTime = Time.time;
        _viewAtPress = Host.Camera.position;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Engine.Input.IsPointerOverUI)
        {
            return;
        }
        posNew = new Vector3(e.worldPosition, 0f);
        var moved = Vector2.Distance(new Vector2(posOld.X, posOld.Y), new Vector2(posNew.X, posNew.Y));
        var panned = Vector2.Distance(_viewAtPress, Host.Camera.position) >= TapDistance;
        if (moved < TapDistance && !panned && Time.time - downTime < TapSeconds && !GameData.isMove && unLock == Buyable)
        {
            DialogMoRongDat.mmmShow(this);
        }
    }
}
