using System.Text.Json;

namespace BasketArcher.Platform.Files;

/// <summary>A player's JSON file read without surprises: bytes that are not UTF-8 are a damaged file, not an exception.</summary>
public static class JsonFile
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Why the bytes are no JSON document, or null when they parse.</summary>
    public static string? WhyNot(byte[] bytes)
    {
        var text = Text(bytes);
        if (!System.Text.Unicode.Utf8.IsValid(text.Span)) return "not UTF-8 text";
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            return null;
        }
        catch (JsonException e)
        {
            return GuardedRead.OneLine(e.Message);
        }
    }

    /// <summary>The document, or null when the bytes are not UTF-8 JSON.</summary>
    public static JsonDocument? Parse(byte[] bytes)
    {
        var text = Text(bytes);
        if (!System.Text.Unicode.Utf8.IsValid(text.Span)) return null;
        try { return JsonDocument.Parse(text, Options); }
        catch (JsonException) { return null; }
    }

    /// <summary>The property's name, or null when its escapes make no text (a lone half of a surrogate pair).</summary>
    public static string? NameOf(JsonProperty p)
    {
        try { return p.Name; }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>A string value, or null when it is not a string or its escapes make no text.</summary>
    public static string? StringOf(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return null;
        try { return e.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    // Our files are flat; a deep nest is an attack on the parser, not a setting.
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    // Editors that save with a byte-order mark leave a file that is fine otherwise.
    private static ReadOnlyMemory<byte> Text(byte[] bytes) => bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;
}
