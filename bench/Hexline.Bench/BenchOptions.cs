using System.Globalization;

namespace Hexline.Bench;

/// <summary>
/// The command line of the benchmark runner: the names of the benchmarks to run and the options given as
/// <c>--name value</c> pairs (the option <c>--list</c> takes no value). A benchmark that takes options reads them
/// here; an option that no selected benchmark reads is an error.
/// </summary>
public sealed class BenchOptions
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    private BenchOptions()
    {
    }

    /// <summary>The benchmark names given.</summary>
    public List<string> Names { get; } = new();

    public bool List { get; private set; }

    /// <summary>Splits the arguments; a malformed line gives the reason in <paramref name="error"/>.</summary>
    public static BenchOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new BenchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == "--list")
            {
                options.List = true;
                continue;
            }
            if (!a.StartsWith("--", StringComparison.Ordinal))
            {
                options.Names.Add(a);
                continue;
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"The option {a} needs a value.";
                return options;
            }
            options.values[a[2..]] = args[++i];
        }
        return options;
    }

    /// <summary>True when any option was given.</summary>
    public bool Any => values.Count > 0;

    /// <summary>Options that no benchmark has read.</summary>
    public IEnumerable<string> Unread()
    {
        foreach (var key in values.Keys)
        {
            if (!read.Contains(key))
            {
                yield return "--" + key;
            }
        }
    }

    public bool Has(string name)
    {
        read.Add(name);
        return values.ContainsKey(name);
    }

    /// <summary>The whole number of the option, or <paramref name="fallback"/> when it is not given. A value that
    /// is not a whole number of at least <paramref name="min"/> throws with the option's name.</summary>
    public int Int(string name, int fallback, int min = 0)
    {
        if (!Has(name))
        {
            return fallback;
        }
        return ParseInt(name, values[name], min);
    }

    /// <summary>A comma-separated list of whole numbers, or <paramref name="fallback"/> when it is not given.</summary>
    public int[] Ints(string name, int[] fallback, int min = 0)
    {
        if (!Has(name))
        {
            return fallback;
        }
        var parts = values[name].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            throw new ArgumentException($"--{name} needs at least one number.");
        }
        var result = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            result[i] = ParseInt(name, parts[i], min);
        }
        return result;
    }

    /// <summary>The text of the option, or <paramref name="fallback"/>.</summary>
    public string Text(string name, string fallback) => Has(name) ? values[name] : fallback;

    private static int ParseInt(string name, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min)
        {
            throw new ArgumentException($"--{name} must be a whole number of at least {min}, not '{text}'.");
        }
        return value;
    }
}
