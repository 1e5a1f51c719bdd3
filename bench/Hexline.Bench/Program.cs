using System.Reflection;
using Hexline.Bench;

// Runs every benchmark of this assembly, or those whose names are given on the command line, with the options
// given as --name value pairs.
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var options = BenchOptions.Parse(args, out var parseError);
if (parseError is not null)
{
    Console.Error.WriteLine(parseError);
    return 2;
}

if (options.List)
{
    foreach (var b in benchmarks)
    {
        Console.WriteLine(b.Name);
        if (b is IConfigurableBenchmark c)
        {
            Console.WriteLine(c.Usage);
        }
    }
    return 0;
}

var selected = options.Names.Count == 0 ? benchmarks : benchmarks.Where(b => options.Names.Contains(b.Name)).ToList();
if (selected.Count == 0)
{
    Console.Error.WriteLine("No benchmark matches; use --list to see the names.");
    return 2;
}

try
{
    foreach (var b in selected)
    {
        (b as IConfigurableBenchmark)?.Configure(options);
    }
}
catch (ArgumentException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 2;
}
var unread = string.Join(", ", options.Unread());
if (unread.Length > 0)
{
    Console.Error.WriteLine($"No selected benchmark takes {unread}; use --list to see the options.");
    return 2;
}

var report = new BenchReport();
var failed = new List<string>();
foreach (var b in selected)
{
    report.Note($"== {b.Name}");
    report.Benchmark = b.Name;
    // One failing benchmark must not cost the figures of a long run: it is named, and the others still run.
    try
    {
        b.Run(report);
    }
    catch (Exception ex)
    {
        report.Note($"{b.Name}: FAILED: {ex}");
        failed.Add(b.Name);
    }
}
report.Benchmark = null;
report.Summary(Console.Out);
if (failed.Count > 0)
{
    Console.WriteLine($"Failed: {string.Join(", ", failed)}");
    return 1;
}
return 0;
