/*
 * Opens each registered dialog in the town for one language at a time and fails if any lookup had
 * no translation.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.UI;

public class TranslationCoverageTests
{
    public static TheoryData<string> Codes() => new(TavoLanguage.Codes);

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_dialog_and_the_town_show_only_translated_texts(string code)
    {
        using var host = TestHost.Town();
        // Switching language keeps old entries the new file lacks, so without clearing the table a
        // leftover text would hide a missing key.
        TavoLanguage.mIns!.mLanguage.Clear();
        GameData.mPlayer!.mLanguage = code;
        TavoLanguage.mIns.mmmLanguageChange(code);
        host.RunSeconds(1f);
        var dialogs = TavoDialogManager.mIns!;
        // Iterates over a copy, so showing dialogs cannot disturb the loop.
        foreach (var entry in DialogRegistry.arrDialogDataPath.ToList())
        {
            dialogs.mmmShow(entry.mDialogType, true);
            host.RunSeconds(1.2f);
            dialogs.mmmmAllDialogHiddenNow();
            host.RunSeconds(0.1f);
        }
        Notices.Show(LoaiKey.khoday);
        host.RunFrames(2);
        Assert.Empty(TavoLanguage.mIns.arrStringError);
    }
}
