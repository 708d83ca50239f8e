using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;

namespace HarvestHarbor.Production;

/// <summary>
/// What the production buildings and dialogs ask of the town: flying rewards, the houses'
/// orders, the warehouse's HUD label, the camera, the fireworks and the guided tutorial. Production code
/// reaches the town only through here; money and coins are paid on the player's record itself
/// (<see cref="PlayerInfo.mmmItemChange"/>), so no payment depends on the town being there.
/// </summary>
public static class TownLink
{
    /// <summary>Shows the tutorial's pointing hand on a target (true: the dragging hand); set by the tutorial.</summary>
    public static Action<GameObject, bool>? PointHand;

    [OnNewHost]
    private static void ResetStatics() => PointHand = null;

    /// <summary>The tutorial step; 0 or less when no tutorial runs.</summary>
    public static int HuongDan => TutorialHooks.Step;

    public static bool IsTutorial => TutorialHooks.IsRunning;

    /// <summary>Advances the tutorial when it is at one of the steps.</summary>
    public static void AdvanceAt(params int[] steps) => TutorialHooks.AdvanceAt(steps);

    public static void LockCam() => Manager.instance?.LockCam();

    public static void UnlockCam() => Manager.instance?.UnlockCam();

    /// <summary>Moves the view to a world point.</summary>
    public static void MoveCam(Vector3 position) => Manager.instance?.MoveCam(position.X, position.Y);

    /// <summary>The fireworks at a world point.</summary>
    public static void BanPhaoHoa(Vector3 position) => Manager.instance?.BanPhaoHoa(position.X, position.Y);

    /// <summary>The HUD's shop button, where the guide sends the player next.</summary>
    public static GameObject? ShopButton => Manager.instance?.mGO_BtnShop is { IsDestroyed: false } b ? b : null;

    /// <summary>The warehouse landmark of the town, when the town has one.</summary>
    public static GameObject? WareHouse => Manager.instance?.mGoWareHouse is { IsDestroyed: false } w ? w : null;

    /// <summary>Experience flying from a world point to the HUD, credited when it arrives.</summary>
    public static void iconFlyExp(Vector3 position, int amount) => Manager.instance?.iconFlyExp(position, amount);

    /// <summary>A product's picture flying from a world point to the warehouse button.</summary>
    public static void iconFlySanPham(Vector3 position, int amount, string? icon) => Manager.instance?.iconFlySanPham(position, amount, icon);

    /// <summary>Every house looks at its order again after the stock changed.</summary>
    public static void checkDonHang() => Manager.instance?.checkDonHang();

    /// <summary>Redraws the warehouse fill on the HUD.</summary>
    public static void mmmUIKhoText() => Manager.instance?.mmmUIKhoText(null);

    /// <summary>The small burst of a harvest over a panel element, at its world point.</summary>
    public static void hieuungThuHoachCanvas(Vector3 position) => Manager.instance?.hieuungThuHoachCanvas(position);

    /// <summary>The star burst over a panel element, at its world point.</summary>
    public static void hieuUngtrencanvas(Vector3 position) => Manager.instance?.hieuUngtrencanvas(position);

    /// <summary>The sound of a pen's animals: sound slot <paramref name="slot"/> of the sound controller.</summary>
    public static void SoundVatnuoi(int slot) => UI.ControlAudio.mAudio?.SoundVatnuoi(slot);

    /// <summary>Where the materials of a missing good come from: the camera goes there and its dialog opens.</summary>
    public static void mmmHints(string material) => Manager.instance?.mmmHints(material);
}
