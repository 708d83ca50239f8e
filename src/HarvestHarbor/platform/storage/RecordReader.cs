using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace HarvestHarbor.Platform;

/// <summary>
/// Reads a saved record member by member, so one member of the wrong type or out of range costs only that
/// member: it keeps the constructor's default and is reported, and everything else loads. Lists are read
/// entry by entry; an entry that cannot be read, or a null entry, is left out and reported, so it never turns
/// into a default record. A member stored as null keeps its default without a report (older saves wrote them).
/// Members the record does not know are ignored, as <see cref="RecordJson"/> does.
/// </summary>
public static class RecordReader
{
    // The plain member rules: each member's own type and setter; nulls are handled here.
    private static readonly JsonSerializerOptions Options = RecordJson.PlainOptions;

    /// <summary>
    /// The record in <paramref name="json"/>, with one line in <paramref name="problems"/> per member or entry
    /// that kept its default or was left out. Throws <see cref="JsonException"/> when the text is not JSON at
    /// all or its top is not an object (the text "null" gives a fresh record).
    /// </summary>
    public static T Read<T>(string json, List<string> problems) where T : class, new()
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 64 });
        var root = document.RootElement;
        return root.ValueKind switch
        {
            JsonValueKind.Null => new T(),
            JsonValueKind.Object => (T)ReadObject(typeof(T), root, "", problems),
            _ => throw new JsonException($"the record is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object"),
        };
    }

    private static object ReadObject(Type type, JsonElement element, string path, List<string> problems)
    {
        var record = Activator.CreateInstance(type)!;
        var info = Options.GetTypeInfo(type);
        foreach (var member in element.EnumerateObject())
        {
            var property = info.Properties.FirstOrDefault(p => p.Name == member.Name);
            if (property?.Set is not { } set || member.Value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }
            var where = path.Length == 0 ? member.Name : path + "." + member.Name;
            if (TryRead(property.PropertyType, member.Value, where, problems, "it keeps its default", out var value))
            {
                set(record, value);
            }
        }
        return record;
    }

    private static bool TryRead(Type type, JsonElement element, string path, List<string> problems, string fallback, out object? value)
    {
        value = null;
        if (ListItemType(type) is { } itemType)
        {
            if (element.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{path}: expected a list, found {Kind(element)}; {fallback}");
                return false;
            }
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType))!;
            var index = 0;
            foreach (var item in element.EnumerateArray())
            {
                var where = $"{path}[{index++}]";
                if (item.ValueKind == JsonValueKind.Null)
                {
                    problems.Add($"{where}: a null entry, left out");
                }
                else if (TryRead(itemType, item, where, problems, "the entry is left out", out var entry))
                {
                    list.Add(entry);
                }
            }
            value = type.IsArray ? ToArray(list, itemType) : list;
            return true;
        }
        if (IsRecord(type))
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{path}: expected an object, found {Kind(element)}; {fallback}");
                return false;
            }
            value = ReadObject(type, element, path, problems);
            return true;
        }
        try
        {
            value = element.Deserialize(type, Options);
            return value is not null || !type.IsValueType;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException or OverflowException)
        {
            problems.Add($"{path}: {Kind(element)} {Excerpt(element)} cannot be read as {TypeName(type)}; {fallback}");
            return false;
        }
    }

    private static Array ToArray(IList list, Type itemType)
    {
        var array = Array.CreateInstance(itemType, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    private static Type? ItemTypeOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    private static Type? ListItemType(Type type) => type == typeof(string) ? null : ItemTypeOf(type);

    // A saved record: a class of ours with public members and a parameterless constructor.
    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) is not null
        && Options.GetTypeInfo(type).Kind == JsonTypeInfoKind.Object;

    private static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "the number",
        JsonValueKind.True or JsonValueKind.False => "the value",
        _ => "null",
    };

    private static string Excerpt(JsonElement element)
    {
        if (element.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
        {
            return "";
        }
        var raw = element.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }

    private static string TypeName(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Int32 => "a whole number",
        TypeCode.Int64 => "a whole number",
        TypeCode.Double or TypeCode.Single => "a number",
        TypeCode.Boolean => "true or false",
        TypeCode.String => "text",
        _ => type.Name,
    };
}
