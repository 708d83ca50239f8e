/*
 * Finds a lower-case language code and an upper-case country code by trying sources in order and
 * stopping at the first usable one. Both lookups end in a constant, so they return a value even
 * when the cultures and the environment say nothing. They share the variable walk and the locale
 * parser, and the environment is passed in as a delegate.
 */
using System.Globalization;

namespace HarvestHarbor.Platform;

/// <summary>
/// The system's language and country: from the UI culture first, then the POSIX locale variables
/// (which is all a machine with LANG=C or a bare "vi" culture has to go on).
/// </summary>
internal static class SystemLocale
{
    public const string FallbackLanguage = "en";
    public const string FallbackRegion = "US";

    public static string Language(CultureInfo culture, Func<string, string?> env)
    {
        // The invariant culture reports "iv", which names no real language, so it falls through to
        // the variables.
        if (!Equals(culture, CultureInfo.InvariantCulture) && culture.TwoLetterISOLanguageName is { Length: > 0 } code && code != "iv")
            return code.ToLowerInvariant();
        foreach (var locale in Locales(env, includeLanguageList: true))
        {
            if (ParsePosix(locale).Language is { } language)
                return language;
        }
        return FallbackLanguage;
    }

    public static string Region(CultureInfo uiCulture, CultureInfo culture, Func<string, string?> env)
    {
        // With a UI culture of "vi" and a culture of "en-US", the first names no country and the
        // result is "US".
        foreach (var candidate in new[] { uiCulture, culture })
        {
            if (RegionOf(candidate) is { } region)
                return region;
        }
        foreach (var locale in Locales(env, includeLanguageList: false))
        {
            if (ParsePosix(locale).Region is { } region)
                return region;
        }
        return FallbackRegion;
    }

    /// <summary>Splits <c>language[_TERRITORY][.codeset][@modifier]</c>; "C" and "POSIX" name no language.</summary>
    public static (string? Language, string? Region) ParsePosix(string locale)
    {
        var name = locale.Split('.', '@')[0];
        if (name is "" or "C" or "POSIX")
            return (null, null);
        var parts = name.Split('_', '-');
        // A territory counts only after a valid language and only as two letters: "vi_VN.UTF-8"
        // gives "vi" and "VN", while "en_001" gives "en" and no region.
        var language = parts[0].Length is 2 or 3 && parts[0].All(char.IsAsciiLetter) ? parts[0].ToLowerInvariant() : null;
        var region = language is not null && parts.Length > 1 && parts[1].Length == 2 && parts[1].All(char.IsAsciiLetter)
            ? parts[1].ToUpperInvariant()
            : null;
        return (language, region);
    }

    private static string? RegionOf(CultureInfo culture)
    {
        if (culture.IsNeutralCulture || Equals(culture, CultureInfo.InvariantCulture))
            return null;
        try
        {
            // Some cultures name an area by number, such as "001" for the world; the letter check
            // rejects those.
            var code = new RegionInfo(culture.Name).TwoLetterISORegionName;
            return code.Length == 2 && code.All(char.IsAsciiLetter) ? code.ToUpperInvariant() : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    // The order POSIX gives for messages; LANGUAGE is a GNU colon-separated preference list.
    private static IEnumerable<string> Locales(Func<string, string?> env, bool includeLanguageList)
    {
        if (includeLanguageList && env("LANGUAGE") is { Length: > 0 } list)
        {
            foreach (var entry in list.Split(':', StringSplitOptions.RemoveEmptyEntries))
                yield return entry;
        }
        // A set but unusable value does not end the search: with LC_ALL=C and LANG=vi_VN, the
        // caller moves on to LANG.
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (env(variable) is { Length: > 0 } value)
                yield return value;
        }
    }
}
