using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;

namespace HarvestHarbor.World;

/// <summary>
/// One road cell on the map. It finds or adds its record when it starts, marks its cell as road in both
/// maps, now and then brings a car, and shows the picture that joins its road neighbours each time the
/// road network changes.
/// </summary>
public sealed class ObDuong : Component
{
    public const string TemplateName = "obDuong";

    /// <summary>A road that stands in the town from the start.</summary>
    public bool coSan;

    public SpriteRenderer? mSpriteRender;

    public DuongBase? duongBase;

    /// <summary>The cell, known once the piece has started.</summary>
    public int x;
    public int y;

    private readonly Action<object?> _updateWay;
    private bool _begun;
    private bool _listening;

    public ObDuong() => _updateWay = mmmUpdateWay;

    /// <summary>The road piece template: a picture on the road layer, isolated until the network tells it otherwise.</summary>
    public static GameObject Build()
    {
        var obj = new GameObject("duong");
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sortingLayer = "Road";
        sr.sprite = mmmWaySprite(false, false, false, false);
        obj.AddComponent<ObDuong>().mSpriteRender = sr;
        return obj;
    }

    protected override void Start() => mmmBatDau();

    /// <summary>
    /// Takes the cell and its record. Runs once: at the piece's first frame, or at once when the player
    /// draws it, so the next drawing of the same stroke already counts it.
    /// </summary>
    public void mmmBatDau()
    {
        if (_begun || IsDestroyed)
        {
            return;
        }
        _begun = true;
        if (Manager.instance is not { IsDestroyed: false } m || GameData.mPlayer is not { } p)
        {
            return;
        }
        var r = Engine.Random.Range(0, 6);
        var corner = m.posStart(gameObject.position);
        gameObject.position = new Vector3(corner, 0f);
        var node = m.FindNodeInMaps(corner);
        x = node.x;
        y = node.z;
        if (coSan)
        {
            duongBase = DuongRules.DesignerStart(p.arrDuongBase, x, y, corner.X, corner.Y);
            if (duongBase == null)
            {
                GameObject.Destroy(gameObject);
                return;
            }
        }
        else
        {
            duongBase = DuongRules.PlayerStart(p.arrDuongBase, x, y, corner.X, corner.Y);
        }
        m.SetArrayDuong(x, y);
        m.mmmDuongAdd(this);
        if (r == 0)
        {
            m.sinhXe(x, y);
        }
        m.SetmangDuong(x, y);
        Listen(true);
    }

    protected override void OnEnable()
    {
        if (_begun)
        {
            Listen(true);
        }
    }

    protected override void OnDisable() => Listen(false);

    protected override void OnDestroy()
    {
        Listen(false);
        if (Manager.instance is { IsDestroyed: false } m)
        {
            m.mmmDuongForget(this);
        }
    }

    private void Listen(bool on)
    {
        if (on == _listening)
        {
            return;
        }
        _listening = on;
        if (on)
        {
            TavoSystem.mmmEventEnable(EmEventID.DuongChange, _updateWay);
        }
        else
        {
            TavoSystem.mmmEventDisable(EmEventID.DuongChange, _updateWay);
        }
    }

    /// <summary>A road on the cell, by the player's records.</summary>
    public static bool isNodeExits(int x, int y) =>
        GameData.mPlayer is { } p && DuongRules.isNodeExits(p.arrDuongBase, x, y);

    public static string? mmmWaySprite(bool isTop, bool isRight, bool isBelow, bool isLeft) =>
        GameData.AssetData?.mmmWaySprite(isTop, isRight, isBelow, isLeft);

    /// <summary>The road network changed: show the picture for the roads around this cell now.</summary>
    public void mmmUpdateWay(object? payload)
    {
        if (duongBase == null || mSpriteRender == null)
        {
            return;
        }
        var (cx, cy) = (duongBase.mXNode, duongBase.mYNode);
        var sprite = mmmWaySprite(isNodeExits(cx, cy + 1), isNodeExits(cx + 1, cy), isNodeExits(cx, cy - 1), isNodeExits(cx - 1, cy));
        if (sprite != null)
        {
            mSpriteRender.sprite = sprite;
        }
    }

    /// <summary>The player took this road away: its record goes (a designer road is marked removed) and the cell is free.</summary>
    public void mmmRemove()
    {
        if (Manager.instance is not { IsDestroyed: false } m || GameData.mPlayer is not { } p || duongBase == null)
        {
            return;
        }
        DuongRules.Remove(p.arrDuongBase, duongBase);
        m.cells.RemoveRoad(x, y);
        m.mmmDuongForget(this);
        GameObject.Destroy(gameObject);
        m.mmmUpdateWay();
    }
}
