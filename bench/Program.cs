/*
 * Finds the benchmarks in this assembly by reflection and runs those named on the command line, in
 * ordinal name order whatever the order of the arguments; one unknown name ends the program with
 * exit code 1 before anything is run.
 */
using System.Reflection;
using Scopeline.Bench;
using Scopeline.Platform.Logging;

Log.ToConsole = false;
// A new IBenchmark class needs no registration, but it must have a public parameterless
// constructor, or this throws before any argument is looked at.
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();
if (args.Length == 0)
{
    Console.WriteLine("benchmarks (run one or more by name, or \"all\"):");
    foreach (var b in all) Console.WriteLine($"  {b.Name,-12} {b.Description}");
    return 0;
}
var wanted = args.Contains("all", StringComparer.OrdinalIgnoreCase)
    ? all
    : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
var unknown = args.Where(a => !a.Equals("all", StringComparison.OrdinalIgnoreCase) && !all.Any(b => b.Name.Equals(a, StringComparison.OrdinalIgnoreCase))).ToList();
if (unknown.Count > 0)
{
    Console.WriteLine("unknown benchmark " + string.Join(", ", unknown) + "; benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
    return 1;
}
foreach (var b in wanted)
{
    Console.WriteLine($"== {b.Name}");
    b.Run();
}
return 0;
