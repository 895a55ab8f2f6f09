using System.Globalization;
using System.Text;

namespace Marksman.Engine.Storage;

/// <summary>Which keys the stores accept, shared by the stores and the file reader.</summary>
internal static class StoreKey
{
    /// <summary>Longest key in UTF-16 code units; progress keys are short names, so anything longer is a bug.</summary>
    public const int MaxLength = 200;

    /// <summary>Throws <see cref="ArgumentException"/> naming the key and the reason if it cannot be stored.</summary>
    public static void Validate(string? key)
    {
        if (key is null)
            throw new ArgumentNullException(nameof(key), "Progress key is null; a key must be a non-empty name.");
        string? problem = Problem(key);
        if (problem is not null)
            throw new ArgumentException($"Progress key {Describe(key)} cannot be stored: {problem}.", nameof(key));
    }

    /// <summary>Why <paramref name="key"/> cannot be stored, or null if it can.</summary>
    public static string? Problem(string? key)
    {
        if (key is null) return "it is null";
        if (key.Length == 0) return "it is empty";
        if (key.Length > MaxLength) return $"it is {key.Length} characters long, the limit is {MaxLength}";
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (char.IsControl(c))
                return $"it contains the control character U+{(int)c:X4} at index {i}";
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < key.Length && char.IsLowSurrogate(key[i + 1])) { i++; continue; }
                return $"it contains an unpaired surrogate U+{(int)c:X4} at index {i}";
            }
            if (char.IsLowSurrogate(c))
                return $"it contains an unpaired surrogate U+{(int)c:X4} at index {i}";
        }
        return null;
    }

    /// <summary>The key quoted for a message: control characters and lone surrogates escaped, long keys cut short.</summary>
    public static string Describe(string key)
    {
        const int Shown = 40;
        var sb = new StringBuilder(Math.Min(key.Length, Shown) + 16);
        sb.Append('"');
        for (int i = 0; i < key.Length && i < Shown; i++)
        {
            char c = key[i];
            bool paired = (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
                       || (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(key[i - 1]));
            if (char.IsControl(c) || (char.IsSurrogate(c) && !paired))
                sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else
                sb.Append(c);
        }
        sb.Append('"');
        if (key.Length > Shown) sb.Append(CultureInfo.InvariantCulture, $"... ({key.Length} characters)");
        return sb.ToString();
    }
}
