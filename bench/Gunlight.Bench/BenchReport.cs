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

    public override string ToString() => _text.ToString();
}
