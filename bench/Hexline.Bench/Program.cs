using System.Reflection;
using Hexline.Bench;

// Runs every benchmark of this assembly, or those whose names are given on the command line.
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Contains("--list"))
{
    foreach (var b in benchmarks)
    {
        Console.WriteLine(b.Name);
    }
    return 0;
}

var selected = args.Length == 0 ? benchmarks : benchmarks.Where(b => args.Contains(b.Name)).ToList();
if (selected.Count == 0)
{
    Console.Error.WriteLine("No benchmark matches; use --list to see the names.");
    return 2;
}

var report = new BenchReport();
foreach (var b in selected)
{
    report.Note($"== {b.Name}");
    b.Run(report);
}
return 0;
