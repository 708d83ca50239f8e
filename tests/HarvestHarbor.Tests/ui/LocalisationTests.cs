/*
 * Checks how language files are parsed, how they are loaded into the running game and how texts
 * are looked up. Most tests write small language files into a temporary folder with Content, start
 * a bare host on it through WithLanguage, and then drive the TavoLanguage singleton directly.
 * Results are read from three places: the translated text, the language code on the player record,
 * and the warnings in the host log. The singletons are static, so they are only used while a host
 * is running.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.UI;

public class LocalisationTests
{
    [Fact]
    public void Language_file_lines_follow_the_parser_rules()
    {
        // Four entries survive: "exit game", the empty key, "dup" and "accent". Lines with no
        // equals sign or with more than one are dropped, which also disposes of the "# catalogue"
        // line. Keys are trimmed and lowercased, so DUP overwrites dup, while values are trimmed
        // but keep their case.
        var table = LanguageFile.Parse(
            "  Exit Game   =   Leave now  \r\n" +
            "two=equals=signs\n" +
            "no equals sign here\n" +
            "   =empty key\n" +
            "# catalogue\n" +
            "dup=first\n" +
            "DUP=second\n" +
            "accent=Cafe\u0301\n");
        Assert.Equal("Leave now", table["exit game"]);
        // The e and its combining accent stay two characters; the parser does not compose them
        // into one.
        Assert.Equal("Cafe\u0301", table["accent"]);
        Assert.False(table.ContainsKey("two"));
        Assert.Equal("empty key", table[""]);
        Assert.Equal("second", table["dup"]);
        Assert.Equal(4, table.Count);
    }

    /// <summary>A content folder holding only the given language files.</summary>
    private static string Content(params (string Code, string Text)[] files)
    {
        // A fresh GUID in the name keeps tests from reading each other's language files.
        var dir = Path.Combine(Path.GetTempPath(), "hh-lg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "lg"));
        foreach (var (code, text) in files)
        {
            File.WriteAllText(Path.Combine(dir, "lg", code), text);
        }
        return dir;
    }

    /// <summary>
    /// Builds a loading scene with just the player data and the language component, and runs it for
    /// a second so both have started before a test touches their singletons.
    /// </summary>
    private static GameHost WithLanguage(string content, string region = "US")
    {
        var host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(TestHost.Start),
            ClockFollowsFrames = true,
            ContentDir = content,
            Boot = h =>
            {
                h.Scenes.Register("Loading", () =>
                {
                    // GameData is created ahead of TavoLanguage, so the component that holds the
                    // player record comes first.
                    new GameObject("GameData").AddComponent<GameData>();
                    new GameObject("TavoLanguage").AddComponent<TavoLanguage>();
                });
                h.Scenes.LoadScene("Loading");
            },
            Services = new Dictionary<Type, object>
            {
                [typeof(IKeyValueStore)] = new MemoryKeyValueStore(),
                [typeof(IDevice)] = new FakeDevice { Region = region },
                [typeof(HarvestHarbor.Catalog.GameCatalog)] = TestHost.Catalog,
            },
        });
        host.RunSeconds(1f);
        return host;
    }

    [Fact]
    public void Lookups_ignore_case_and_spaces_and_a_missing_key_comes_back_as_itself_recorded_once()
    {
        using var host = WithLanguage(Content(("us", "yes=Yes\n")));
        Assert.Equal("Yes", TavoLanguage.mmmTranslation("YES "));
        Assert.Equal("nokey", TavoLanguage.mmmTranslation("nokey"));
        Assert.Equal("nokey", TavoLanguage.mmmTranslation("nokey"));
        // The two misses leave one entry in arrStringError but two warnings in the log: the list
        // is free of duplicates, the log is not.
        Assert.Equal(new[] { "nokey" }, TavoLanguage.mIns!.arrStringError);
        Assert.Equal(2, host.Log.Lines.Count(l => l.Kind == LogKind.Warning && l.Text == "Translation not found for key: nokey"));
    }

    [Fact]
    public void A_missing_file_falls_back_to_us_with_a_warning_and_a_missing_us_leaves_the_table()
    {
        using (var host = WithLanguage(Content(("us", "yes=Yes\n"))))
        {
            TavoLanguage.mIns!.mmmLanguageChange("de");
            Assert.Equal("us", GameData.mPlayer!.mLanguage);
            Assert.Equal("Yes", TavoLanguage.mmmTranslation("yes"));
            Assert.Contains(host.Log.Lines, l => l.Kind == LogKind.Warning && l.Text == "mmmLanguageChange file not found: de");
        }
        using (var host = WithLanguage(Content(("vn", "yes=Có\n"))))
        {
            // This folder has no us file at all, so vn is loaded by hand to put something in the
            // table. The failed switch to us must then leave "Có" in place.
            GameData.mPlayer!.mLanguage = "vn";
            TavoLanguage.mIns!.mmmLanguageChange("vn");
            TavoLanguage.mIns.mmmLanguageChange("us");
            Assert.Equal("Có", TavoLanguage.mmmTranslation("yes"));
            Assert.Contains(host.Log.Lines, l => l.Text == "mmmLanguageChange file not found: us");
        }
    }

    [Fact]
    public void Switching_keeps_texts_the_new_file_lacks_and_an_unsupported_code_runs_in_us()
    {
        using var host = WithLanguage(Content(("us", "yes=Yes\nno=No\n"), ("vn", "yes=Có\nno=Không\nonly=Chỉ\n")));
        // Loading merges into the existing table. After vn and then us, "yes" has been overwritten
        // with the us text, while "only", which us lacks, still gives the vn text.
        TavoLanguage.mIns!.mmmLanguageChange("vn");
        TavoLanguage.mIns.mmmLanguageChange("us");
        Assert.Equal("Chỉ", TavoLanguage.mmmTranslation("only"));
        Assert.Equal("Yes", TavoLanguage.mmmTranslation("yes"));

        // The folder has no br file. Loading from the record must also write us back to it, not
        // just show us texts.
        GameData.mPlayer!.mLanguage = "br";
        TavoLanguage.mIns.mmmLanguageLoads();
        Assert.Equal("us", GameData.mPlayer.mLanguage);
    }

    [Fact]
    public void Before_any_record_exists_a_missing_file_falls_back_to_us_as_well()
    {
        var content = Content(("us", "yes=Yes\n"));
        using var host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(TestHost.Start),
            ContentDir = content,
            Boot = h =>
            {
                // No GameData is created here, so there is no player record to hold the language;
                // the fallback is visible in the static mLanguageDefault instead.
                h.Scenes.Register("Loading", () => new GameObject("TavoLanguage").AddComponent<TavoLanguage>());
                h.Scenes.LoadScene("Loading");
            },
        });
        host.RunFrames(1);
        TavoLanguage.mIns!.mmmLanguageChange("de");
        Assert.Equal("us", TavoLanguage.mLanguageDefault);
        Assert.Equal("Yes", TavoLanguage.mmmTranslation("yes"));
        Assert.Contains(host.Log.Lines, l => l.Kind == LogKind.Warning && l.Text == "mmmLanguageChange file not found: de");
    }

    [Fact]
    public void A_language_code_is_never_a_path()
    {
        using var host = WithLanguage(Content(("us", "yes=Yes\n")));
        // The code is refused like any unknown language: the record falls back to us and the
        // warning quotes the code unchanged, dots and slash included.
        TavoLanguage.mIns!.mmmLanguageChange("../us");
        Assert.Equal("us", GameData.mPlayer!.mLanguage);
        Assert.Contains(host.Log.Lines, l => l.Text == "mmmLanguageChange file not found: ../us");
    }
}
