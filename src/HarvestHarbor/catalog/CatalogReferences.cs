using System.Collections;
using System.Collections.Frozen;
using System.Reflection;

namespace HarvestHarbor.Catalog;

/// <summary>
/// Marks a catalogue field (a name, or a list of names) that names something else of the content. One pass,
/// <see cref="CatalogReferences"/>, checks every marked field of every catalogue, so a new catalogue only
/// marks its fields. An empty single name means "none"; an empty name in a list is an error.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public abstract class ContentReferenceAttribute : Attribute
{
    /// <summary>Why the value does not resolve, or null when it does.</summary>
    internal abstract string? Problem(string value, CatalogReferences.Lookup lookup);

    internal virtual bool IsPicture => false;
}

/// <summary>Names a good of the product catalogue, optionally one stored as a given category.</summary>
public sealed class ProductAttribute : ContentReferenceAttribute
{
    private readonly KhoLoai? _stored;
    private readonly string _because;

    public ProductAttribute()
    {
        _because = "";
    }

    /// <param name="stored">The category the good must be stored as.</param>
    /// <param name="because">The rule, said in the message when the good is of another category.</param>
    public ProductAttribute(KhoLoai stored, string because)
    {
        _stored = stored;
        _because = because;
    }

    /// <summary>What the message calls the name ("material" gives: material "Flour" is not a product).</summary>
    public string Noun { get; init; } = "";

    internal override string? Problem(string value, CatalogReferences.Lookup lookup)
    {
        var p = lookup.Products.mmmProductGet(value);
        if (p is null)
        {
            return (Noun.Length > 0 ? Noun + " " : "") + $"\"{value}\" is not a product";
        }
        return _stored is { } kind && p.khoLoai != kind ? $"\"{value}\" is a {p.khoLoai} good; {_because}" : null;
    }
}

/// <summary>Names a factory kind of the factory catalogue.</summary>
public sealed class FactoryAttribute : ContentReferenceAttribute
{
    internal override string? Problem(string value, CatalogReferences.Lookup lookup) =>
        lookup.Factories.baseCompanies.Exists(c => c.name == value) ? null : $"\"{value}\" is not a factory kind";
}

/// <summary>Names a feed: a good some animal kind of the animal catalogue eats.</summary>
public sealed class FeedAttribute : ContentReferenceAttribute
{
    internal override string? Problem(string value, CatalogReferences.Lookup lookup) =>
        lookup.Animals.mmmCageGet(value) is null ? $"no animal kind eats \"{value}\"" : null;
}

/// <summary>Names a picture: a sprite under content/sprites, without its extension.</summary>
public sealed class PictureAttribute : ContentReferenceAttribute
{
    internal override bool IsPicture => true;

    internal override string? Problem(string value, CatalogReferences.Lookup lookup) =>
        lookup.PictureExists is not { } exists || exists(value) ? null : $"picture \"{value}\" is not in content/sprites";
}

/// <summary>A catalogue field the game fills while it runs; it is no part of the content.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotAuthoredAttribute : Attribute
{
}

/// <summary>A catalogue entry whose field names something only in some cases (a recipe line of money names no good).</summary>
public interface IConditionalReferences
{
    bool IsReference(string field);
}

/// <summary>
/// The one check of every marked reference of the catalogues: walks each file's entries and their nested
/// lines, and reports each name that does not resolve by file, entry and field, as the loader reports.
/// </summary>
public static class CatalogReferences
{
    /// <summary>What references resolve against. Without a picture lookup pictures are not checked.</summary>
    public sealed record Lookup(DataProducts Products, DataNhaMay Factories, DataVatNuoi Animals, Func<string, bool>? PictureExists);

    /// <summary>One marked name found in the content.</summary>
    public readonly record struct Reference(string File, string Entry, string Field, string Value, ContentReferenceAttribute Kind)
    {
        public override string ToString() => Entry.Length == 0 ? $"{File}: field \"{Field}\"" : $"{File}: {Entry}: field \"{Field}\"";
    }

    // A catalogue's link to another catalogue is not part of its entries.
    private static readonly FrozenSet<Type> Roots = new[]
    {
        typeof(DataProducts), typeof(DataNhaMay), typeof(DataVatNuoi), typeof(ItemAssets), typeof(TownContent), typeof(TownMap), typeof(CatalogLoader.Buildings),
    }.ToFrozenSet();

    /// <summary>Every dangling reference, one message each.</summary>
    public static List<string> Check(GameCatalog catalog, Func<string, bool>? pictureExists)
    {
        var lookup = new Lookup(catalog.products, catalog.nhaMay, catalog.vatNuoi, pictureExists);
        var problems = new List<string>();
        foreach (var r in All(catalog))
        {
            var problem = r.Value.Length == 0 ? "the name is empty" : r.Kind.Problem(r.Value, lookup);
            if (problem != null)
            {
                problems.Add(r + ": " + problem);
            }
        }
        return problems;
    }

