/*
 * Turns parsed JSON objects into typed values while collecting complaints instead of stopping at
 * the first one. A reader callback asks an entry for fields by name; each getter notes the name,
 * checks the JSON type and, on a problem, adds a message to the shared report and returns a
 * harmless substitute so reading goes on. Nested entries carry the same report and file name plus
 * a longer label, so messages keep their full path. Unknown fields are found last, by comparing
 * the object's fields with the names asked for. Substitutes look like real data, so the report
 * must be checked before results are used, as GameCatalog.Load does.
 */
using System.Globalization;
using System.Text.Json;

namespace HarvestHarbor.Catalog;

/// <summary>Collects the problems of one load, so a bad file reports everything at once.</summary>
internal sealed class ContentReport
{
    public readonly List<string> Errors = new();

    public void Add(string message) => Errors.Add(message);
}

/// <summary>
/// Reads one JSON object field by field, checking types and reporting each problem with the file,
/// the entry ("products[12] "Bread"") and the field. Fields it was never asked for are reported
/// too, so a misspelt field does not silently fall back to a default.
/// </summary>
internal sealed class JsonEntry
{
    /// <summary>
    /// Must be a JSON object, since property lookup throws on other kinds, and its JsonDocument
    /// must stay undisposed while the entry is read.
    /// </summary>
    private readonly JsonElement element;
    /// <summary>
    /// Names asked for so far, present or not; CheckUnread treats the rest as unknown. Matching is
    /// case-sensitive, as JSON property lookup is.
    /// </summary>
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public string File { get; }
    /// <summary>
    /// Path of this entry inside the file; empty for the root object, which makes messages leave
    /// that part out.
    /// </summary>
    public string Label { get; }
    public ContentReport Report { get; }

    public JsonEntry(JsonElement element, string file, string label, ContentReport report)
    {
        this.element = element;
        File = file;
        Label = label;
        Report = report;
    }

    public void Error(string field, string message) =>
        Report.Add(Label.Length == 0
            ? $"{File}: field \"{field}\": {message}"
            : $"{File}: {Label}: field \"{field}\": {message}");

    public void Error(string message) =>
        Report.Add(Label.Length == 0 ? $"{File}: {message}" : $"{File}: {Label}: {message}");

    private bool TryGet(string field, out JsonElement value)
    {
        // Noted before the lookup, so a field that is present but has the wrong type is not
        // reported again as unknown.
        read.Add(field);
        if (element.TryGetProperty(field, out value)) return true;
        Error(field, "missing");
        return false;
    }

    /// <summary>The field's value when it is there and is an array; otherwise reports it.</summary>
    private bool TryArray(string field, out JsonElement value)
    {
        if (!TryGet(field, out value)) return false;
        if (value.ValueKind == JsonValueKind.Array) return true;
        Error(field, $"expected an array, found {Kind(value)}");
        return false;
    }

    /// <summary>
    /// A missing or mistyped field, JSON null included, yields "" and an error. An empty string is
    /// an error only when allowEmpty is false.
    /// </summary>
    public string Str(string field, bool allowEmpty = true)
    {
        if (!TryGet(field, out var v)) return "";
        if (v.ValueKind != JsonValueKind.String)
        {
            Error(field, $"expected a string, found {Kind(v)}");
            return "";
        }
        var s = v.GetString() ?? "";
        if (!allowEmpty && s.Length == 0) Error(field, "must not be empty");
        return s;
    }

