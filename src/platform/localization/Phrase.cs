namespace BasketArcher.Platform.Localization;

/// <summary>
/// What a text on screen says, by resource key: the key, the number that picks its plural form
/// (if it has one) and the values put into it. The words come from <see cref="Strings"/>, so a
/// text can be shown again in another language at any time.
/// </summary>
public sealed class Phrase : IEquatable<Phrase>
{
    private static readonly object[] NoArgs = Array.Empty<object>();

    private Phrase(string key, long? count, object[] args, bool verbatim)
    {
        Key = key;
        Count = count;
        Args = args;
        IsVerbatim = verbatim;
    }

    public string Key { get; }
    /// <summary>Picks the plural form ("key.one", "key.few", ...); null for a key without plural forms.</summary>
    public long? Count { get; }
    public IReadOnlyList<object> Args { get; }
    /// <summary>Shown as it is in every language: a key's letter, a pad button's name.</summary>
    public bool IsVerbatim { get; }

    public static Phrase Of(string key, params object[] args) => new(key, null, args.Length == 0 ? NoArgs : args, false);

    /// <summary>A phrase whose words depend on <paramref name="count"/>; the count is also its first value.</summary>
    public static Phrase Counted(string key, long count, params object[] more)
    {
        var args = new object[more.Length + 1];
        args[0] = count;
        more.CopyTo(args, 1);
        return new(key, count, args, false);
    }

    /// <summary>Text that is the same in every language (a key cap's letter); never words.</summary>
    public static Phrase Verbatim(string text) => new(text, null, NoArgs, true);

    public bool Equals(Phrase? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        if (Key != other.Key || Count != other.Count || IsVerbatim != other.IsVerbatim || Args.Count != other.Args.Count) return false;
        for (var i = 0; i < Args.Count; i++)
            if (!Equals(Args[i], other.Args[i])) return false;
        return true;
    }

    public override bool Equals(object? obj) => obj is Phrase p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(Key, Count, Args.Count);
    public override string ToString() => IsVerbatim ? $"\"{Key}\"" : Count is { } n ? $"{Key}#{n}" : Key;
}
