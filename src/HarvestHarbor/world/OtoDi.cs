using System.Collections.Immutable;
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.World;

/// <summary>
/// A car wandering the roads cell by cell. Each step it tries the four directions in random order, 0.01 s
/// apart, and drives into the first neighbour that is a road no other car holds, holding that cell as it
/// goes; after the fourth refusal it leaves the town, letting go of its cell. Now and then a bubble over it
/// offers a little money or experience for a tap. Cars are not saved.
/// </summary>
/// <remarks>
/// The car is a small state machine on the fixed step rather than routines, so a town full of cars
/// allocates nothing from frame to frame.
/// </remarks>
public sealed class OtoDi : Component
{
    /// <summary>Direction to heading child: +X shows child 2, -X child 0, +Z child 3, -Z child 1.</summary>
    public static readonly ImmutableArray<int> HeadingOf = [ 2, 0, 3, 1 ];

    public const float TryGap = 0.01f;
    public const float TurnSeconds = 0.1f;
    public const float BubbleHeight = 0.8f;

    public Vector3 posEnd;
    public bool checkMove;
    public int chieu;
    public int dem;
    public int x;
    public int y;
    public float time;
    public float speed;
    public GameObject? icon;
    public bool checkduong;
    public int demCu;
    public Vector2 target;
    public int loai;

    /// <summary>The directions not yet tried this step (the first <see cref="_left"/> entries).</summary>
    public readonly int[] mangChieu = new int[4];
    private int _left;

    // The cell this car holds in the road map, if any: its own, until it moves on.
    private bool _holds;
    private int _heldX;
    private int _heldY;

    private float _tryIn;
    private float _turnIn;
    private bool _turning;
    private float _bubbleIn;
    private bool _gone;

    private readonly SpriteRenderer?[] _headings = new SpriteRenderer?[4];
    private readonly FrameAnimator?[] _animators = new FrameAnimator?[4];
    private SpriteRenderer? _bubble;
    private SpriteRenderer? _badgeUsd;
    private SpriteRenderer? _badgeExp;

    private static Manager? Town => Manager.instance is { IsDestroyed: false } m ? m : null;

    public int TriesLeft => _left;

    public bool Holds(out int hx, out int hy)
    {
        hx = _heldX;
        hy = _heldY;
        return _holds;
    }

    protected override void Awake()
    {
        for (var i = 0; i < 4 && i < gameObject.childCount; i++)
        {
            var child = gameObject.GetChild(i);
            _headings[i] = child.GetComponent<SpriteRenderer>();
            _animators[i] = child.GetComponent<FrameAnimator>();
        }
        if (gameObject.childCount > 4)
        {
            icon = gameObject.GetChild(4);
            _bubble = icon.GetComponent<SpriteRenderer>();
            _badgeUsd = icon.childCount > 0 ? icon.GetChild(0).GetComponent<SpriteRenderer>() : null;
            _badgeExp = icon.childCount > 1 ? icon.GetChild(1).GetComponent<SpriteRenderer>() : null;
        }
    }

    protected override void Start()
    {
        speed = Engine.Random.Range(0.5f, 0.8f);
        icon?.SetActive(false);
        if (Town is { } m)
        {
            var n = m.FindNodeInMaps(gameObject.position);
            // The spawn cell is held like any other, so no car drives into a car standing there; a car
            // put down where another already stands does not stay.
            if (m.mmmDuongGet(n.x, n.z) == RoadValue.Reserved && !m.mmmXeHolds(this, n.x, n.z))
            {
                Leave();
                return;
            }
            if (m.mmmDuongGet(n.x, n.z) == RoadValue.Open)
            {
                Hold(m, n.x, n.z);
            }
            m.mmmXeAdd(this);
        }
        SetPos();
        mmmBubbleLater();
        Order();
    }

    protected override void OnDestroy()
    {
        if (Town is { } m)
        {
            Release(m);
            m.mmmXeForget(this);
        }
    }

    /// <summary>Begins a step from the cell under the car: all four directions open again.</summary>
    public void SetPos()
    {
        for (var i = 0; i < 4; i++)
        {
            mangChieu[i] = i;
        }
        _left = 4;
        checkduong = true;
        _turning = false;
        _tryIn = TryGap;
        if (Town is { } m)
        {
            var n = m.FindNodeInMaps(gameObject.position);
            x = n.x;
            y = n.z;
        }
        time = Time.time;
    }

    protected internal override void FixedUpdate()
    {
        if (_gone)
        {
            return;
        }
        var dt = Time.fixedDeltaTime;
        if (checkduong)
        {
            Search(dt);
        }
        if (checkMove)
        {
            Drive(dt);
        }
        else if (!checkduong)
        {
            SetPos();
        }
    }

    protected internal override void Update()
    {
        if (icon == null || icon.activeSelf)
        {
            return;
        }
        _bubbleIn -= Time.deltaTime;
        if (_bubbleIn <= 0f)
        {
            hienIcon();
        }
    }

