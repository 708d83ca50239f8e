using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>One icon waiting to be launched: its resource, its share, where it starts and ends (screen points) and the layer it flies on.</summary>
public sealed class ItemManagerBorn
{
    public Items gameItemType;
    public int mAmount;
    public Vector3 mPosBegin;
    public Vector3 mPosEnd;
    public GameObject? mParent;
}

/// <summary>
/// Credits a resource with a flourish: a burst of icons jumps out of a point on the screen and flies to the header
/// entry that shows that resource, each icon adding its share as it lands while the entry pulses and rolls its
/// number up. Where no entry shows the resource, the whole amount is credited at once. Positions are screen
/// points (pixels, y down).
/// </summary>
public sealed class TavoItemManager : Component
{
    public const string FlyTemplate = "ui/TavoItemManagerFly";
    public const string ParticleTemplate = "ui/UIParticleUpdate";

    public static TavoItemManager? mIns;

    public List<TavoItemManagerHeader> arrTavoItemManagerHeader = new();
    public Vector3 mPosEnd;
    public float mItemManagerBornTimeCircle = 0.06f;
    public float mItemManagerBornTimeUpdate;
    public string mTavoItemManagerFly_Init = FlyTemplate;
    public string mUIPar_Init = ParticleTemplate;
    public List<ItemManagerBorn> arrItemManagerBorn = new();
    public ItemManagerBorn? mItemManagerBornInit;

    protected override void Awake() => SingleInstance.Claim(this, ref mIns);

    /// <summary>The shares a credit is split into: one by one up to 10, else ten equal shares and what is left.</summary>
    public static List<int> Shares(int amount)
    {
        var shares = new List<int>();
        if (amount <= 0)
        {
            return shares;
        }
        var share = amount <= 10 ? 1 : amount / 10;
        for (var i = 0; i < amount / share; i++)
        {
            shares.Add(share);
        }
        if (amount % share > 0)
        {
            shares.Add(amount % share);
        }
        return shares;
    }

    /// <summary>Asks for a flight of <paramref name="mAmount"/> of a resource from a screen point; without a parent layer each share is credited at once.</summary>
    public void mmmItemBornCreate(Items gameItemType, int mAmount, Vector3 mPosBegin, GameObject? mParent)
    {
        var header = Serving(gameItemType, needsIcon: true);
        if (header == null)
        {
            GameData.mPlayer?.mmmItemAdd(gameItemType, mAmount);
            return;
        }
        if (mAmount <= 0)
        {
            return;
        }
        var rt = header.mGO_Scale!.GetComponent<RectTransform>();
        mPosEnd = rt != null ? new Vector3(rt.ScreenRect.center, 0f) : header.mGO_Scale.position;
        foreach (var share in Shares(mAmount))
        {
            arrItemManagerBorn.Add(new ItemManagerBorn { gameItemType = gameItemType, mAmount = share, mPosBegin = mPosBegin, mPosEnd = mPosEnd, mParent = mParent });
        }
    }

    /// <summary>Credits one arrived share and has its entry pulse.</summary>
    public void mmmTavoItemManagerHeaderUpdate(PlayerItem playerItem)
    {
        GameData.mPlayer?.mmmItemAdd(playerItem.mItems, playerItem.mAmount);
        arrTavoItemManagerHeader.RemoveAll(h => h == null || h.IsDestroyed);
        Serving(playerItem.mItems, needsIcon: false)?.mmmCallEffect();
    }

    /// <summary>Every entry shows its number again.</summary>
    public void mmmTavoItemManagerHeaderText()
    {
        arrTavoItemManagerHeader.RemoveAll(h => h == null || h.IsDestroyed);
        foreach (var h in arrTavoItemManagerHeader)
        {
            h.mmmUpdateTextLoads();
        }
    }

    /// <summary>A burst of interface particles at a screen point, under the layer given or the dialogs' one.</summary>
    public static void mmmParCreate(Vector3 mPos, GameObject? mRT_Parent = null)
    {
        if (mIns is not { IsDestroyed: false } manager)
        {
            return;
        }
        var parent = mRT_Parent ?? TavoDialogManager.mIns?.mRT_Dialog;
        if (parent == null)
        {
            return;
        }
        var particles = PoolManager.mmmSpawn<UIParticleUpdate>(manager.mUIPar_Init, parent)
            ?? Templates.Create(manager.mUIPar_Init, parent).GetComponent<UIParticleUpdate>();
        particles?.PlaceAt(new Vector2(mPos.X, mPos.Y));
    }

    private TavoItemManagerHeader? Serving(Items kind, bool needsIcon)
    {
        foreach (var h in arrTavoItemManagerHeader)
        {
            if (h != null && !h.IsDestroyed && h.isCanActive(kind) && (!needsIcon || h.mGO_Scale != null))
            {
                return h;
            }
        }
        return null;
    }

    protected internal override void Update()
    {
        if (arrItemManagerBorn.Count == 0)
        {
            return;
        }
        mItemManagerBornTimeUpdate -= Time.deltaTime;
        if (mItemManagerBornTimeUpdate >= 0)
        {
            return;
        }
        mItemManagerBornTimeUpdate += mItemManagerBornTimeCircle;
        mItemManagerBornInit = arrItemManagerBorn[0];
        arrItemManagerBorn.RemoveAt(0);
        var born = mItemManagerBornInit;
        var layer = born.mParent != null ? TavoDialogManager.mIns?.mRT_Dialog ?? born.mParent : null;
        if (layer == null || layer.IsDestroyed)
        {
            GameData.mPlayer?.mmmItemAdd(born.gameItemType, born.mAmount);
            return;
        }
        var fly = PoolManager.mmmSpawn<TavoItemManagerFly>(mTavoItemManagerFly_Init, layer)
            ?? Templates.Create(mTavoItemManagerFly_Init, layer).GetComponent<TavoItemManagerFly>();
        fly?.mmmInitStart(new PlayerItem(born.gameItemType, born.mAmount), born.mPosBegin, born.mPosEnd);
    }

    /// <summary>Credits every share still queued or in the air, once (the game is closing).</summary>
    public void mmmSettle()
    {
        foreach (var born in arrItemManagerBorn)
        {
            GameData.mPlayer?.mmmItemAdd(born.gameItemType, born.mAmount);
        }
        arrItemManagerBorn.Clear();
        foreach (var fly in Host.Scenes.FindAll<TavoItemManagerFly>(includeInactive: false))
        {
            fly.mmmCompletedEff();
        }
    }

    protected override void Start() => Host.Application.Settling += mmmSettle;

    protected override void OnDestroy() => Host.Application.Settling -= mmmSettle;

    /// <summary>The icon and particle templates.</summary>
    public static void RegisterTemplates()
    {
        Templates.Register(FlyTemplate, TavoItemManagerFly.Build);
        Templates.Register(ParticleTemplate, UIParticleUpdate.Build);
    }
}
