using System.Globalization;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Engagement;

/// <summary>One resource amount as the reward and gift panels list it: the kind's icon and the amount.</summary>
public sealed class UIItem : Component
{
    public Image? mImg;
    public Label? mText;
    public PlayerItem? playerItem;

    public void mmmInit(PlayerItem item)
    {
        playerItem = item;
        if (mText != null)
        {
            mText.text = "+" + item.mAmount.ToString("N0", CultureInfo.InvariantCulture);
        }
        if (mImg != null)
        {
            mImg.sprite = GameData.AssetData?.mmmItemIcon(item.mItems);
        }
    }
}
