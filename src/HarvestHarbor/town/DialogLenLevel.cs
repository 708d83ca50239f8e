using System.Globalization;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Town;

/// <summary>
/// The level-up dialog: showing it performs the level-up, closing it pays the reward (10 coins and 200
/// money, flying to the HUD), refreshes what depends on the level and points to what the level unlocked.
/// </summary>
public sealed class DialogLenLevel : TavoDialog
{
    public const int RewardCoin = 10;
    public const int RewardUsd = 200;

    public Label? mTxtLv;
    public Label? mTextCoin;
    public Label? mTextUsd;
    public GameObject? contentLv;
    public string itemLv = "icons/star";

    private bool _closing;

    // The reward is earned once the level is raised; closing pays it as flyers, quitting before that pays it at once.
    private bool _rewardOwed;

    protected override void Awake()
    {
        base.Awake();
        Host.Application.Settling += SettleReward;
    }

    protected override void OnDestroy() => Host.Application.Settling -= SettleReward;

    private void SettleReward()
    {
        if (!_rewardOwed || GameData.mPlayer is not { } p)
        {
            return;
        }
        _rewardOwed = false;
        p.mmmItemAdd(Items.Coin, RewardCoin);
        p.mmmItemAdd(Items.Usd, RewardUsd);
    }

    public override void mmmEnableVirtual()
    {
        _closing = false;
        var p = GameData.mPlayer;
        var m = Manager.instance;
        // Back after giving way to a dialog opened over it (a building lifted meanwhile, say): the level-up is
        // done and its reward still owed, so it shows again, to be closed and paid as before.
        var back = _rewardOwed;
        if (p == null || m == null || !back && p.kinhnghiem < p.kinhnghiemmax)
        {
            // The level-up already happened, or the experience was spent: nothing to show.
            mmmDialogHiddenNow();
            return;
        }
        if (!back)
        {
            m.mmmLevelUp();
            _rewardOwed = true;
        }
        var level = p.mmmItemGetAmount(Items.Level);
        if (mTxtLv != null)
        {
            mTxtLv.text = TavoLanguage.mmmTranslation("Level") + " " + level.ToString(CultureInfo.InvariantCulture);
        }
        if (mTextCoin != null)
        {
            mTextCoin.text = "+ " + RewardCoin.ToString(CultureInfo.InvariantCulture);
        }
        if (mTextUsd != null)
        {
            mTextUsd.text = "+ " + RewardUsd.ToString(CultureInfo.InvariantCulture);
        }
        m.LockCam();
        if (contentLv != null)
        {
            TavoSystem.mmmRemoveAllChildFromTranform(contentLv);
        }
        if (contentLv != null && level < m.mangLC.Count)
        {
            var pictures = m.mangLC[level];
            for (var i = 0; i < pictures.Count; i++)
            {
                var x = (i - (pictures.Count - 1) / 2f) * 110f;
                var item = UiKit.Image(contentLv, "itemLv", "ui/slot", new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(x, 0));
                item.raycastTarget = false;
                UiKit.Image(item.gameObject, "pic", pictures[i], new Vector2(0.5f, 0.5f), new Vector2(84, 84)).raycastTarget = false;
            }
        }
        if (!back)
        {
            ControlAudio.mAudio?.quaLevel();
        }
    }

    public override void mmmBackClose() => mmmClose();

    /// <summary>Closes the dialog and pays the reward; the back key closes it the same way.</summary>
    public void mmmClose()
    {
        if (_closing || isBusy && !gameObject.activeSelf)
        {
            return;
        }
        _closing = true;
        var m = Manager.instance;
        var p = GameData.mPlayer;
        TavoSystem.mmmEventCall(EmEventID.SHOPUPGRADE, null);
        TavoSystem.mmmEventCall(EmEventID.LEVEL_UP, null);
        if (contentLv != null)
        {
            TavoSystem.mmmRemoveAllChildFromTranform(contentLv);
        }
        if (m != null && p != null)
        {
            var level = p.mmmItemGetAmount(Items.Level);
            switch (level)
            {
                case GameData.LV_UNLOCK_SEAPORT:
                    m.FocusLandmark(m.mGoCangbien, "yhuseanycb");
                    break;
                case GameData.LV_UNLOCK_GARAGE:
                    m.FocusLandmark(null, "yhungayca");
                    break;
                case GameData.LV_UNLOCK_MARKET:
                    m.FocusLandmark(m.mGoMarket, "yhunwhomary");
                    break;
                case GameData.LV_UNLOCK_TRUCK:
                    m.FocusLandmark(m.mGoTruck, "yhunretrilycba");
                    break;
                default:
                    if (p.HuongDan <= 0 && !p.isRated)
                    {
                        Manager.OpenRatingPrompt();
                    }
                    break;
            }
            m.UnlockCam();
            _flyWhenHidden = true;
        }
        mmmDialogHidden();
    }

    // The rewards start flying once the dialog has shrunk away, so they never cross its text.
    private bool _flyWhenHidden;

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!_flyWhenHidden)
        {
            return;
        }
        _flyWhenHidden = false;
        if (_rewardOwed && Manager.instance is { IsDestroyed: false } m)
        {
            _rewardOwed = false;
            var from = new Vector3(Engine.Host.Camera.position, 0f);
            m.iconFlyCoin(from, RewardCoin);
            m.iconFlyUsd(from, RewardUsd);
        }
    }

    public static GameObject Build()
    {
        var size = new Vector2(720f, 520f);
        var dialog = DialogFrame.Create<DialogLenLevel>("DialogLenLevel", size, null, null, out var panel);
        var p = panel.gameObject;
        UiKit.Image(p, "burst", "icons/level", new Vector2(0.5f, 1f), new Vector2(170, 170), new Vector2(0, 10)).raycastTarget = false;
        dialog.mTxtLv = UiKit.Label(p, "mTxtLv", "", 52f, new Vector2(0.5f, 1f), new Vector2(600, 70), new Vector2(0, -120));
        UiKit.TextKey(p, "unlocks", "Unlock level", 28f, new Vector2(0.5f, 0.5f), new Vector2(600, 40), new Vector2(0, 70), UiKit.TextDark, outline: false);
        dialog.contentLv = UiKit.Node(p, "contentLv", new Vector2(0.5f, 0.5f), new Vector2(640, 110), new Vector2(0, -5)).gameObject;
        UiKit.Image(p, "coinIcon", "icons/coin", new Vector2(0.5f, 0f), new Vector2(56, 56), new Vector2(-190, 150)).raycastTarget = false;
        dialog.mTextCoin = UiKit.Label(p, "mTextCoin", "", 34f, new Vector2(0.5f, 0f), new Vector2(140, 50), new Vector2(-100, 150));
        UiKit.Image(p, "usdIcon", "icons/money", new Vector2(0.5f, 0f), new Vector2(56, 56), new Vector2(60, 150)).raycastTarget = false;
        dialog.mTextUsd = UiKit.Label(p, "mTextUsd", "", 34f, new Vector2(0.5f, 0f), new Vector2(160, 50), new Vector2(160, 150));
        UiKit.Button(p, "btnClose", "ui/button_green", new Vector2(0.5f, 0f), new Vector2(240, 86), dialog.mmmClose, new Vector2(0, 64), "OK", 34f, captionIsKey: true);
        return dialog.gameObject;
    }
}
