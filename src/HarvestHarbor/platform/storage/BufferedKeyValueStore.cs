using System.Globalization;
using System.Text;

namespace HarvestHarbor.Platform;

/// <summary>
/// The buffering shared by every store: pending changes live here until a flush hands them to
/// <see cref="Commit"/> in one piece, so all stores read and fail the same way.
/// </summary>
public abstract class BufferedKeyValueStore : IKeyValueStore
{
    // A value is a string (text) or a byte[] (raw bytes); null is a pending delete. Only ever assigned or
    // cleared, never removed from, so enumeration keeps the order the changes were made in.
    private readonly Dictionary<string, object?> pending = new(StringComparer.Ordinal);
    private bool pendingDeleteAll;

    public bool HasPendingChanges => pendingDeleteAll || pending.Count > 0;

    /// <summary>Reads a value that an earlier flush made durable, as its exact bytes.</summary>
    protected abstract bool TryReadDurable(string key, out byte[] bytes, out bool isText);

    /// <summary>The durable keys starting with <paramref name="prefix"/>.</summary>
    protected abstract IEnumerable<string> DurableKeysStartingWith(string prefix);

    /// <summary>
    /// Writes the changes durably, all or nothing: clear everything first when <paramref name="deleteAll"/>,
    /// then apply each change in order (a string is text, a byte[] raw bytes, a null value deletes the key).
    /// Throws <see cref="KeyValueStoreException"/> after undoing any partial work. Called on every flush,
    /// also when there is nothing to write.
    /// </summary>
    protected abstract void Commit(bool deleteAll, IReadOnlyDictionary<string, object?> changes);

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        if (pending.TryGetValue(key, out var buffered))
            return buffered switch { string s => s, byte[] b => Encoding.UTF8.GetString(b), _ => defaultValue };
        if (pendingDeleteAll)
            return defaultValue;
        return TryReadDurable(key, out var bytes, out _) ? Encoding.UTF8.GetString(bytes) : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        pending[key] = value;
    }

    public byte[]? GetBytes(string key, out bool isText)
    {
        ArgumentNullException.ThrowIfNull(key);
        isText = true;
        if (pending.TryGetValue(key, out var buffered))
        {
            isText = buffered is not byte[];
            return buffered switch { string s => Encoding.UTF8.GetBytes(s), byte[] b => (byte[])b.Clone(), _ => null };
        }
        if (pendingDeleteAll)
            return null;
        return TryReadDurable(key, out var bytes, out isText) ? bytes : null;
    }

    public void SetBytes(string key, byte[] value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        pending[key] = (byte[])value.Clone();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        HasKey(key) && int.TryParse(GetString(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? number
            : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (pending.TryGetValue(key, out var buffered))
            return buffered is not null;
        return !pendingDeleteAll && TryReadDurable(key, out _, out _);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        pending[key] = null;
    }

    public void DeleteAll()
    {
        pending.Clear();
        pendingDeleteAll = true;
    }

    public IReadOnlyList<string> KeysStartingWith(string prefix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        if (!pendingDeleteAll)
            keys.UnionWith(DurableKeysStartingWith(prefix).Where(k => k.StartsWith(prefix, StringComparison.Ordinal)));
        foreach (var (key, value) in pending)
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal))
                continue;
            if (value is null)
                keys.Remove(key);
            else
                keys.Add(key);
        }
        return keys.ToList();
    }

    public void Flush()
    {
        Commit(pendingDeleteAll, pending);
        pending.Clear();
        pendingDeleteAll = false;
    }

    public virtual void Dispose() { }
}
