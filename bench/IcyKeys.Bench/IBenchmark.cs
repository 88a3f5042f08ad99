namespace IcyKeys.Bench;

/// <summary>One benchmark; found by its type, run by name: <c>dotnet run --project bench/IcyKeys.Bench -c Release -- NAME</c>.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line.</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the benchmark and writes its figures to standard output.</summary>
    void Run(string[] args);
}
