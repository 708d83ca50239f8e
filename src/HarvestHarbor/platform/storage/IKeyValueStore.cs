namespace HarvestHarbor.Platform;

/// <summary>
/// Strings and integers by key. Writes are buffered in memory and only become durable on
/// <see cref="Flush"/>; reads always see the buffered writes. A flush is all or nothing.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    /// <summary>The value as text (UTF-8, with any bytes that are not text replaced); <paramref name="defaultValue"/> when absent.</summary>
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    /// <summary>
    /// The value exactly as stored, byte for byte (text as its UTF-8 bytes, NUL bytes and bytes that are not
    /// UTF-8 included); null when absent. <paramref name="isText"/> is false for a value stored as raw bytes.
    /// </summary>
    byte[]? GetBytes(string key, out bool isText);

    /// <summary>Stores raw bytes, kept exactly as given.</summary>
    void SetBytes(string key, byte[] value);

    /// <summary>The value as an integer; <paramref name="defaultValue"/> when absent or not a decimal integer.</summary>
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Every key that starts with <paramref name="prefix"/>, buffered changes included, in ordinal order.</summary>
    IReadOnlyList<string> KeysStartingWith(string prefix);

    /// <summary>
    /// Makes every buffered change durable in one step. On failure nothing of this flush is written,
    /// a <see cref="KeyValueStoreException"/> is thrown and the changes stay buffered for the next flush.
    /// </summary>
    void Flush();
}

/// <summary>A store that could not be opened or could not make its changes durable.</summary>
public sealed class KeyValueStoreException(string message, Exception? inner = null) : IOException(message, inner);
