using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>The developer panel: a burst of experience, a hundred coins, a level-up, and switching test mode off.</summary>
public sealed class UITest : TavoDialog
{
    /// <summary>Hides the panel and flies 1,000 × the level of experience from the camera.</summary>
    public void mmmBtnExp()
    {
        mmmDialogHidden();
        var level = GameData.mPlayer?.mmmItemGetAmount(Items.Level) ?? 0;
        Manager.instance?.iconFlyExp(new Vector3(Host.Camera.position, 0f), 1000 * level);
    }

    /// <summary>Switches test mode off: the debug button goes away.</summary>
    public void mmmBtnTestOff()
    {
        GameData.isTest = false;
        Manager.instance?.mGO_Test?.SetActive(false);
        mmmDialogHidden();
    }

    public const int TestCoins = 100;

    /// <summary>The panel's own coin and money entries, which the coins it hands out fly to.</summary>
    public TavoItemManagerHeader? mHeaderCoin;
    public TavoItemManagerHeader? mHeaderUsd;
    public RectTransform? mRT_BtnCoin;

    /// <summary>A hundred coins, flying from the button to the panel's coin entry and credited as they land.</summary>
    public void mmmBtnCoin()
    {
        UiSound.Click();
        var from = mRT_BtnCoin != null ? new Vector3(mRT_BtnCoin.ScreenRect.center, 0f) : Vector3.Zero;
        TavoItemManager.mIns?.mmmItemBornCreate(Items.Coin, TestCoins, from, gameObject);
    }

    /// <summary>The level-up of the developer panel: fill the bar, add coins and money.</summary>
    public void mmmBtnLevel()
    {
        mmmDialogHidden();
        Manager.instance?.tangcap();
    }

    public static GameObject Build()
    {
        var panelSize = new Vector2(620f, 620f);
        var dialog = DialogFrame.Create<UITest>("UITest", panelSize, "Developer", d => d.mmmDialogHidden(), out var panel);
        var p = panel.gameObject;
        var size = new Vector2(420f, 80f);
        dialog.mHeaderCoin = TavoItemManagerHeader.Create(p, "testCoin", Items.Coin, new Vector2(0.5f, 1f), new Vector2(-110, -110));
        dialog.mHeaderUsd = TavoItemManagerHeader.Create(p, "testUsd", Items.Usd, new Vector2(0.5f, 1f), new Vector2(110, -110));
        UiKit.Button(p, "btnExp", "ui/button_green", new Vector2(0.5f, 0.5f), size, dialog.mmmBtnExp, new Vector2(0, 110), "Experience x1000", 28f, captionIsKey: true);
        dialog.mRT_BtnCoin = UiKit.Button(p, "btnCoin", "ui/button_yellow", new Vector2(0.5f, 0.5f), size, dialog.mmmBtnCoin, new Vector2(0, 20), "Coins x100", 28f, captionIsKey: true).GetComponent<RectTransform>();
        UiKit.Button(p, "btnLevel", "ui/button_blue", new Vector2(0.5f, 0.5f), size, dialog.mmmBtnLevel, new Vector2(0, -70), "Level up", 28f, captionIsKey: true);
        UiKit.Button(p, "btnTestOff", "ui/button_red", new Vector2(0.5f, 0.5f), size, dialog.mmmBtnTestOff, new Vector2(0, -160), "Test mode off", 28f, captionIsKey: true);
        return dialog.gameObject;
    }
}
