using System.Collections;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Shops;

/// <summary>The press effect: a building tapped (not dragged, not held) dips to 90 % for a tenth of a second.</summary>
public sealed class HieuUngClickNha : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float MoveLimit = 0.5f;
    public const float TimeLimit = 0.2f;
    public const float DipScale = 0.9f;
    public const float DipSeconds = 0.1f;

    public float mouseTime;
    public Vector3 vitricu;
    public bool checkClick;

    private RoutineHandle? _dip;
    private readonly Wait _dipWait = Wait.Seconds(DipSeconds);

    public void OnPointerDown(PointerEventData e)
    {
        vitricu = new Vector3(e.worldPosition, 0f);
        mouseTime = Time.time;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Engine.Input.IsPointerOverUI || GameData.isMove || checkClick)
        {
            return;
        }
        var moved = Vector2.Distance(e.worldPosition, new Vector2(vitricu.X, vitricu.Y));
        if (moved < MoveLimit && Time.time - mouseTime < TimeLimit)
        {
            RestartRoutine(ref _dip, Dip());
        }
    }

    private IEnumerator Dip()
    {
        checkClick = true;
        ControlAudio.mAudio?.click2();
        // The picture dips, not the building: its frame carries the mirror and the footprint.
        var art = gameObject.childCount > 0 ? gameObject.GetChild(0) : gameObject;
        var s = art.localScale;
        art.localScale = new Vector3(s.X * DipScale, s.Y * DipScale, s.Z);
        yield return _dipWait;
        art.localScale = s;
        checkClick = false;
    }

    protected override void OnDisable() => checkClick = false;
}

/// <summary>A fan blade that turns all the time, against the clock.</summary>
public sealed class CanhQuatQuay : Component
{
    public float z;
    public float speed = 100f;

    /// <summary>The picture the blade is mounted on: the blade draws just above it wherever the building stands.</summary>
    public SpriteRenderer? tren;

    private SpriteRenderer? _own;

    protected override void Awake() => _own = GetComponent<SpriteRenderer>();

    protected internal override void Update()
    {
        z = (z - speed * Time.deltaTime) % 360f;
        gameObject.localRotation = z;
        if (tren != null && _own != null)
        {
            _own.sortingLayer = tren.sortingLayer;
            _own.sortingOrder = tren.sortingOrder + 1;
        }
    }
}

/// <summary>A gear that turns on the fixed step, in its own direction.</summary>
public sealed class BanhRang : Component
{
    public float z;
    public int chieu = 1;
    public float speed = 100f;

    protected internal override void FixedUpdate()
    {
        z = (z + speed * Time.fixedDeltaTime * chieu) % 360f;
        gameObject.localRotation = z;
    }
}
