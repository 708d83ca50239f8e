using System.Collections;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Town;

// Levelling up: the wait for a free dialog slot, the level-up itself and the threshold growth.
public sealed partial class Manager
{
    private RoutineHandle? _levelUpWait;

    /// <summary>The pictures of what each level unlocks, by level (authored content).</summary>
    public List<List<string>> mangLC => GameData.Catalog?.town.mangLC ?? new List<List<string>>();

    /// <summary>How much the threshold grows when leaving a level.</summary>
    public static int ThresholdIncrease(int levelBefore) => levelBefore switch
    {
        <= 8 => 10,
        <= 13 => 30,
        <= 18 => 50,
        <= 25 => 70,
        _ => 100,
    };

    private void StartLevelUpWait() => TavoSystem.mmmCorotineStart(ref _levelUpWait, IE_Exp(), this);

    /// <summary>Waits until no dialog is opening or closing, then opens the level-up dialog.</summary>
    public IEnumerator IE_Exp()
    {
        var poll = Wait.Seconds(0.2f);
        while (true)
        {
            if (TavoDialogManager.isReadyNow())
            {
                LockCam();
                TavoDialogManager.mmmOpen(DialogType.DialogLenLevel);
                yield break;
            }
            yield return poll;
        }
    }

    /// <summary>One level up: the level, the carried-over experience, the new threshold, the landmarks.</summary>
    public void mmmLevelUp()
    {
        var p = GameData.mPlayer;
        if (p == null)
        {
            return;
        }
        var old = p.mmmItemGetAmount(Items.Level);
        p.mmmItemAdd(Items.Level, 1);
        p.kinhnghiem -= p.kinhnghiemmax;
        p.kinhnghiemmax += ThresholdIncrease(old);
        var level = old + 1;
        var landmark = level switch
        {
            GameData.LV_UNLOCK_TRUCK => mGoTruck,
            GameData.LV_UNLOCK_SEAPORT => mGoCangbien,
            GameData.LV_UNLOCK_MARKET => mGoMarket,
            _ => null,
        };
        landmark?.SendMessage("checkcapdo");
        mmmUIText(null);
    }

    /// <summary>The developer panel's level-up: fill the bar and add coins and money.</summary>
    public void tangcap()
    {
        var p = GameData.mPlayer;
        if (p == null)
        {
            return;
        }
        TangKinhNghiem(p.kinhnghiemmax - p.kinhnghiem);
        TangCoin(100);
        TangUsd(10000);
    }

    /// <summary>After a landmark's level: move the camera to it and have the guide say the line.</summary>
    public void FocusLandmark(GameObject? landmark, string lineKey)
    {
        if (landmark != null && !landmark.IsDestroyed)
        {
            MoveCam(landmark.position.X, landmark.position.Y);
        }
        Tutorial.TavoTutorialTalk.Say(lineKey);
    }

    /// <summary>Fireworks over the landmark the current level unlocked (port, market, truck market); none at other levels.</summary>
    public void BanPhaoHoaLandmark()
    {
        var landmark = GameData.mPlayer?.mmmItemGetAmount(Items.Level) switch
        {
            GameData.LV_UNLOCK_TRUCK => mGoTruck,
            GameData.LV_UNLOCK_MARKET => mGoMarket,
            GameData.LV_UNLOCK_SEAPORT => mGoCangbien,
            _ => null,
        };
        if (landmark is { IsDestroyed: false })
        {
            BanPhaoHoa(landmark.position);
        }
    }

    /// <summary>Opens the rating prompt after a level-up when the game has it.</summary>
    public static void OpenRatingPrompt()
    {
        if (DialogRegistry.Has(DialogType.UIRate))
        {
            TavoDialogManager.mmmOpenOver(DialogType.UIRate);
        }
    }
}