    public int Int(string field, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!TryGet(field, out var v)) return 0;
        return IntValue(v, field, min, max);
    }

    private int IntValue(JsonElement v, string field, int min, int max)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number. It returns false
        // for 1.5 or 3000000000, which end up here too.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
        {
            Error(field, $"expected a whole number, found {Kind(v)}");
            return 0;
        }
        // An out-of-range value is reported but still returned unclamped: with min 1, a 0 gives "0
        // is below the minimum 1" and the caller receives 0.
        if (i < min || i > max)
        {
            Error(field, max == int.MaxValue
                ? $"{i} is below the minimum {min}"
                : $"{i} is outside {min}..{max}");
        }
        return i;
    }

    public float Float(string field)
    {
        if (!TryGet(field, out var v)) return 0;
        // A number too large for single precision, such as 1e50, can parse as infinity, hence the
        // finite check.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
        {
            Error(field, $"expected a number, found {Kind(v)}");
            return 0;
        }
        return f;
    }

    public bool Bool(string field)
    {
        if (!TryGet(field, out var v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Error(field, $"expected true or false, found {Kind(v)}");
        return false;
    }

    /// <summary>An integer that must be one of an enumeration's values.</summary>
    public TEnum Enum<TEnum>(string field) where TEnum : struct, Enum
    {
        if (!TryGet(field, out var v)) return default;
        var i = IntValue(v, field, int.MinValue, int.MaxValue);
        // Unboxing through object works only for enumerations whose underlying type is int;
        // another underlying type throws InvalidCastException.
        var value = (TEnum)(object)i;
        // IntValue has already reported a non-number, so its substitute 0 is not checked as well.
        if (v.ValueKind == JsonValueKind.Number && !System.Enum.IsDefined(value))
        {
            var allowed = string.Join(", ", System.Enum.GetValues<TEnum>().Select(e => $"{Convert.ToInt32(e, CultureInfo.InvariantCulture)} {e}"));
            Error(field, $"{i} is not a {typeof(TEnum).Name} (one of {allowed})");
        }
        return value;
    }

    /// <summary>
    /// Unlike List, this does not check the child for unknown fields; the caller has to call
    /// CheckUnread on it after reading.
    /// </summary>
    public JsonEntry? Obj(string field)
    {
        if (!TryGet(field, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Object)
        {
            Error(field, $"expected an object, found {Kind(v)}");
            return null;
        }
        return new JsonEntry(v, File, Join(field), Report);
    }

    /// <summary>An array of objects; each item is read by <paramref name="item"/> and labelled with its index and name.</summary>
    public List<T> List<T>(string field, Func<JsonEntry, T> item)
    {
        var result = new List<T>();
        if (!TryArray(field, out var v)) return result;
        var i = 0;
        foreach (var e in v.EnumerateArray())
        {
            var label = Join($"{field}[{i}]");
            if (e.ValueKind != JsonValueKind.Object)
            {
                // Goes straight to the report because label already contains this entry's own
                // label, which Error would add a second time. The item is left out, so the result
                // can be shorter than the array.
                Report.Add($"{File}: {label}: expected an object, found {Kind(e)}");
            }
            else
            {
                // Peeks at the name without marking it as read, so the item callback must still
                // ask for "name" or it is reported as unknown.
                if (e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
                    label += $" \"{n.GetString()}\"";
                var entry = new JsonEntry(e, File, label, Report);
                result.Add(item(entry));
                // Has to follow the callback, when every field it wants has been asked for.
                entry.CheckUnread();
            }
            // Counts skipped items too, so the index in a label is the position in the file.
            i++;
        }
        return result;
    }

    /// <summary>
    /// A bad item is reported and kept as "", so later items keep their positions.
    /// </summary>
    public List<string> StrList(string field) => Values(field, (e, f) =>
    {
        if (e.ValueKind == JsonValueKind.String) return e.GetString() ?? "";
        Error(f, $"expected a string, found {Kind(e)}");
        return "";
    });

    public List<int> IntList(string field) => Values(field, (e, f) => IntValue(e, f, int.MinValue, int.MaxValue));

    public List<List<string>> StrListList(string field)
    {
        var result = new List<List<string>>();
        if (!TryArray(field, out var v)) return result;
        var i = 0;
        foreach (var row in v.EnumerateArray())
        {
            var inner = new List<string>();
            if (row.ValueKind != JsonValueKind.Array)
            {
                Error($"{field}[{i}]", $"expected an array, found {Kind(row)}");
            }
            else
            {
                var k = 0;
                foreach (var e in row.EnumerateArray())
                {
                    if (e.ValueKind == JsonValueKind.String) inner.Add(e.GetString() ?? "");
                    else Error($"{field}[{i}][{k}]", $"expected a string, found {Kind(e)}");
                    k++;
                }
            }
            // A row that is not an array is kept as an empty list, so row positions hold; inside a
            // row, a bad string is dropped and the row gets shorter.
            result.Add(inner);
            i++;
        }
        return result;
    }

    private List<T> Values<T>(string field, Func<JsonElement, string, T> value)
    {
        var result = new List<T>();
        if (!TryArray(field, out var v)) return result;
        var i = 0;
        foreach (var e in v.EnumerateArray()) result.Add(value(e, $"{field}[{i++}]"));
        return result;
    }

    public void CheckUnread()
    {
        foreach (var p in element.EnumerateObject())
            if (!read.Contains(p.Name)) Error(p.Name, "unknown field");
    }

    /// <summary>
    /// Builds nested paths: label products[12] "Bread" and part x[0] give products[12] "Bread":
    /// x[0].
    /// </summary>
    private string Join(string part) => Label.Length == 0 ? part : $"{Label}: {part}";

    /// <summary>
    /// Describes the value found for error messages; numbers and booleans are quoted as written in
    /// the file.
    /// </summary>
    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString(),
    };
}
