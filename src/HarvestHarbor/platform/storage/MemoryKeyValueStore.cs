namespace HarvestHarbor.Platform;

/// <summary>
/// An in-memory store with the same buffering and all-or-nothing flush as the SQLite one, for tests.
/// <see cref="Reopen"/> plays a restart: a new store over the durable values only.
/// </summary>
public sealed class MemoryKeyValueStore : BufferedKeyValueStore
{
    private readonly Dictionary<string, string> durable;

    public MemoryKeyValueStore() : this(new Dictionary<string, string>(StringComparer.Ordinal)) { }

    private MemoryKeyValueStore(Dictionary<string, string> durable) => this.durable = durable;

    /// <summary>When set, the next flush fails with a <see cref="KeyValueStoreException"/>, writes nothing, and clears the switch.</summary>
    public bool FailNextFlush { get; set; }

    /// <summary>What a restart would find.</summary>
    public IReadOnlyDictionary<string, string> Durable => durable;

    public MemoryKeyValueStore Reopen() => new(durable);

    protected override bool TryReadDurable(string key, out string value) =>
        durable.TryGetValue(key, out value!);

    protected override void Commit(bool deleteAll, IReadOnlyDictionary<string, string?> changes)
    {
        if (FailNextFlush)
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
}
