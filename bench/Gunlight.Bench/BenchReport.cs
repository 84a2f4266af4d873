namespace Gunlight.Bench;

/// <summary>Prints figures as "benchmark / metric = value unit" lines.</summary>
public sealed class BenchReport
{
    public void Add(string benchmark, string metric, double value, string unit) =>
        Line($"{benchmark,-28} {metric,-36} {value,14:0.###} {unit}");

    /// <summary>A line in a form of its own, for figures read by people rather than compared in a table.</summary>
    public void Line(string text) => Console.WriteLine(text);
}
