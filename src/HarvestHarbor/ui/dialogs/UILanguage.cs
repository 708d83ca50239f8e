using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// The language picker: one flag button per supported language. The current language's button looks
/// different (its effect is off); choosing another switches the whole game to it at once.
/// </summary>
public sealed class UILanguage : TavoDialog
{
    public List<string> arrLanguegeCode = new();

    /// <summary>One effect per button, parallel to the codes; it is switched off on the current language.</summary>
    public List<Component?> arrUIEffect = new();

    public override void mmmEnableVirtual() => mmmRefresh();

    /// <summary>The button of language <paramref name="i"/> was chosen.</summary>
    public void mmmBtn(int i)
    {
        if (i < 0 || i >= arrLanguegeCode.Count)
        {
            Debug.LogError("UILanguage no language at " + i);
            return;
        }
        var code = arrLanguegeCode[i];
        if (Same(code, TavoLanguage.mLanguagePath))
        {
            return;
        }
        if (GameData.mPlayer != null)
        {
            GameData.mPlayer.mLanguage = code;
        }
        if (TavoLanguage.mIns is { IsDestroyed: false } language)
        {
            language.mmmLanguageChange(code);
        }
        else
        {
            TavoLanguage.mLanguagePath = code;
        }
        mmmRefresh();
    }

    /// <summary>The close button.</summary>
    public void mmmClose()
    {
        UiSound.Click();
        mmmDialogHidden();
    }

    public override void mmmBackClose() => mmmClose();

    private void mmmRefresh()
    {
        var current = TavoLanguage.mLanguagePath;
        for (var i = 0; i < arrUIEffect.Count && i < arrLanguegeCode.Count; i++)
        {
            if (arrUIEffect[i] is { IsDestroyed: false } effect)
            {
                effect.enabled = !Same(arrLanguegeCode[i], current);
            }
        }
    }

    private static bool Same(string a, string b) => string.Equals(a.ToLowerInvariant(), b.ToLowerInvariant(), StringComparison.Ordinal);
}
