using System.Collections;
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>
/// Says exactly which materials are short and offers two ways on: pay coins for the shortfall and go ahead at
/// once (the shortfall itself never enters the warehouse), or go to where a missing material is made.
/// </summary>
public sealed class DialogThieuNLieu : TavoDialog
{
    /// <summary>The shortfall shown, who asked (0 a factory, 1 a caller with its own continuation), and that continuation.</summary>
    public static List<BaseMaterial> baseMaterials = new();
    public static int mIndex;
    public static Action? mAction;

    public GameObject? mRT_Content;
    public string mItemInit = FactoryTemplates.ShortfallRowTemplate;
    public int mCoinNeed;
    public Label? mTextCoin;

    [OnNewHost]
    private static void ResetStatics()
    {
        baseMaterials = new List<BaseMaterial>();
        mIndex = 0;
        mAction = null;
    }

    public static void mmmShow(int mIndexX, List<BaseMaterial> baseMaterialsX, Action? mActionX)
    {
        mIndex = mIndexX;
        baseMaterials = baseMaterialsX;
        mAction = mActionX;
        TavoDialogManager.mmmOpenOver(DialogType.DialogThieuNLieu);
    }

    public override void mmmEnableVirtual()
    {
        if (mRT_Content != null)
        {
            TavoSystem.mmmRemoveAllChildFromTranform(mRT_Content);
            var n = baseMaterials.Count;
            for (var i = 0; i < n; i++)
            {
                var row = Templates.Create(mItemInit, mRT_Content).GetComponent<UIPNlThieu>()!;
                row.gameObject.name = UIPNlThieu.NamePrefix + (baseMaterials[i].khoLoai == KhoLoai.usd ? "usd" : baseMaterials[i].name);
                row.mmmInit(baseMaterials[i]);
                row.GetComponent<RectTransform>()!.anchoredPosition = new Vector2((i - (n - 1) / 2f) * FactoryTemplates.ShortfallCell.X, 0f);
            }
        }
        mCoinNeed = ThieuNLieuRules.Price(baseMaterials, GameData.Products);
        if (mTextCoin != null)
        {
            mTextCoin.text = mCoinNeed.ToString(CultureInfo.InvariantCulture);
        }
        if (TownLink.IsTutorial)
        {
            RestartRoutine(ref corTutorial, TutorialRoutine());
        }
    }

    public GameObject? mGoBtnCoin;
    public RoutineHandle? corTutorial;

    // The guide's first production may lack materials: it points at paying for them, which starts production.
    private IEnumerator TutorialRoutine()
    {
        yield return Wait.Seconds(0.6f);
        if (TownLink.HuongDan == TutorialSteps.StartProduction && mGoBtnCoin != null)
        {
            TownLink.PointHand?.Invoke(mGoBtnCoin, false);
        }
    }

    /// <summary>Pays for the shortfall and carries on with what was asked for.</summary>
    public void btnCoin()
    {
        var p = GameData.mPlayer;
        if (p == null || !p.isItemEnough(Items.Coin, mCoinNeed, true, true))
        {
            return;
        }
        if (mIndex == 1)
        {
            mAction?.Invoke();
        }
        else
        {
            DialogNhaMay.instance?.dungvangmuanlieu();
        }
        TavoSystem.mmmEventCall(EmEventID.UITEXT, null);
        mmmDialogHidden();
    }

    public void Close()
    {
        UiSound.Click();
        mmmDialogHidden();
    }

    public override void mmmBackClose() => Close();
}

/// <summary>One missing material: its picture, how much is short, and a button to where it is made.</summary>
public sealed class UIPNlThieu : Component
{
    public const string NamePrefix = "thieu_";

    public BaseMaterial? baseMaterial;
    public Image? mImgIcon;
    public Label? mTextAmount;

    public void mmmInit(BaseMaterial baseMaterialX)
    {
        baseMaterial = baseMaterialX;
        if (mTextAmount != null)
        {
            mTextAmount.text = baseMaterialX.mAmount.ToString(CultureInfo.InvariantCulture);
        }
        if (mImgIcon != null)
        {
            mImgIcon.sprite = baseMaterialX.khoLoai == KhoLoai.usd
                ? GameData.AssetData?.mmmItemIcon(Items.Usd) ?? "icons/money"
                : GameData.Products?.mmmProductGet(baseMaterialX.name)?.iconOpen;
        }
    }

    /// <summary>Goes to where the material comes from.</summary>
    public void mmmHints()
    {
        if (baseMaterial == null)
        {
            return;
        }
        if (baseMaterial.khoLoai == KhoLoai.usd)
        {
            TownLink.mmmHints("");
            return;
        }
        TownLink.mmmHints(baseMaterial.name);
    }
}