    private void Search(float dt)
    {
        if (_turning)
        {
            _turnIn -= dt;
            if (_turnIn <= 0f)
            {
                _turning = false;
                chieu = 5;
                FinishSearch();
            }
            return;
        }
        _tryIn -= dt;
        if (_tryIn > 0f)
        {
            return;
        }
        _tryIn = TryGap;
        if (Town is not { } m)
        {
            return;
        }
        var pick = Engine.Random.Range(0, _left);
        dem = mangChieu[pick];
        mangChieu[pick] = mangChieu[_left - 1];
        _left--;
        var (nx, ny) = Neighbour(x, y, dem);
        if (m.mmmCellGet(nx, ny) == CellValue.Road && m.mmmDuongGet(nx, ny) == RoadValue.Open)
        {
            var c = m.posEndOto(nx, ny);
            posEnd = new Vector3(c, gameObject.position.Z);
            checkMove = true;
            Release(m);
            Hold(m, nx, ny);
            if (dem != demCu)
            {
                _animators[chieu is >= 0 and < 4 ? chieu : 0]?.SetBool("tat", true);
                _turning = true;
                _turnIn = TurnSeconds;
                return;
            }
            FinishSearch();
            return;
        }
        if (_left == 0)
        {
            // Hemmed in on every side: the car leaves the town and lets its cell go.
            Leave();
        }
    }

    private void FinishSearch()
    {
        checkduong = false;
        var shown = HeadingOf[dem];
        for (var i = 0; i < 4; i++)
        {
            var h = _headings[i];
            if (h == null)
            {
                continue;
            }
            var on = i == shown;
            if (h.gameObject.activeSelf != on)
            {
                h.gameObject.SetActive(on);
            }
        }
        _animators[shown]?.SetBool("tat", false);
        chieu = shown;
        if (_headings[shown] is { } heading)
        {
            var lp = heading.gameObject.localPosition;
            target = new Vector2(lp.X, lp.Y);
        }
        demCu = dem;
        if (icon != null)
        {
            icon.localPosition = new Vector3(target.X, target.Y + BubbleHeight, 0f);
        }
    }

    private void Drive(float dt)
    {
        var p = gameObject.position;
        var to = new Vector2(posEnd.X, posEnd.Y);
        var at = new Vector2(p.X, p.Y);
        var step = speed * dt;
        var d = Vector2.Distance(at, to);
        var next = d <= step ? to : at + (to - at) * (step / d);
        gameObject.position = new Vector3(next, p.Z);
        Order();
        if (next == to)
        {
            checkMove = false;
        }
    }

    private void Order()
    {
        var order = GridObject.OrderAt(gameObject.position.Y);
        for (var i = 0; i < 4; i++)
        {
            if (_headings[i] is { } h)
            {
                h.sortingOrder = order;
            }
        }
        if (_bubble != null)
        {
            _bubble.sortingOrder = order + 1;
        }
        if (_badgeUsd != null)
        {
            _badgeUsd.sortingOrder = order + 2;
        }
        if (_badgeExp != null)
        {
            _badgeExp.sortingOrder = order + 2;
        }
    }

    public static (int X, int Y) Neighbour(int x, int y, int dem) => dem switch
    {
        0 => (x + 1, y),
        1 => (x - 1, y),
        2 => (x, y + 1),
        _ => (x, y - 1),
    };

    private void Hold(Manager m, int hx, int hy)
    {
        m.mmmXeHold(this, hx, hy);
        _holds = true;
        _heldX = hx;
        _heldY = hy;
    }

    private void Release(Manager m)
    {
        if (!_holds)
        {
            return;
        }
        _holds = false;
        m.mmmXeRelease(this, _heldX, _heldY);
    }

    private void Leave()
    {
        _gone = true;
        checkMove = false;
        checkduong = false;
        if (Town is { } m)
        {
            Release(m);
        }
        GameObject.Destroy(gameObject);
    }

    /// <summary>Shows the bubble with a money or an experience badge.</summary>
    public void hienIcon()
    {
        if (icon == null)
        {
            return;
        }
        loai = Engine.Random.Range(0, 2);
        _badgeUsd?.gameObject.SetActive(loai == 0);
        _badgeExp?.gameObject.SetActive(loai == 1);
        icon.SetActive(true);
    }

    private void mmmBubbleLater() => _bubbleIn = Engine.Random.Range(4f, 8f);

    /// <summary>The bubble was tapped: 1 experience, or 1 or 2 money, flying from the bubble; it comes back 4 to 8 s later.</summary>
    public void Click()
    {
        if (icon == null || !icon.activeSelf)
        {
            return;
        }
        UiSound.Click();
        if (Town is { } m)
        {
            var at = icon.position;
            if (loai == 1)
            {
                m.iconFlyExp(at, 1);
            }
            else
            {
                m.iconFlyUsd(at, Engine.Random.Range(1, 3));
            }
        }
        icon.SetActive(false);
        mmmBubbleLater();
    }
}

/// <summary>The tap on a car's bubble, passed on to the car by name.</summary>
public sealed class iconOto : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        if (Engine.Input.IsPointerOverUI)
        {
            return;
        }
        gameObject.parent?.SendMessage("Click");
    }
}
