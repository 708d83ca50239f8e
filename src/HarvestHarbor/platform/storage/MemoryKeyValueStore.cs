using System.Text;

namespace HarvestHarbor.Platform;

/// <summary>
/// An in-memory store with the same buffering and all-or-nothing flush as the SQLite one, for tests.
/// <see cref="Reopen"/> plays a restart: a new store over the durable values only.
/// </summary>
public sealed class MemoryKeyValueStore : BufferedKeyValueStore
{
    // A string is text, a byte[] raw bytes, as the SQLite store keeps them.
    private readonly Dictionary<string, object> durable;

    public MemoryKeyValueStore() : this(new Dictionary<string, object>(StringComparer.Ordinal)) { }

    private MemoryKeyValueStore(Dictionary<string, object> durable) => this.durable = durable;

    /// <summary>When set, the next flush fails with a <see cref="KeyValueStoreException"/>, writes nothing, and clears the switch.</summary>
    public bool FailNextFlush { get; set; }

    /// <summary>When set, every flush fails until it is cleared again (a full disk, a read-only file).</summary>
    public bool FailEveryFlush { get; set; }

    /// <summary>What a restart would find, as text.</summary>
    public IReadOnlyDictionary<string, string> Durable =>
        durable.ToDictionary(p => p.Key, p => p.Value switch
        {
            string s => s,
            TextBytes t => Encoding.UTF8.GetString(t.Bytes),
            _ => Encoding.UTF8.GetString((byte[])p.Value),
        }, StringComparer.Ordinal);

    /// <summary>Puts a value straight into what a restart finds, as raw bytes or as text that need not be UTF-8.</summary>
    public void PutDurable(string key, byte[] bytes, bool asText) =>
        durable[key] = asText ? new TextBytes(bytes) : bytes.Clone();

    public MemoryKeyValueStore Reopen() => new(durable);

    protected override bool TryReadDurable(string key, out byte[] bytes, out bool isText)
    {
        isText = true;
        switch (durable.TryGetValue(key, out var value) ? value : null)
        {
            case string s:
                bytes = Encoding.UTF8.GetBytes(s);
                return true;
            case TextBytes t:
                bytes = (byte[])t.Bytes.Clone();
                return true;
            case byte[] b:
                isText = false;
                bytes = (byte[])b.Clone();
                return true;
            default:
                bytes = [];
                return false;
        }
    }

    protected override IEnumerable<string> DurableKeysStartingWith(string prefix) =>
        durable.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    protected override void Commit(bool deleteAll, IReadOnlyDictionary<string, object?> changes)
    {
        if (FailNextFlush || FailEveryFlush)
        {
            FailNextFlush = false;
            throw new KeyValueStoreException($"Flush of {changes.Count} change(s) failed (simulated); nothing was written.");
        }
        if (deleteAll)
            durable.Clear();
        foreach (var (key, value) in changes)
        {
            if (value is null)
                durable.Remove(key);
            else
                durable[key] = value;
        }
    }

    // Text whose bytes are kept as they were put, also when they are not valid UTF-8.
    private sealed record TextBytes(byte[] Bytes);
}
