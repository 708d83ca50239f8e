using System.Numerics;
using HarvestHarbor.Commerce;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Town;

// Deferred credits: each reward flies from where it was earned to its counter and is credited on arrival.
public sealed partial class Manager
{
    public const int FlyCanvasSortingOrder = 150;

    /// <summary>The HUD targets of flying rewards.</summary>
    public GameObject? mGoExp;
    public GameObject? mGoUsd;
    public GameObject? mGoCoin;
    public GameObject? mGoKho;

    /// <summary>The canvas flyers are drawn on, above the HUD.</summary>
    public GameObject? FlyCanvas;

    public void iconFlyExp(Vector3 position, int amount) => Fly(position, 0, amount, null);

    public void iconFlyUsd(Vector3 position, int amount) => Fly(position, 1, amount, null);

    public void iconFlyCoin(Vector3 position, int amount) => Fly(position, 2, amount, null);

    public void iconFlySanPham(Vector3 position, int amount, string? icon) => Fly(position, 4, amount, icon);

    private void Fly(Vector3 position, int kind, int amount, string? icon)
    {
        if (FlyCanvas == null || FlyCanvas.IsDestroyed)
        {
            // Without a canvas to fly over, the reward is still the player's: credit it now.
            Debug.LogError("Manager has no fly canvas; reward of kind " + kind + " credited at once");
            if (kind == 0)
            {
                TangKinhNghiem(amount);
            }
            else if (kind == 1)
            {
                TangUsd(amount);
            }
            else if (kind == 2)
            {
                TangCoin(amount);
            }
            return;
        }
        var flyer = Templates.Create(RecieveCoin.TemplateName, FlyCanvas).GetComponent<RecieveCoin>()!;
        flyer.origin = new Vector2(position.X, position.Y);
        flyer.id = kind;
        flyer.numberCoin = amount;
        flyer.spNhaMay = icon;
    }

    /// <summary>The flyer template: a full-canvas node whose first child is the moving picture with its amount.</summary>
    internal static GameObject BuildFlyer()
    {
        var root = new GameObject(RecieveCoin.TemplateName);
        root.AddComponent<RectTransform>().Stretch();
        var fly = root.AddComponent<RecieveCoin>();
        var coin = UiKit.Image(root, "Coin", null, Vector2.Zero, new Vector2(64, 64));
        coin.raycastTarget = false;
        coin.preserveAspect = true;
        fly.Coin = coin.gameObject;
        fly.NumberCoinText = UiKit.Label(coin.gameObject, "amount", "", 24f, new Vector2(0.5f, 0f), new Vector2(120, 30), new Vector2(0, -8));
        coin.gameObject.SetActive(false);
        return root;
    }
}
