/*
 * Checks what the game takes from the desktop system: a lasting device id, language and region,
 * the opening of web addresses, and the data folder. Tests that need the disk work in a temporary
 * folder. Locale and folder lookups receive their environment as functions, so rows can describe
 * other machines without changing the real process. Addresses are checked up to the launch request
 * or the refusal, so no browser opens.
 */
using System.Globalization;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Platform;

public sealed class DeviceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so each row starts
    /// with its own folder and no leftover id file.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Device_id_is_made_once_and_the_same_for_every_later_instance()
    {
        var first = new DesktopDevice(folder.Path).DeviceId;

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, File.ReadAllText(folder.File("device-id")));
        // A new instance has nothing in memory from the first, so a match shows that the id was
        // read back from the file.
        Assert.Equal(first, new DesktopDevice(folder.Path).DeviceId);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("not a guid", null)]
    [InlineData("3f2504e0-4f89-11d3-9a0c", null)]
    [InlineData(" 3F2504E0-4F89-11D3-9A0C-0305E82C3301\n", "3f2504e0-4f89-11d3-9a0c-0305e82c3301")]
    public void A_damaged_device_id_file_is_replaced_and_a_good_one_is_kept(string content, string? kept)
    {
        File.WriteAllText(folder.File("device-id"), content);

        var id = new DesktopDevice(folder.Path).DeviceId;

        Assert.True(Guid.TryParse(id, out _));
        // Where nothing can be kept the new id is unpredictable, so those rows only check that it
        // is a valid Guid and was written to the file.
        if (kept is not null)
            Assert.Equal(kept, id);
        // A good file may keep its original spaces and capitals, while the returned id is trimmed
        // and in lower case.
        Assert.Equal(id, File.ReadAllText(folder.File("device-id")).Trim(), ignoreCase: true);
    }

    [Theory]
    [InlineData("vi-VN", "vi-VN", "", "vi", "VN")]
    [InlineData("en-US", "de-DE", "LANG=fr_FR.UTF-8", "en", "US")]
    [InlineData("pt", "pt-BR", "", "pt", "BR")]
    [InlineData("ja", "ja", "LANG=ja_JP.UTF-8", "ja", "JP")]
    [InlineData("", "", "LANG=vi_VN.UTF-8", "vi", "VN")]
    [InlineData("", "", "LANG=de_DE@euro", "de", "DE")]
    [InlineData("", "", "LANGUAGE=es:en LC_ALL=fr_CA.UTF-8 LANG=en_GB.UTF-8", "es", "CA")]
    [InlineData("", "", "LANG=C.UTF-8", "en", "US")]
    [InlineData("", "", "LC_ALL=C LANG=en_GB", "en", "GB")]
    [InlineData("", "", "", "en", "US")]
    public void Language_and_region_come_from_the_culture_then_the_locale_variables(
        string uiCulture, string culture, string variables, string language, string region)
    {
        // Turns "A=x B=y" into a lookup, so values in the rows must not contain spaces or equals
        // signs. An absent name gives null, like an unset variable.
        var values = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        string? Env(string name) => values.GetValueOrDefault(name);
        var ui = CultureInfo.GetCultureInfo(uiCulture);

        // Language and region are resolved separately and may come from different variables: with
        // LANGUAGE=es:en and LC_ALL=fr_CA.UTF-8 the language is es and the region CA. A value of C
        // names no language, so the search moves on to LANG.
        Assert.Equal(language, SystemLocale.Language(ui, Env));
        Assert.Equal(region, SystemLocale.Region(ui, CultureInfo.GetCultureInfo(culture), Env));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/game")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com/store")]
    [InlineData("--help")]
    [InlineData("")]
    public void Addresses_other_than_http_and_https_are_refused_and_logged(string url)
    {
        var log = new List<string>();
        var device = new DesktopDevice(folder.Path, log.Add);

        Assert.False(device.OpenUrl(url));
        // The refused address must appear in quotes in the log, so a reader can see exactly what
        // was rejected.
        Assert.Contains(log, line => line.Contains($"'{url}'"));
    }

    [Theory]
    [InlineData("https://example.com/app?id=7&ref=game", "https://example.com/app?id=7&ref=game")]
    [InlineData("HTTP://Example.COM", "http://example.com/")]
    [InlineData("https://example.com/a b;rm -rf ~ $(reboot)", "https://example.com/a%20b;rm%20-rf%20~%20$(reboot)")]
    public void A_web_address_reaches_the_system_opener_as_one_argument(string url, string argument)
    {
        // Only builds the start request and launches nothing. A null refusal means the address was
        // accepted.
        var start = DesktopDevice.OpenerFor(url, out var refusal);

        Assert.Null(refusal);
        Assert.NotNull(start);
        if (OperatingSystem.IsWindows())
        {
            // The Windows shell opens an address given as the file name, so there is no separate
            // opener program.
            Assert.True(start.UseShellExecute);
            Assert.Equal(argument, start.FileName);
        }
        else
        {
            Assert.False(start.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
            // A single list entry reaches the program whole, so spaces and semicolons cannot split
            // it into further arguments. The address is also normalised: the host becomes lower
            // case and a space becomes %20.
            Assert.Equal([argument], start.ArgumentList);
            Assert.Equal("", start.Arguments);
        }
    }

    [Theory]
    [InlineData("/tmp/override", "", true, "/tmp/override")]
    [InlineData("~/save", "", true, "/home/ana/save")]
    [InlineData(null, "XDG_DATA_HOME=/data", true, "/data/harvest-harbor")]
    [InlineData(null, "XDG_DATA_HOME=relative/dir", true, "/home/ana/.local/share/harvest-harbor")]
    [InlineData("  ", "", true, "/home/ana/.local/share/harvest-harbor")]
    [InlineData(null, "XDG_DATA_HOME=/data", false, "/appdata/HarvestHarbor")]
    public void Data_folder_is_the_override_else_the_platform_folder(string? overrideDir, string variable, bool isLinux, string expected)
    {
        // An empty row splits into one part, not two, so Env then reports the variable as unset.
        var pair = variable.Split('=');
        string? Env(string name) => pair.Length == 2 && pair[0] == name ? pair[1] : null;
        // Stands in for the system's folders: the user profile is /home/ana and any other folder
        // is /appdata, which shows in the result which one was asked for.
        static string Folder(Environment.SpecialFolder which) =>
            which == Environment.SpecialFolder.UserProfile ? "/home/ana" : "/appdata";

        // The expected path is made absolute too, so the rows also hold on systems where a rooted
        // path gains a drive letter. A blank override counts as none, and a relative XDG_DATA_HOME
        // is ignored.
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Choose(overrideDir, Env, isLinux, Folder));
    }

    [Fact]
    public void Resolving_creates_the_folder()
    {
        // Neither level exists yet, so the parent must be created as well.
        var wanted = folder.File("nested/data");

        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }
}