    /// <summary>A lookup of pictures in a content folder's sprites (every picture is a PNG).</summary>
    public static Func<string, bool> SpritesIn(string contentDir)
    {
        var sprites = Path.Combine(contentDir, "sprites");
        return name => File.Exists(Path.Combine(sprites, name + ".png"));
    }

    /// <summary>Every picture the content names.</summary>
    public static IEnumerable<string> Pictures(GameCatalog catalog) =>
        All(catalog).Where(r => r.Kind.IsPicture && r.Value.Length > 0).Select(r => r.Value).Distinct(StringComparer.Ordinal);

    /// <summary>Every marked name of every catalogue file.</summary>
    public static IEnumerable<Reference> All(GameCatalog catalog)
    {
        var buildings = new CatalogLoader.Buildings { nd = catalog.nd, ncd = catalog.ncd, ntm = catalog.ntm, ndb = catalog.ndb, tt = catalog.tt };
        var files = new (string File, object Root)[]
        {
            (CatalogLoader.ProductsFile, catalog.products),
            (CatalogLoader.FactoriesFile, catalog.nhaMay),
            (CatalogLoader.AnimalsFile, catalog.vatNuoi),
            (CatalogLoader.BuildingsFile, buildings),
            (CatalogLoader.AssetsFile, catalog.mItemAssets),
            (CatalogLoader.TownFile, catalog.town),
            (CatalogLoader.MapFile, catalog.map),
        };
        foreach (var (file, root) in files)
        {
            foreach (var r in InRoot(file, root))
            {
                yield return r;
            }
        }
    }

    // A file's own marked fields are named by themselves; its lists of entries label each entry by list,
    // position and name. A building list is its "data" list under the building kind's name.
    private static IEnumerable<Reference> InRoot(string file, object root)
    {
        foreach (var f in Fields(root.GetType()))
        {
            var value = f.GetValue(root);
            if (value is null)
            {
                continue;
            }
            if (f.GetCustomAttribute<ContentReferenceAttribute>() is { } kind)
            {
                foreach (var (field, name) in Names(f.Name, value))
                {
                    yield return new Reference(file, "", field, name, kind);
                }
                continue;
            }
            if (IsBuildingList(value.GetType()))
            {
                value = value.GetType().GetField("data")!.GetValue(value)!;
            }
            if (value is IList list && IsEntryList(f.FieldType, value))
            {
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is { } entry)
                    {
                        var label = NameOf(entry) is { } n ? $"{f.Name}[{i}] \"{n}\"" : $"{f.Name}[{i}]";
                        foreach (var r in InEntry(file, label, "", entry))
                        {
                            yield return r;
                        }
                    }
                }
            }
        }
    }

    private static IEnumerable<Reference> InEntry(string file, string label, string prefix, object entry)
    {
        var conditional = entry as IConditionalReferences;
        foreach (var f in Fields(entry.GetType()))
        {
            var value = f.GetValue(entry);
            if (value is null)
            {
                continue;
            }
            if (f.GetCustomAttribute<ContentReferenceAttribute>() is { } kind)
            {
                if (conditional?.IsReference(f.Name) == false)
                {
                    continue;
                }
                foreach (var (field, name) in Names(prefix + f.Name, value))
                {
                    yield return new Reference(file, label, field, name, kind);
                }
                continue;
            }
            if (value is IList list && IsEntryList(f.FieldType, value))
            {
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is { } line)
                    {
                        foreach (var r in InEntry(file, label, $"{prefix}{f.Name}[{i}].", line))
                        {
                            yield return r;
                        }
                    }
                }
            }
        }
    }

    // A single name counts only when set; in a list (or a list of lists) every place counts.
    private static IEnumerable<(string Field, string Name)> Names(string field, object value)
    {
        switch (value)
        {
            case string s:
                if (s.Length > 0)
                {
                    yield return (field, s);
                }
                break;
            case IList list:
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is string item)
                    {
                        yield return ($"{field}[{i}]", item);
                    }
                    else if (list[i] is IList inner)
                    {
                        for (var k = 0; k < inner.Count; k++)
                        {
                            yield return ($"{field}[{i}][{k}]", inner[k] as string ?? "");
                        }
                    }
                }
                break;
        }
    }

    private static IEnumerable<FieldInfo> Fields(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !Roots.Contains(f.FieldType) && f.GetCustomAttribute<NotAuthoredAttribute>() == null);

    private static bool IsEntryList(Type declared, object value) =>
        value is IList && value.GetType().IsGenericType && value.GetType().GetGenericArguments()[0] is { IsClass: true } item
        && item != typeof(string) && item.Namespace == typeof(CatalogReferences).Namespace && !declared.IsArray;

    private static bool IsBuildingList(Type t)
    {
        for (var b = t; b != null; b = b.BaseType)
        {
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(BuildingList<>))
            {
                return true;
            }
        }
        return false;
    }

    private static string? NameOf(object entry) => entry.GetType().GetField("name")?.GetValue(entry) as string;
}
