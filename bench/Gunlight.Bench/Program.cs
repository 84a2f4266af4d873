/*
 * Finds the concrete IBenchmark classes by reflection, creates each through its parameterless
 * constructor, and runs those whose name contains an argument, or all without arguments, into one
 * report; exit code 2 means no match.
 */
using System.Reflection;
using Gunlight.Bench;

// Usage: dotnet run -c Release --project bench/Gunlight.Bench [name-filter ...]
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .Where(b => args.Length == 0 || args.Any(a => b.Name.Contains(a, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (benchmarks.Count == 0)
{
    Console.Error.WriteLine("No benchmark matches: " + string.Join(' ', args));
    return 2;
}

var report = new BenchReport();
// An exception from a benchmark is not caught here, so it ends the process before the later ones
// run.
foreach (var benchmark in benchmarks)
    benchmark.Run(report);
return 0;
