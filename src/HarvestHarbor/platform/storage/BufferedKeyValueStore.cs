using System.Globalization;

namespace HarvestHarbor.Platform;

/// <summary>
/// The buffering shared by every store: pending changes live here until a flush hands them to
/// <see cref="Commit"/> in one piece, so all stores read and fail the same way.
/// </summary>
public abstract class BufferedKeyValueStore : IKeyValueStore
{
    // A null value is a pending delete. Only ever assigned or cleared, never removed from, so
    // enumeration keeps the order the changes were made in.
    private readonly Dictionary<string, string?> pending = new(StringComparer.Ordinal);
    private bool pendingDeleteAll;

    public bool HasPendingChanges => pendingDeleteAll || pending.Count > 0;

    /// <summary>Reads a value that an earlier flush made durable.</summary>
    protected abstract bool TryReadDurable(string key, out string value);

    /// <summary>
    /// Writes the changes durably, all or nothing: clear everything first when <paramref name="deleteAll"/>,
    /// then apply each change in order (a null value deletes the key). Throws <see cref="KeyValueStoreException"/>
    /// after undoing any partial work. Called on every flush, also when there is nothing to write.
    /// </summary>
    protected abstract void Commit(bool deleteAll, IReadOnlyDictionary<string, string?> changes);

    public string GetString(string key, string defaultValue = "") =>
        TryRead(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        pending[key] = value;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, out var text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? number
            : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public bool HasKey(string key) => TryRead(key, out _);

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

    public void Flush()
    {
        Commit(pendingDeleteAll, pending);
        pending.Clear();
        pendingDeleteAll = false;
    }

    public virtual void Dispose() { }

    private bool TryRead(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (pending.TryGetValue(key, out var buffered))
        {
            value = buffered ?? "";
            return buffered is not null;
        }
        if (pendingDeleteAll)
        {
            value = "";
            return false;
        }
        return TryReadDurable(key, out value);
    }
}
