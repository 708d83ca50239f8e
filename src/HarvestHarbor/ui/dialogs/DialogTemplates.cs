using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>The templates of the interface's own dialogs: the confirmation box and the language picker.</summary>
public static class DialogTemplates
{
    public static void Register()
    {
        DialogRegistry.Register(DialogType.UINotice, BuildUINotice);
        DialogRegistry.Register(DialogType.UILanguage, BuildUILanguage);
    }

    public static GameObject BuildUINotice()
    {
        var size = new Vector2(660f, 420f);
        var box = DialogFrame.Create<UINotice>("UINotice", size, null, null, out var panel);
        var p = panel.gameObject;
        box.mTextTitle = UiKit.Label(p, "title", "", 40f, new Vector2(0.5f, 1f), new Vector2(size.X - 100f, 60f), new Vector2(0f, -45f));
        var info = UiKit.Label(p, "info", "", 30f, new Vector2(0.5f, 0.5f), new Vector2(size.X - 80f, 170f), new Vector2(0f, 20f), UiKit.TextDark, outline: false);
        info.wrap = true;
        box.mTextInfo = info;
        var buttonSize = new Vector2(220f, 84f);
        var yes = UiKit.Button(p, "btnYes", "ui/button_green", new Vector2(0.5f, 0f), buttonSize, box.mmmBtnYes, UINotice.YesBesideNo, caption: "");
        var no = UiKit.Button(p, "btnNo", "ui/button_red", new Vector2(0.5f, 0f), buttonSize, box.mmmBtnNo, new Vector2(140f, 70f), caption: "");
        box.BtnYes = yes.gameObject;
        box.BtnNo = no.gameObject;
        box.mBtnTextYes = DialogFrame.Caption(yes);
        box.mBtnTextNo = DialogFrame.Caption(no);
        return box.gameObject;
    }

    public static GameObject BuildUILanguage()
    {
        const int columns = 4;
        var flagSize = new Vector2(150f, 100f);
        var step = new Vector2(200f, 130f);
        var picker = DialogFrame.Create<UILanguage>("UILanguage", new Vector2(900f, 560f), "Language", d => d.mmmClose(), out var panel);
        var codes = TavoLanguage.Codes;
        var rows = (codes.Length + columns - 1) / columns;
        for (var i = 0; i < codes.Length; i++)
        {
            var index = i;
            var code = codes[i];
            var col = i % columns;
            var row = i / columns;
            var pos = new Vector2((col - (columns - 1) / 2f) * step.X, ((rows - 1) / 2f - row) * step.Y - 30f);
            var flag = UiKit.Button(panel.gameObject, "flag_" + code, "flags/" + code, new Vector2(0.5f, 0.5f), flagSize, () => picker.mmmBtn(index), pos);
            flag.GetComponent<Image>()!.preserveAspect = true;
            var veil = UiKit.Box(flag.gameObject, "veil", new Color(0f, 0f, 0f, 0.45f), new Vector2(0.5f, 0.5f), flagSize, radius: 8f);
            veil.raycastTarget = false;
            picker.arrLanguegeCode.Add(code);
            picker.arrUIEffect.Add(veil);
        }
        return picker.gameObject;
    }
}
