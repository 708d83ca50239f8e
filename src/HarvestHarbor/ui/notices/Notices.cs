using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// The one way the game raises a one-second notice: the ledger, the buildings and the dialogs say what to tell
/// the player here, and the scene's notice controller draws it. A notice raised while no controller stands in
/// the scene is logged as an error and skipped.
/// </summary>
public static class Notices
{
    /// <summary>A notice of this kind on the screen overlay; <paramref name="capdo"/> is the level a level notice names.</summary>
    public static void Show(LoaiKey loai, int capdo = 0) => Controller(loai.ToString())?.hienCanvas(loai, capdo);

    /// <summary>A notice of this kind at a point of the town.</summary>
    public static void ShowAt(LoaiKey loai, int capdo, Vector3 position) => Controller(loai.ToString())?.hienThongBao(loai, capdo, position);

    /// <summary>A notice of this kind in the town, at the middle of the view.</summary>
    public static void ShowAtView(LoaiKey loai, int capdo)
    {
        var at = Engine.HasHost ? Engine.Host.Camera.position : Vector2.Zero;
        ShowAt(loai, capdo, new Vector3(at, 0f));
    }

    /// <summary>A notice on the screen overlay showing the translation of a language key.</summary>
    public static void ShowText(string key) => Controller(key)?.hienCanvasText(TavoLanguage.mmmTranslation(key));

    private static ThongBaoController? Controller(string what)
    {
        if (ThongBaoController.instance is { IsDestroyed: false } c)
        {
            return c;
        }
        Debug.LogError("ThongBaoController missing; notice " + what + " skipped");
        return null;
    }
}
