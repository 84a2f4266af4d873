using System.Text;

namespace Gunlight.Bench;

/// <summary>Collects figures as "benchmark / metric = value unit" lines.</summary>
public sealed class BenchReport
{
    private readonly StringBuilder _text = new();

    public void Add(string benchmark, string metric, double value, string unit)
    {
        var line = $"{benchmark,-28} {metric,-36} {value,14:0.###} {unit}";
        _text.AppendLine(line);
        Console.WriteLine(line);
    }

    /// <summary>A line in a form of its own, for figures read by people rather than compared in a table.</summary>
    public void Line(string text)
    {
        _text.AppendLine(text);
        Console.WriteLine(text);
    }

    public override string ToString() => _text.ToString();
}
