namespace Gunlight.Bench;

/// <summary>One named measurement. Each file in this project adds one; Program finds them by reflection.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Runs the measurement and writes its figures to the report.</summary>
    void Run(BenchReport report);
}
