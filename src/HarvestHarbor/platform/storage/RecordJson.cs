using System.Collections;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace HarvestHarbor.Platform;

/// <summary>
/// JSON for the game's saved records. Records are classes with public fields whose constructor sets the
/// defaults, so reading starts from a fresh record and overwrites only what the text carries:
/// a missing member, and a member stored as null, keep the constructor's value, and unknown members are
/// skipped. Members are written base class first, in declaration order (fields, then properties);
/// enums as integers; doubles and floats in their shortest form that reads back bit-exact.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions(forReading: true);

    // Writing needs only the member order; leaving out the reading rules keeps the typed accessors,
    // which makes a save a little quicker.
    private static readonly JsonSerializerOptions WriteOptions = CreateOptions(forReading: false);

    /// <summary>The member order and number rules without the null handling, for <see cref="RecordReader"/>.</summary>
    internal static JsonSerializerOptions PlainOptions => WriteOptions;

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, (JsonTypeInfo<T>)WriteOptions.GetTypeInfo(typeof(T)));

    /// <summary>The record in <paramref name="json"/>; null for the text "null". Throws <see cref="JsonException"/> on malformed text.</summary>
    public static T? Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize(json, TypeInfo<T>());
    }

    /// <summary>Like <see cref="Deserialize{T}"/> but reports malformed text as <paramref name="error"/> instead of throwing.</summary>
    public static bool TryDeserialize<T>(string json, out T? value, out string? error)
    {
        try
        {
            value = Deserialize<T>(json);
            error = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentNullException)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    private static JsonSerializerOptions CreateOptions(bool forReading)
    {
        // An explicit reflection resolver, so this works the same whether or not the app turns off
        // reflection-based serialization by default.
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(forReading ? ApplyRecordRules : ApplyMemberOrder);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // A NaN or infinity somewhere in a record must not make the whole save fail.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Saves never end up in a web page; keep names like "Nhà Kho" readable and short.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void ApplyMemberOrder(JsonTypeInfo type)
    {
        if (type.Kind == JsonTypeInfoKind.Object)
            SortByDeclaration(type.Properties);
    }

    private static void ApplyRecordRules(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
            return;
        SortByDeclaration(type.Properties);
        for (var i = 0; i < type.Properties.Count; i++)
            type.Properties[i] = NullKeepsDefault(type, type.Properties[i]);
        ReplaceNullListItems(type);
    }

    // Base class members first, then each class's members as declared. Metadata tokens follow
    // declaration order within a class and put fields before properties.
    private static void SortByDeclaration(IList<JsonPropertyInfo> properties)
    {
        var sorted = properties
            .Select((property, index) => (property, index, member: property.AttributeProvider as MemberInfo))
            .OrderBy(p => p.member is null ? int.MaxValue : Depth(p.member.DeclaringType))
            .ThenBy(p => p.member?.MetadataToken ?? int.MaxValue)
            .ThenBy(p => p.index)
            .Select(p => p.property)
            .ToList();
        properties.Clear();
        foreach (var property in sorted)
            properties.Add(property);

        static int Depth(Type? type)
        {
            var depth = 0;
            for (; type?.BaseType is not null; type = type.BaseType)
                depth++;
            return depth;
        }
    }

    // A JSON null never overwrites what the constructor set. For members that cannot hold null
    // (an int, an enum, a struct) the member is read as its nullable form so a null is accepted too.
    private static JsonPropertyInfo NullKeepsDefault(JsonTypeInfo owner, JsonPropertyInfo property)
    {
        if (property.Set is not { } set || property.CustomConverter is not null || property.IsExtensionData)
            return property;
        var type = property.PropertyType;
        if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null)
        {
            property.Set = (record, value) => { if (value is not null) set(record, value); };
            return property;
        }
        var nullable = owner.CreateJsonPropertyInfo(typeof(Nullable<>).MakeGenericType(type), property.Name);
        nullable.Get = property.Get;
        nullable.Set = (record, value) => { if (value is not null) set(record, value); };
        nullable.ShouldSerialize = property.ShouldSerialize;
        nullable.Order = property.Order;
        nullable.NumberHandling = property.NumberHandling;
        nullable.IsRequired = property.IsRequired;
        nullable.AttributeProvider = property.AttributeProvider;
        return nullable;
    }

    // A null inside a list of records (or of strings) is left out: the game never meets a null where it
    // expects an entry, and a null never turns into a made-up default entry.
    private static void ReplaceNullListItems(JsonTypeInfo type)
    {
        var lists = new List<Func<object, object?>>();
        foreach (var property in type.Properties)
        {
            if (property.Get is { } get && ItemType(property.PropertyType) is { IsValueType: false })
                lists.Add(get);
        }
        if (lists.Count == 0)
            return;
        var previous = type.OnDeserialized;
        type.OnDeserialized = record =>
        {
            foreach (var get in lists)
            {
                if (get(record) is IList { IsReadOnly: false, IsFixedSize: false } list)
                {
                    for (var i = list.Count - 1; i >= 0; i--)
                    {
                        if (list[i] is null)
                            list.RemoveAt(i);
                    }
                }
            }
            previous?.Invoke(record);
        };
    }

    private static Type? ItemType(Type type)
    {
        if (type.IsArray)
            return type.GetElementType();
        if (type == typeof(string))
            return null;
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IList<>)
            ? type.GetGenericArguments()[0]
            : type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>))?.GetGenericArguments()[0];
    }
}
