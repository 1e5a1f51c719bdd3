namespace Hexline.Game.Common;

/// <summary>
/// The texts prefix + short form (<see cref="Extension.ConvertCountText"/>) + suffix of whole counts, each made once
/// and kept: a count-up that sets a new text every step allocates only the first time a text shows. Texts are kept
/// by what they read, so counts that share a short form ("1.23k") share one text. At most <see cref="Capacity"/>
/// texts are kept; past that a text is made anew each time.
/// </summary>
/// <remarks>Not thread-safe: <see cref="For"/> hands each thread its own caches, as each engine runs on one
/// thread.</remarks>
public sealed class CountTextCache
{
    public const int Capacity = 4096;

    [ThreadStatic]
    private static List<CountTextCache>? shared;

    private readonly HashSet<string> texts = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> lookup;
    private readonly int maxLength;

    public CountTextCache(string prefix, string suffix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(suffix);
        Prefix = prefix;
        Suffix = suffix;
        maxLength = prefix.Length + Extension.MaxCountTextLength + suffix.Length;
        lookup = texts.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public string Prefix { get; }

    public string Suffix { get; }

    /// <summary>Texts kept so far.</summary>
    public int Count => texts.Count;

    /// <summary>This thread's cache for the prefix and suffix, made on first use.</summary>
    public static CountTextCache For(string prefix, string suffix)
    {
        var list = shared ??= new List<CountTextCache>();
        for (var i = 0; i < list.Count; i++)
        {
            var cache = list[i];
            if (string.Equals(cache.Prefix, prefix, StringComparison.Ordinal)
                && string.Equals(cache.Suffix, suffix, StringComparison.Ordinal))
            {
                return cache;
            }
        }
        var made = new CountTextCache(prefix, suffix);
        list.Add(made);
        return made;
    }

    /// <summary>The text of <paramref name="value"/>.</summary>
    public string Get(int value)
    {
        // Long prefixes or suffixes would not fit on the stack; they are not what counts are shown with.
        Span<char> buffer = maxLength <= 256 ? stackalloc char[maxLength] : new char[maxLength];
        Prefix.CopyTo(buffer);
        ((float)value).TryFormatCountText(buffer[Prefix.Length..], out var length);
        length += Prefix.Length;
        Suffix.CopyTo(buffer[length..]);
        var text = buffer[..(length + Suffix.Length)];
        if (lookup.TryGetValue(text, out var known))
        {
            return known;
        }
        var made = new string(text);
        if (texts.Count < Capacity)
        {
            texts.Add(made);
        }
        return made;
    }

    /// <summary>Makes the texts of the counts 0 to <paramref name="count"/> - 1 now, so that none of them
    /// allocates when it shows.</summary>
    public void Prepare(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Get(i);
        }
    }
}
