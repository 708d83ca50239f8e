using System.Collections;
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Commerce;

/// <summary>
/// A reward flying from where it was earned to its HUD counter along a curve, credited once on arrival.
/// The flight is computed in world units; the picture is drawn on the fly canvas above the HUD.
/// </summary>
public sealed class RecieveCoin : Component
{
    public const string TemplateName = "iconFly";

    public bool isRun;
    public bool PointedCoin;
    public int indexArrayCoin;
    public int numberPointsCoin = 15;
    public float speed = 2f;
    public Vector3[] positionCoin = Array.Empty<Vector3>();
    public GameObject? pointerCoin;
    public int numberCoin;
    public int id;
    public GameObject? Coin;
    public Label? NumberCoinText;
    public Vector2 pointerRight = new(3f, -1f);
    public Vector2 pointerLeft = new(-3f, -1f);
    public string exp = "icons/exp";
    public string coin = "icons/coin";
    public string money = "icons/money";
    public string? spNhaMay;

    /// <summary>Where the reward was earned, in world units (the curve's start).</summary>
    public Vector2 origin;

    /// <summary>The moving picture's world position (the flight itself).</summary>
    public Vector2 CoinWorld;

    /// <summary>Every flyer in the air, so quitting can credit them before the final save.</summary>
    internal static readonly List<RecieveCoin> InFlight = new();

    [OnNewHost]
    private static void ResetStatics() => InFlight.Clear();

    protected override void OnEnable() => InFlight.Add(this);

    protected override void OnDisable() => InFlight.Remove(this);

    protected override void Start()
    {
        var m = Manager.instance;
        var (picture, target) = id switch
        {
            0 => (exp, m?.mGoExp),
            1 => (money, m?.mGoUsd),
            2 => (coin, m?.mGoCoin),
            4 => (spNhaMay, m?.mGoKho),
            _ => (null, null),
        };
        pointerCoin = target;
        if (Coin?.GetComponent<Image>() is { } img)
        {
            img.sprite = picture;
        }
        positionCoin = new Vector3[Math.Max(1, numberPointsCoin)];
        if (NumberCoinText != null)
        {
            NumberCoinText.text = "x" + numberCoin.ToString(CultureInfo.InvariantCulture);
        }
        CoinWorld = origin;
        ComputeCurve();
        isRun = true;
        StartRoutine(SpeedUp());
        Coin?.SetActive(true);
        PlaceOnCanvas();
    }

    private IEnumerator SpeedUp()
    {
        var wait = Wait.Seconds(0.3f);
        while (true)
        {
            yield return wait;
            speed += 2f;
        }
    }

    /// <summary>A quadratic curve from the flyer through its control point to the target, n points, the last on the target.</summary>
    private void ComputeCurve()
    {
        var p0 = origin;
        var p2 = TargetWorld();
        var control = id is 1 or 4 ? pointerRight : pointerLeft;
        var p1 = (p0 + p2) / 2f + control;
        var n = positionCoin.Length;
        for (var j = 1; j <= n; j++)
        {
            var t = (float)j / n;
            var u = 1f - t;
            var b = u * u * p0 + 2f * u * t * p1 + t * t * p2;
            positionCoin[j - 1] = new Vector3(b, 0f);
        }
        positionCoin[n - 1] = new Vector3(p2, 0f);
    }

    /// <summary>The target counter's centre in world units, through the world camera.</summary>
    private Vector2 TargetWorld()
    {
        if (pointerCoin == null || pointerCoin.IsDestroyed)
        {
            return CoinWorld;
        }
        if (pointerCoin.GetComponent<RectTransform>() is { } rt && rt.CanvasOf() != null)
        {
            return Host.Camera.ScreenToWorld(rt.ScreenRect.center, Host.Screen);
        }
        return new Vector2(pointerCoin.position.X, pointerCoin.position.Y);
    }

    protected internal override void Update()
    {
        if (!isRun)
        {
            return;
        }
        ComputeCurve();
        var last = positionCoin.Length - 1;
        var heading = new Vector2(positionCoin[indexArrayCoin].X, positionCoin[indexArrayCoin].Y);
        if (Vector2.Distance(CoinWorld, heading) < 0.1f && indexArrayCoin < last)
        {
            indexArrayCoin++;
            heading = new Vector2(positionCoin[indexArrayCoin].X, positionCoin[indexArrayCoin].Y);
        }
        if (Vector2.Distance(CoinWorld, new Vector2(positionCoin[last].X, positionCoin[last].Y)) < 0.1f && !PointedCoin)
        {
            Arrive();
        }
        var step = speed * Time.deltaTime;
        var to = heading - CoinWorld;
        CoinWorld = to.Length() <= step ? heading : CoinWorld + Vector2.Normalize(to) * step;
        PlaceOnCanvas();
        if (PointedCoin)
        {
            GameObject.Destroy(gameObject);
        }
    }

    /// <summary>Credits the reward once and pulses the counter.</summary>
    private void Arrive()
    {
        Credit();
        if (pointerCoin != null && !pointerCoin.IsDestroyed)
        {
            TavoEffect.mmmScale(pointerCoin);
        }
        Coin?.SetActive(false);
    }

    private void Credit()
    {
        if (PointedCoin)
        {
            return;
        }
        PointedCoin = true;
        var m = Manager.instance;
        switch (id)
        {
            case 0:
                m?.TangKinhNghiem(numberCoin);
                break;
            case 1:
                m?.TangUsd(numberCoin);
                break;
            case 2:
                m?.TangCoin(numberCoin);
                break;
        }
    }

    /// <summary>Credits every reward still in the air (the game is closing); each is credited once.</summary>
    public static void CreditAllInFlight()
    {
        foreach (var f in InFlight.ToArray())
        {
            if (!f.IsDestroyed)
            {
                f.Credit();
            }
        }
    }

    private void PlaceOnCanvas()
    {
        if (Coin?.GetComponent<RectTransform>() is not { } rt || rt.CanvasOf() is not { } canvas)
        {
            return;
        }
        var screen = Host.Camera.WorldToScreen(CoinWorld, Host.Screen);
        rt.anchoredPosition = canvas.ScreenToCanvas(screen);
    }
}
