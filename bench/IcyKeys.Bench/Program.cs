/*
 * Finds the concrete IBenchmark types in this assembly by reflection and runs the one named by the
 * first argument, passing on the rest. A new benchmark needs no registration, only a public
 * parameterless constructor.
 */
using System.Reflection;
using IcyKeys.Bench;

var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: dotnet run --project bench/IcyKeys.Bench -c Release -- NAME [ARGS]");
    foreach (var b in benchmarks) Console.WriteLine($"  {b.Name,-16} {b.Description}");
    return 0;
}

// Names match exactly, including case.
var chosen = benchmarks.FirstOrDefault(b => b.Name == args[0]);
if (chosen is null)
{
    Console.Error.WriteLine($"no benchmark named \"{args[0]}\"; run without arguments for the list");
    return 2;
}
chosen.Run(args[1..]);
return 0;
