using System.Globalization;
using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>Notice kinds; each fixes the text of the one-second notice.</summary>
public enum LoaiKey
{
    khongdutien = 0,
    khongduvang = 1,
    moocapdo = 2,
    xemvideo = 3,
    khongduvp = 5,
    limit = 6,
    thieuNlieu = 7,
    thieucongtrinh = 8,
    khongthedatoday = 9,
    khoday = 10,
    lamtheohuongdan = 13,
    xongall = 14,
    khongluu = 15,
}

/// <summary>
/// One-second notices telling the player why an action was refused: on the screen overlay
/// ("thongbaocanvas") or at a point in the world.
/// </summary>
public sealed class ThongBaoController : Component
{
    public const string OverlayName = "thongbaocanvas";
    public const string ScreenTemplate = "ThongBao";
    public const string WorldTemplate = "ThongBaoWorld";

    public static ThongBaoController? instance;

    /// <summary>The notice template: an object whose first child carries the text label.</summary>
    public string ThongBao = ScreenTemplate;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>The text a notice of this kind shows.</summary>
    public static string TextOf(LoaiKey loai, int capdo) => loai switch
    {
        LoaiKey.khongdutien => "Not enoug money",
        LoaiKey.khongduvang => "Not enough coin",
        LoaiKey.moocapdo => TavoLanguage.mmmTranslation("ual") + " " + capdo.ToString(CultureInfo.InvariantCulture),
        LoaiKey.xemvideo => TavoLanguage.mmmTranslation("ptaltfiscuun"),
        LoaiKey.khongduvp => TavoLanguage.mmmTranslation("neiii"),
        LoaiKey.limit => TavoLanguage.mmmTranslation("rtlmit"),
        LoaiKey.thieuNlieu => TavoLanguage.mmmTranslation("nematal"),
        LoaiKey.thieucongtrinh => TavoLanguage.mmmTranslation("nepwo"),
        LoaiKey.khongthedatoday => TavoLanguage.mmmTranslation("cpitp"),
        LoaiKey.khoday => TavoLanguage.mmmTranslation("stifu"),
        LoaiKey.lamtheohuongdan => TavoLanguage.mmmTranslation("ynetocottuuthfe"),
        LoaiKey.xongall => TavoLanguage.mmmTranslation("fapr"),
        LoaiKey.khongluu => TavoLanguage.mmmTranslation("pcnbsv"),
        _ => "",
    };

    /// <summary>A notice on the screen overlay.</summary>
    public void hienCanvas(LoaiKey loai, int capdo) => hienCanvasText(TextOf(loai, capdo), SecondsShown(loai));

    /// <summary>A notice on the screen overlay with a text of its own (already translated).</summary>
    public void hienCanvasText(string text, float seconds = 1f)
    {
        var overlay = GameObject.Find(OverlayName);
        if (overlay == null || !Templates.Has(ThongBao))
        {
            Debug.LogError("ThongBaoController no overlay for notice \"" + text + "\"");
            return;
        }
        var copy = Templates.Create(ThongBao, overlay);
        if (copy.GetComponent<Canvas>() is { } canvas)
        {
            canvas.sortingOrder = 200;
        }
        copy.localScale = Vector3.One;
        GameObject.Destroy(copy, seconds);
        SetText(copy, text);
    }

    /// <summary>How long a notice stays: one second, but a failed save stays long enough to be read once.</summary>
    public static float SecondsShown(LoaiKey loai) => loai == LoaiKey.khongluu ? 5f : 1f;

    /// <summary>A notice at a point in the world.</summary>
    public void hienThongBao(LoaiKey loai, int capdo, Vector3 position)
    {
        var template = Templates.Has(WorldTemplate) ? WorldTemplate : ThongBao;
        if (!Templates.Has(template))
        {
            Debug.LogError("ThongBaoController no template for notice " + loai);
            return;
        }
        var copy = Templates.Create(template);
        copy.position = position;
        copy.localRotation = 0f;
        GameObject.Destroy(copy, 1f);
        SetText(copy, TextOf(loai, capdo));
    }

    private static void SetText(GameObject copy, string text)
    {
        if (copy.childCount > 0 && copy.GetChild(0).GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.text = text;
        }
    }
}
