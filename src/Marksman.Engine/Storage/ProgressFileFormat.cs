using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Marksman.Engine.Storage;

/// <summary>
/// Reads and writes the progress file. It is UTF-8 JSON without a byte order mark:
/// <code>
/// {
///   "format": "marksman-progress",
///   "version": 1,
///   "checksum": "sha256:&lt;64 lowercase hex digits&gt;",
///   "values": { "LevelCompleted": 3, "levelNumber": 4 }
/// }
/// </code>
/// "values" holds every key with a 32-bit integer, keys sorted by ordinal order so the file is stable.
/// The checksum is SHA-256 over the UTF-8 bytes of the canonical listing of the values: for each key in
/// ordinal order, the key, a tab, the value in invariant decimal, and a newline. Keys never contain control
/// characters, so the listing is unambiguous and does not depend on how the JSON is spaced or escaped.
/// A truncated or garbled file fails to parse or fails the checksum, and is then treated as damaged.
/// </summary>
internal static class ProgressFileFormat
{
    /// <summary>The marker that says the file is ours.</summary>
    public const string Marker = "marksman-progress";

    /// <summary>The only version this build reads and writes.</summary>
    public const int Version = 1;

    /// <summary>The file holds a few dozen keys; anything much larger is not a progress file.</summary>
    public const int MaxBytes = 1 << 20;

    private const string ChecksumPrefix = "sha256:";

    /// <summary>The file's bytes for <paramref name="values"/>.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, int> values)
    {
        string[] keys = SortedKeys(values);
        using var buffer = new MemoryStream(256);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", Marker);
            json.WriteNumber("version", Version);
            json.WriteString("checksum", Checksum(keys, values));
            json.WriteStartObject("values");
            foreach (string key in keys) json.WriteNumber(key, values[key]);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Parses the file's bytes; on failure returns false with a short reason fit for a log line.</summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, int> values, out string reason)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        reason = "";
        if (bytes.Length == 0) { reason = "the file is empty"; return false; }
        if (bytes.Length > MaxBytes) { reason = $"the file is {bytes.Length} bytes, more than a progress file can be"; return false; }
        // A hand edit may add a byte order mark; the checksum still decides whether the values are intact.
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;

        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes.AsMemory(start), new JsonDocumentOptions { MaxDepth = 4 });
            if (TryReadRoot(doc.RootElement, values, out reason)) return true;
            values.Clear();
            return false;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            values.Clear();
            reason = $"it is not valid JSON ({FirstSentence(ex.Message)})";
            return false;
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, int> values, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object) { reason = "the top level is not a JSON object"; return false; }
        if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.String
            || format.GetString() != Marker)
        { reason = $"the \"format\" marker is missing or is not \"{Marker}\""; return false; }
        if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int v))
        { reason = "the \"version\" number is missing"; return false; }
        if (v != Version) { reason = $"it has version {v}, this build reads only version {Version}"; return false; }
        if (!root.TryGetProperty("checksum", out JsonElement checksum) || checksum.ValueKind != JsonValueKind.String)
        { reason = "the \"checksum\" is missing"; return false; }
        if (!root.TryGetProperty("values", out JsonElement list) || list.ValueKind != JsonValueKind.Object)
        { reason = "the \"values\" object is missing"; return false; }

        foreach (JsonProperty entry in list.EnumerateObject())
        {
            string? problem = StoreKey.Problem(entry.Name);
            if (problem is not null) { reason = $"key {StoreKey.Describe(entry.Name)} is not allowed: {problem}"; return false; }
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
            { reason = $"the value of key {StoreKey.Describe(entry.Name)} is not a 32-bit integer"; return false; }
            if (!values.TryAdd(entry.Name, value))
            { reason = $"key {StoreKey.Describe(entry.Name)} appears twice"; return false; }
        }

        if (!string.Equals(checksum.GetString(), Checksum(SortedKeys(values), values), StringComparison.Ordinal))
        { reason = "the checksum does not match the values"; return false; }
        reason = "";
        return true;
    }

    private static string Checksum(string[] sortedKeys, IReadOnlyDictionary<string, int> values)
    {
        var listing = new StringBuilder(sortedKeys.Length * 24);
        foreach (string key in sortedKeys)
            listing.Append(key).Append('\t').Append(values[key].ToString(CultureInfo.InvariantCulture)).Append('\n');
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(listing.ToString()));
        return ChecksumPrefix + Convert.ToHexStringLower(hash);
    }

    private static string[] SortedKeys(IReadOnlyDictionary<string, int> values)
    {
        string[] keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
