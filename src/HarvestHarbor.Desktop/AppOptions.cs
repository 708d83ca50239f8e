/*
 * Turns the command line into one checked set of options for the desktop game. TryParse walks the
 * arguments from left to right, stores each value in a new AppOptions as its option is met, and
 * stops at the first bad one with a one-line message. The limits of a single value are tested on
 * the spot by the small parsing helpers. Options that exclude or need one another are compared
 * after the loop, so their order on the command line does not matter. The option setters are
 * private, while Current and ResolvedDataDir can be set from elsewhere in the assembly.
 */
using System.Globalization;
using HarvestHarbor.Showcase;

namespace HarvestHarbor.Desktop;

/// <summary>The command line of the desktop game. <see cref="Current"/> holds the options of the running game.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// Usage spells the default size out as 1280x720, so a change to either constant needs the same
    /// change in that text.
    /// </summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The options the game was started with (the defaults until <see cref="DesktopApp.Run"/> parses them).</summary>
    public static AppOptions Current { get; internal set; } = new();

    /// <summary>
    /// Parsing goes on after --help, so "--help --bogus" still fails with the message about the
    /// unknown option.
    /// </summary>
    public bool ShowHelp { get; private set; }

    /// <summary>The data folder in use, once the game has resolved and created it.</summary>
    public string? ResolvedDataDir { get; internal set; }

    /// <summary>The data folder given with --data-dir, or null for the platform's default.</summary>
    public string? DataDir { get; private set; }

    /// <summary>
    /// Set once after the loop, when --windowed and --fullscreen are known not to clash; false
    /// stands for --windowed as well as for neither option.
    /// </summary>
    public bool Fullscreen { get; private set; }

    public int Width { get; private set; } = DefaultWidth;

    /// <summary>
    /// Set together with Width once both numbers have passed TryParseSize, so a parsed size is at
    /// least 320x240 and at most 16384x16384.
    /// </summary>
    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Where to write a PNG of the window, then quit.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Seconds of game time before the screenshot is taken.</summary>
    public float ScreenshotAfter { get; private set; } = 1f;

    /// <summary>Seconds of game time to run without a window, or null for a normal run.</summary>
    public float? HeadlessSeconds { get; private set; }

    /// <summary>Shows the developer panel's button (off by default).</summary>
    public bool Debug { get; private set; }

    /// <summary>Asks the window for 4x multisampling (off by default: it costs much and smooths few pixels).</summary>
    public bool Msaa { get; private set; }

    /// <summary>A fixed random seed, for reproducible runs.</summary>
    public int? Seed { get; private set; }

    /// <summary>A fixed start time (UTC) for the game's clock, for reproducible runs.</summary>
    public DateTime? ClockStart { get; private set; }

    /// <summary>A language to switch to at start, as if chosen in the settings.</summary>
    public string? Language { get; private set; }

    /// <summary>Show the engine showcase instead of the game.</summary>
    public bool Showcase { get; private set; }

    /// <summary>A moment of the game to play to at start (see <see cref="Scenarios.Names"/>).</summary>
    public string? Scenario { get; private set; }
    /// <summary>Where to write the content sheet (pages FILE-1, FILE-2...) instead of running the game.</summary>
    public string? ContentSheetPath { get; private set; }

    /// <summary>
    /// The language codes, scenario names and defaults are typed out here, while TryParse checks
    /// values against TavoLanguage.Codes and Scenarios. A new language or scenario is accepted
    /// without this text changing, so it has to be added here by hand.
    /// </summary>
    public const string Usage = """
        Harvest Harbor, a farm-and-town game.

        Usage: HarvestHarbor.Desktop [options]

          --help                    show this list and exit
          --data-dir DIR            keep saves and the log in DIR (created if missing)
          --windowed                start in a window (the default)
          --fullscreen              start full screen (F11 switches at any time)
          --size WxH                window size in pixels, e.g. 1600x900 (default 1280x720)
          --screenshot FILE         write a PNG of the window to FILE, then quit
          --after SECONDS           game seconds to run before the screenshot (default 1)
          --headless-smoke SECONDS  run the game without a window for SECONDS of game time at 60 frames
                                    per second, as fast as possible; exit 0 if nothing failed, 1 otherwise
          --debug                   show the developer panel's button (bottom left)
          --no-debug                no developer panel's button (the default)
          --msaa                    smooth edges with 4x multisampling (slower; off by default)
          --language CODE          switch to a language at start, as the settings do: us, vn, zh, es, it,
                                    ru, sv, fr, de, jp, pt or id
          --showcase                show the engine showcase (sprites, a button, tweens, 12 languages)
          --scenario NAME           play to a moment of the game by tapping and dragging as a player would,
                                    then go on from there; with --screenshot, --after counts from that moment:
                                    town, move-free, move-blocked, construction, seed-panel, ripe, warehouse,
                                    sell, levelup, settings or language (use a fresh --data-dir)
          --content-sheet FILE      draw every catalogue entry's pictures, name (in --language) and unlock level
                                    into PNG pages (sheet.png gives sheet-1.png, sheet-2.png...), then quit;
                                    exit 1 if a picture is missing
          --seed N                  fixed random seed
          --clock UTC-ISO           fixed start time of the game clock, from 1970-01-01 to 2999-12-31,
                                    e.g. 2025-06-01T08:00:00Z

        Exit status: 0 ok, 1 the game failed, 2 bad options, no display, no usable data folder, damaged
        content, or the game already running on the data folder.
        """;

    /// <summary>Reads the command line; false with a one-line reason when it is not valid.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        // Both out parameters are set before anything can fail. After a false result the options
        // hold whatever was read up to the bad argument, so callers should use them on true alone.
        options = new AppOptions();
        error = "";
        // These remember what was typed, which the options cannot show: Fullscreen alone could not
        // reveal that both window modes were given, and "--after 1" leaves the same
        // ScreenshotAfter as the default.
        bool windowed = false, fullscreen = false, afterGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // "--size=1600x900" splits into "--size" and "1600x900". The first '=' counts, so a
            // value may contain more of them, and eq > 2 demands at least one character between
            // the dashes and the sign.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Fetches the value of the current option, from behind its '=' or from the next
            // argument. It sets value on every path, which is why the error messages can pass
            // value to Got even when none was found.
            bool TakeValue(out string value)
            {
                if (inlineValue != null)
                {
                    value = inlineValue;
                    return true;
                }
                // An argument starting with "--" counts as the next option, so "--screenshot
                // --debug" lacks a value. A single dash is let through, which makes "--seed -5"
                // work; a value that does start with two dashes needs the '=' form.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // Moves the loop's own counter, so the value is not read again as an option in
                    // the next round.
                    value = args[++i];
                    return true;
                }
                value = "";
                return false;
            }

            // Lets a case report and leave in one return statement. The message goes out through a
            // parameter of its own because a local function cannot capture the out parameter of
            // the method around it.
            bool Fail(string message, out string err)
            {
                err = message;
                return false;
            }

            string value;
            // Names are matched exactly, case included. An option given twice keeps its later
            // value.
            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    options.ShowHelp = true;
                    break;
                case "--data-dir":
                    // The length test catches "--data-dir=", where TakeValue succeeds with an
                    // empty text.
                    if (!TakeValue(out value) || value.Length == 0)
                    {
                        return Fail("--data-dir needs a folder, e.g. --data-dir ~/harvest-save", out error);
                    }
                    options.DataDir = value;
                    break;
                case "--windowed":
                    windowed = true;
                    break;
                case "--fullscreen":
                    fullscreen = true;
                    break;
                case "--size":
                    if (!TakeValue(out value) || !TryParseSize(value, out var w, out var h))
                    {
                        return Fail($"--size needs WIDTHxHEIGHT between 320x240 and 16384x16384, e.g. --size 1600x900{Got(value)}", out error);
                    }
                    options.Width = w;
                    options.Height = h;
                    break;
                case "--screenshot":
                    if (!TakeValue(out value) || value.Length == 0)
                    {
                        return Fail("--screenshot needs a file name, e.g. --screenshot shot.png", out error);
                    }
                    options.ScreenshotPath = value;
                    break;
                case "--after":
                    // Zero is allowed here, for a screenshot with no waiting time;
                    // --headless-smoke below refuses it.
                    if (!TakeValue(out value) || !TryParseSeconds(value, allowZero: true, out var after))
                    {
                        return Fail($"--after needs a number of seconds from 0 to 3600, e.g. --after 1.5{Got(value)}", out error);
                    }
                    options.ScreenshotAfter = after;
                    afterGiven = true;
                    break;
                case "--headless-smoke":
                    if (!TakeValue(out value) || !TryParseSeconds(value, allowZero: false, out var seconds))
                    {
                        return Fail($"--headless-smoke needs a number of seconds above 0 and at most 3600, e.g. --headless-smoke 5{Got(value)}", out error);
                    }
                    options.HeadlessSeconds = seconds;
                    break;
                case "--debug":
                    options.Debug = true;
                    break;
                case "--no-debug":
                    // Undoes an earlier --debug, so whichever of the two comes last decides.
                    options.Debug = false;
                    break;
                case "--msaa":
                    options.Msaa = true;
                    break;
                case "--language":
                    // The check and the message use the same list, so the codes offered to the
                    // player are the ones accepted.
                    if (!TakeValue(out value) || !UI.TavoLanguage.Codes.Contains(value))
                    {
                        return Fail($"--language needs one of {string.Join(", ", UI.TavoLanguage.Codes)}{Got(value)}", out error);
                    }
                    options.Language = value;
                    break;
                case "--showcase":
                    options.Showcase = true;
                    break;
                case "--scenario":
                    if (!TakeValue(out value) || !Scenarios.Has(value))
                    {
                        return Fail($"--scenario needs one of {string.Join(", ", Scenarios.Names)}{Got(value)}", out error);
                    }
                    options.Scenario = value;
                    break;
                case "--content-sheet":
                    // ".png" by itself has 4 characters, so a length of at least 5 asks for
                    // something in front of the extension; "a.png" is the shortest name that
                    // passes.
                    if (!TakeValue(out value) || !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || value.Length < 5)
                    {
                        return Fail($"--content-sheet needs a .png file name, e.g. --content-sheet /tmp/sheet.png{Got(value)}", out error);
                    }
                    options.ContentSheetPath = value;
                    break;
                case "--seed":
                    // A sign is allowed, and a number outside the range of int makes TryParse
                    // return false, so it ends in the same message as text that is no number.
                    if (!TakeValue(out value) || !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        return Fail($"--seed needs a whole number, e.g. --seed 42{Got(value)}", out error);
                    }
                    options.Seed = seed;
                    break;
                case "--clock":
                    if (!TakeValue(out value) || !TryParseClock(value, out var start))
                    {
                        return Fail($"--clock needs a UTC time in ISO form from {ClockEarliest:yyyy-MM-dd} to {ClockLatest:yyyy-MM-dd}, e.g. --clock 2025-06-01T08:00:00Z{Got(value)}", out error);
                    }
                    options.ClockStart = start;
                    break;
                default:
                    // Quotes args[i] and not arg, because arg has lost its "=value" part by now.
                    return Fail($"unknown option '{args[i]}' (see --help)", out error);
            }
            // Runs after the switch, when the flag is already set; the false result is what makes
            // "--fullscreen=yes" an error. The or-patterns belong to the "is" test, so the null
            // check covers the whole list.
            if (inlineValue != null && arg is "--help" or "-h" or "-?" or "--windowed" or "--fullscreen" or "--debug" or "--no-debug" or "--msaa")
            {
                return Fail($"{arg} takes no value", out error);
            }
        }
        if (windowed && fullscreen)
        {
            error = "choose one of --windowed and --fullscreen";
            return false;
        }
        options.Fullscreen = fullscreen;
        // Needs afterGiven because ScreenshotAfter holds 1 even when --after was not typed.
        if (afterGiven && options.ScreenshotPath == null)
        {
            error = "--after goes with --screenshot FILE";
            return false;
        }
        // A scenario may still be combined with --screenshot or --headless-smoke, since both of
        // those run the game.
        if (options.Scenario != null && (options.Showcase || options.ContentSheetPath != null))
        {
            error = "--scenario plays the game, so it cannot go with --showcase or --content-sheet";
            return false;
        }
        if (options.HeadlessSeconds != null && options.ScreenshotPath != null)
        {
            error = "--screenshot needs a window, so it cannot go with --headless-smoke";
            return false;
        }
        // A content sheet with --scenario was already refused above, so that pair is not tested
        // again here.
        if (options.ContentSheetPath != null && (options.HeadlessSeconds != null || options.ScreenshotPath != null || options.Showcase))
        {
            error = "--content-sheet draws the content instead of running the game, so it goes with none of --headless-smoke, --screenshot and --showcase";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Adds the rejected text to a message; an empty or absent value adds nothing, which avoids
    /// "(got '')".
    /// </summary>
    private static string Got(string value) => value.Length > 0 ? $" (got '{value}')" : "";

    /// <summary>
    /// Splits at the first x of either case: "1600x900" gives 1600 and 900. "x900" fails on x &gt;
    /// 0, "1600x" on its empty second half, and "1600x900x2" because "900x2" is no number.
    /// </summary>
    private static bool TryParseSize(string s, out int w, out int h)
    {
        // The && chain below may stop before either TryParse has run, so both results need a value
        // first.
        w = h = 0;
        var x = s.IndexOfAny(['x', 'X']);
        // NumberStyles.None takes digits alone, so signs and blanks are refused; the range test
        // comes last, when both numbers are known.
        return x > 0
            && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 320 and <= 16384 && h is >= 240 and <= 16384;
    }

    private static bool TryParseSeconds(string s, bool allowZero, out float seconds)
    {
        seconds = 0f;
        // Invariant culture makes the point the decimal sign on every machine, so "1.5" does not
        // depend on the player's regional settings.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || float.IsNaN(v))
        {
            return false;
        }
        seconds = v;
        // Infinity parses as a float but fails the upper limit of 3600. The lower limit includes 0
        // when allowZero is set.
        return (allowZero ? v >= 0f : v > 0f) && v <= 3600f;
    }

    /// <summary>
    /// The range of --clock: the game clock counts from the first start in Unix milliseconds and runs on for
    /// years, so a start near the calendar's end would overflow it.
    /// </summary>
    public static readonly DateTime ClockEarliest = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Inclusive and exact to the second: 2999-12-31T23:59:59Z passes, half a second later does
    /// not.
    /// </summary>
    public static readonly DateTime ClockLatest = new(2999, 12, 31, 23, 59, 59, DateTimeKind.Utc);

    /// <summary>
    /// Yields UTC whatever offset was typed: "2025-06-01T08:00:00+02:00" becomes 06:00 UTC.
    /// </summary>
    private static bool TryParseClock(string s, out DateTime utc)
    {
        utc = default;
        // DateTimeOffset.TryParse also takes forms such as "06/01/2025", so the dashes of
        // yyyy-MM-dd are required first. The length test has to lead, as it keeps s[4] and s[7]
        // inside the string.
        if (s.Length < 10 || s[4] != '-' || s[7] != '-')
        {
            return false;
        }
        // AssumeUniversal reads a time without an offset as UTC, not as the machine's local time,
        // so the same text gives the same start everywhere.
        if (!DateTimeOffset.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AllowWhiteSpaces, out var at))
        {
            return false;
        }
        // The range is tested after conversion, so "1970-01-01T00:00:00+02:00", which is 22:00 UTC
        // of the day before, is refused.
        utc = at.UtcDateTime;
        return utc >= ClockEarliest && utc <= ClockLatest;
    }
}
