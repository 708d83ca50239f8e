/*
 * Tests the language picker against a small content folder written for the test, with language
 * files for "us" and "vn". Fixture points the host at that folder, a TavoLanguage component loads
 * from it, and the picker's flag buttons switch the code. The checks then follow the switch
 * through the static path, the loaded code, the button effects and an open dialog's title.
 */
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.UI.DialogFixture;

namespace HarvestHarbor.Tests.UI;

public sealed class DialogLanguageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has a folder of its
    /// own.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("hh-lang-").FullName;

    public DialogLanguageTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "lg"));
        // Each line of a language file is a key, an equals sign and the text. The English text
        // equals its key, so the Vietnamese one is what proves a translation took place.
        File.WriteAllText(Path.Combine(_content, "lg", "us"), "Language = Language\n");
        File.WriteAllText(Path.Combine(_content, "lg", "vn"), "Language = Ngôn ngữ\n");
    }

    /// <summary>
    /// Runs after the test body, whose using has by then disposed the host that reads from this
    /// folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_content, recursive: true);

    private DialogFixture Fixture() => new(options: new HostOptions
    {
        Clock = new ManualClock(TestHost.Start),
        Random = new SeededRandom(1),
        ClockFollowsFrames = true,
        ContentDir = _content,
    });

    /// <summary>
    /// arrUIEffect runs parallel to arrLanguegeCode, so a code's position finds its button. The
    /// effect is on for the languages not in use; a code missing from the list gives -1 and throws.
    /// </summary>
    private static bool EffectOn(UILanguage picker, string code) => picker.arrUIEffect[picker.arrLanguegeCode.IndexOf(code)]!.enabled;

    [Fact]
    public void The_current_language_button_looks_different_and_choosing_another_switches_the_game_to_it()
    {
        using var f = Fixture();
        var language = new GameObject("TavoLanguage").AddComponent<TavoLanguage>();
        // Comes before the picker opens, so that "us" is the current language when the buttons are
        // first drawn.
        language.mmmLanguageChange("us");
        f.Open(DialogType.UILanguage);
        var picker = f.Current<UILanguage>();
        Assert.Equal(TavoLanguage.Codes, picker.arrLanguegeCode);
        Assert.False(EffectOn(picker, "us"));
        // Skips the first code, which has to be "us" for this check to hold.
        Assert.All(TavoLanguage.Codes.Skip(1), c => Assert.True(EffectOn(picker, c)));
        var title = picker.gameObject.FindDeep("title")!.GetComponent<Label>()!;
        Assert.Equal("Language", title.text);

        Press(picker, "flag_vn");
        Assert.Equal("vn", TavoLanguage.mLanguagePath);
        Assert.Equal("vn", language.LoadedCode);
        // The label was on screen before the switch, so a change of language must also update text
        // already showing.
        Assert.Equal("Ngôn ngữ", title.text);
        Assert.False(EffectOn(picker, "vn"));
        Assert.True(EffectOn(picker, "us"));

        // Choosing the language already in use loads nothing.
        var loads = f.Host.Log.Lines.Count(l => l.Text == "mmmLanguageChange vn");
        Press(picker, "flag_vn");
        Assert.Equal(loads, f.Host.Log.Lines.Count(l => l.Text == "mmmLanguageChange vn"));
    }

    [Fact]
    public void The_picker_closes_with_its_button_and_with_the_back_key()
    {
        using var f = Fixture();
        f.Open(DialogType.UILanguage);
        var picker = f.Current<UILanguage>();
        Press(picker, "btnClose");
        f.Host.RunSeconds(Anim);
        Assert.False(picker.gameObject.activeSelf);

        // Opens the picker again so that the back key meets it idle; while it was still appearing
        // the key would do nothing.
        f.Open(DialogType.UILanguage);
        f.Manager.mmmBackKey();
        f.Host.RunSeconds(Anim);
        Assert.False(picker.gameObject.activeSelf);
        Assert.DoesNotContain(f.Manager.arrDialog, d => d is UINotice);
    }
}
