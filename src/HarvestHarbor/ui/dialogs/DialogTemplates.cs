/*
 * Builds the confirmation box and the language picker in code and registers both builders, so that
 * the dialog manager can create each one on its first request and reuse it later. Each builder
 * gets an inactive root from DialogFrame, fills its panel, hands the controls to the dialog
 * component's fields and returns the root. In the picker, UILanguage switches a LanguageButtonLook
 * on or off per flag, and that component turns the switch into visible marks.
 */
using System.Collections.Frozen;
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
        // With no title key and no close action the frame is a plain panel without a close button,
        // so the title label is added here and kept in a field.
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

    /// <summary>The languages' own names, under their flags.</summary>
    private static readonly FrozenDictionary<string, string> OwnNames = new Dictionary<string, string>
    {
        ["us"] = "English", ["vn"] = "Tiếng Việt", ["zh"] = "中文", ["es"] = "Español", ["it"] = "Italiano", ["ru"] = "Русский",
        ["sv"] = "Svenska", ["fr"] = "Français", ["de"] = "Deutsch", ["jp"] = "日本語", ["pt"] = "Português", ["id"] = "Bahasa Indonesia",
    }.ToFrozenDictionary();

    public static GameObject BuildUILanguage()
    {
        const int columns = 4;
        var flagSize = new Vector2(138f, 92f);
        var step = new Vector2(200f, 140f);
        // The close action takes the dialog as its argument because picker has no value until
        // Create returns.
        var picker = DialogFrame.Create<UILanguage>("UILanguage", new Vector2(900f, 600f), "Language", d => d.mmmClose(), out var panel);
        var codes = TavoLanguage.Codes;
        // Rounds up, so a partly filled last row counts: 9 codes in 4 columns give 3 rows.
        var rows = (codes.Length + columns - 1) / columns;
        for (var i = 0; i < codes.Length; i++)
        {
            // The tap handler needs its own copy, as the loop variable is shared by all handlers
            // and would end at codes.Length.
            var index = i;
            var code = codes[i];
            var col = i % columns;
            var row = i / columns;
            // Centres the grid, 20 units low: with 12 codes the first flag sits at (-300, 120) and
            // the last at (300, -160).
            var pos = new Vector2((col - (columns - 1) / 2f) * step.X, ((rows - 1) / 2f - row) * step.Y - 20f);
            var flag = UiKit.Button(panel.gameObject, "flag_" + code, "flags/" + code, new Vector2(0.5f, 0.5f), flagSize, () => picker.mmmBtn(index), pos);
            flag.GetComponent<Image>()!.preserveAspect = true;
            UiKit.Label(flag.gameObject, "name", OwnNames[code], 22f, new Vector2(0.5f, 0f), new Vector2(190, 30), new Vector2(0, -20), UiKit.TextDark, outline: false);
            // The current language wears a gold frame and a tick; the look switches off on it.
            var frame = UiKit.Box(panel.gameObject, "current_" + code, Color.FromBytes(255, 196, 40), new Vector2(0.5f, 0.5f), flagSize + new Vector2(14, 14), pos, radius: 12f);
            frame.raycastTarget = false;
            // Taking the flag's sibling index puts the frame just before it, so the flag draws
            // over the frame.
            frame.gameObject.SetSiblingIndex(flag.gameObject.GetSiblingIndex());
            var tick = UiKit.Image(flag.gameObject, "tick", "icons/check", new Vector2(1f, 1f), new Vector2(40, 40), new Vector2(-4, -4));
            tick.raycastTarget = false;
            var look = flag.gameObject.AddComponent<LanguageButtonLook>();
            look.marks = new[] { frame.gameObject, tick.gameObject };
            // Both lists must grow together in loop order, since mmmBtn and mmmRefresh pair them
            // by index.
            picker.arrLanguegeCode.Add(code);
            picker.arrUIEffect.Add(look);
        }
        return picker.gameObject;
    }
}

/// <summary>A language button's look: enabled on the other languages, off on the current one, which then shows its marks.</summary>
public sealed class LanguageButtonLook : Component
{
    public GameObject[] marks = Array.Empty<GameObject>();

    protected override void OnEnable() => Show(false);

    protected override void OnDisable() => Show(true);

    private void Show(bool current)
    {
        foreach (var m in marks)
        {
            m.SetActive(current);
        }
    }
}
