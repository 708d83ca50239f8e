/*
 * Pulls quoted folder/name strings out of the catalogues' raw JSON text, without parsing it, and
 * lists the pictures to draw or still to be made. All reads the files and the other queries filter
 * what it yields, so each new enumeration reads the folder again. Reading is lazy, so Dir is
 * looked up when enumeration starts, not when All is called.
 */
using System.Text.RegularExpressions;

namespace ArtGen;

/// <summary>Picture names the catalogues ask for, so every product and crop named there gets drawn.</summary>
public static partial class CatalogueSprites
{
    /// <summary>The catalogue folder; defaults to &lt;content&gt;/config.</summary>
    public static string? Dir { get; set; }

    [GeneratedRegex("\"([a-z]+/[A-Za-z0-9_/]+)\"")]
    private static partial Regex SpriteRef();

    /// <summary>
    /// Yields a name as often as the catalogues mention it; callers that need it once apply
    /// Distinct.
    /// </summary>
    public static IEnumerable<string> All(string contentRoot)
    {
        string dir = Dir ?? Path.Combine(contentRoot, "config");
        if (!Directory.Exists(dir))
        {
            yield break;
        }
        foreach (var file in Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            foreach (Match m in SpriteRef().Matches(File.ReadAllText(file)))
            {
                yield return m.Groups[1].Value;
            }
        }
    }

    public static IEnumerable<string> ProductNames(string contentRoot) =>
        All(contentRoot).Where(s => s.StartsWith("products/", StringComparison.Ordinal) && !s.EndsWith("_locked", StringComparison.Ordinal))
            .Select(s => s["products/".Length..]).Distinct();

    /// <summary>
    /// Cuts a trailing number, so "crops/wheat_0" and "crops/wheat_3" both give "wheat".
    /// </summary>
    public static IEnumerable<string> CropNames(string contentRoot) =>
        All(contentRoot).Where(s => s.StartsWith("crops/", StringComparison.Ordinal))
            .Select(s => Regex.Replace(s["crops/".Length..], "_[0-9]+$", "")).Distinct();

    /// <summary>Names the catalogues use that the generator did not write.</summary>
    public static List<string> Missing(string contentRoot, Func<string, bool> has) =>
        All(contentRoot).Distinct().Where(s => !has(s)).OrderBy(s => s, StringComparer.Ordinal).ToList();
}
