using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>
/// Shows what the player has just earned and credits it when it closes. A reward shown is the player's: it is
/// credited exactly once however the dialog goes (its button, the back key, every dialog closed at once, the
/// game quitting), and a reward that arrives while one is still pending joins it rather than replacing it.
/// </summary>
public sealed class UIReward : TavoDialog
{
    /// <summary>The rewards shown and not yet credited.</summary>
    public static List<PlayerItem> arrPlayerItems = new();

    public GameObject? mRT_Region;

    [OnNewHost]
    private static void ResetStatics() => arrPlayerItems = new();

    /// <summary>Adds the rewards to what the dialog shows and brings it up (over whatever dialog is up).</summary>
    public static void mmmShow(List<PlayerItem> playerItemsX)
    {
        foreach (var item in playerItemsX)
        {
            var same = arrPlayerItems.Find(i => i.mItems == item.mItems);
            if (same != null)
            {
                same.mAmount += item.mAmount;
            }
            else
            {
                arrPlayerItems.Add(new PlayerItem(item.mItems, item.mAmount));
            }
        }
        if (Engine.Scenes.FindFirst<UIReward>() is { gameObject.activeSelf: true } open)
        {
            open.Fill();
            return;
        }
        TavoDialogManager.mmmOpenOver(DialogType.UIReward);
    }

    public override void mmmEnableVirtual()
    {
        if (arrPlayerItems.Count == 0)
        {
            // Came back from the stack after its reward was already credited: nothing to show.
            mmmDialogHiddenNow();
            return;
        }
        Fill();
    }

    private void Fill()
    {
        if (mRT_Region == null)
        {
            return;
        }
        TavoSystem.mmmRemoveAllChildFromTranform(mRT_Region);
        for (var i = 0; i < arrPlayerItems.Count; i++)
        {
            var x = (i - (arrPlayerItems.Count - 1) / 2f) * 180f;
            Entry(mRT_Region, new Vector2(x, 0)).mmmInit(arrPlayerItems[i]);
        }
    }

    /// <summary>The close control: credits, then hides.</summary>
    public void mmmHidden()
    {
        UiSound.Click();
        Credit();
        mmmDialogHidden();
    }

    public override void mmmBackClose() => mmmHidden();

    protected override void OnDisable()
    {
        base.OnDisable();
        // Closed some other way (every dialog hidden at once): the reward is still the player's.
        Credit();
        TavoSystem.mmmEventCall(EmEventID.UITEXT, null);
    }

    /// <summary>Credits what is pending; the game also calls it when it quits, before the last save.</summary>
    public static void Credit()
    {
        if (arrPlayerItems.Count == 0 || GameData.mPlayer is not { } p)
        {
            return;
        }
        var items = arrPlayerItems;
        arrPlayerItems = new List<PlayerItem>();
        foreach (var item in items)
        {
            p.mmmItemChange(item.mItems, item.mAmount);
        }
    }

    private static UIItem Entry(GameObject region, Vector2 position)
    {
        var slot = UiKit.Image(region, "UIItem", "ui/slot", new Vector2(0.5f, 0.5f), new Vector2(160, 160), position);
        slot.raycastTarget = false;
        var entry = slot.gameObject.AddComponent<UIItem>();
        entry.mImg = UiKit.Image(slot.gameObject, "icon", null, new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(0, 16));
        entry.mImg.raycastTarget = false;
        entry.mImg.preserveAspect = true;
        entry.mText = UiKit.Label(slot.gameObject, "amount", "", 34f, new Vector2(0.5f, 0f), new Vector2(150, 44), new Vector2(0, 26));
        return entry;
    }

    public static GameObject Build()
    {
        var dialog = DialogFrame.Create<UIReward>("UIReward", new Vector2(640f, 460f), "Reward", null, out var panel);
        var p = panel.gameObject;
        UiKit.TextKey(p, "info", "Reward info", 28f, new Vector2(0.5f, 1f), new Vector2(560, 44), new Vector2(0, -100), UiKit.TextDark, outline: false);
        dialog.mRT_Region = UiKit.Node(p, "mRT_Region", new Vector2(0.5f, 0.5f), new Vector2(560, 170), new Vector2(0, 0)).gameObject;
        UiKit.Button(p, "btnCollect", "ui/button_green", new Vector2(0.5f, 0f), new Vector2(260, 86), dialog.mmmHidden, new Vector2(0, 64), "Collect", 34f, captionIsKey: true);
        return dialog.gameObject;
    }
}
