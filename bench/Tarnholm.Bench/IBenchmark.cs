namespace Tarnholm.Bench;

/// <summary>A group of related measurements. Every class that implements this is found and run, each in a process of its own.</summary>
internal interface IBenchmark
{
    IEnumerable<Measurement> Run();
}
