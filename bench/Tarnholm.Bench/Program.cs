using System.Diagnostics;
using Tarnholm.Bench;

// Arguments narrow the run to the benchmarks whose class name contains one of them.
Type[] chosen = [.. typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBenchmark)))
    .Where(type => args.Length == 0 || args.Any(word => type.FullName!.Contains(word, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(type => type.Name, StringComparer.Ordinal)];

if (chosen.Length == 0)
{
    Console.Error.WriteLine("No benchmark has such a name.");
    return 2;
}

bool allOk = true;
if (chosen.FirstOrDefault(type => args is [string only] && only == type.FullName) is { } single)
{
    foreach (Measurement measurement in ((IBenchmark)Activator.CreateInstance(single)!).Run())
    {
        Console.WriteLine(measurement);
        allOk &= measurement.IsOk;
    }
}
else
{
    // A process each: no benchmark inherits another's heap, threads or statics.
    foreach (Type type in chosen)
    {
        using var child = Process.Start(Environment.ProcessPath!, [type.FullName!]);
        child.WaitForExit();
        allOk &= child.ExitCode == 0;
    }
}
return allOk ? 0 : 1;
