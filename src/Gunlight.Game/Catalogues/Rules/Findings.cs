using System.Globalization;
using Gunlight.Engine.Assets;

namespace Gunlight.Game.Catalogues.Rules;

/// <summary>Collects the problems of one configuration file; each check names the field, the value and what is expected.</summary>
internal sealed class Findings(string file, List<ContentProblem> into, Func<string, string, string?> unresolvedText)
{
    public string File { get; } = file;

    /// <summary>Findings of another file, collected into the same list.</summary>
    public Findings For(string otherFile) => new(otherFile, into, unresolvedText);

    public void Add(string field, object? value, string expected) =>
        into.Add(new ContentProblem(File, field, Show(value), expected));

    public void Expect(bool ok, string field, object? value, string expected)
    {
        if (!ok) Add(field, value, expected);
    }

    public void Above0(float value, string field) => Expect(value > 0, field, value, "expected a number above 0");

    public void Above0(int value, string field) => Expect(value > 0, field, value, "expected a whole number of 1 or more");

    public void NotNegative(float value, string field) => Expect(value >= 0, field, value, "expected 0 or more");

    public void NotNegative(int value, string field) => Expect(value >= 0, field, value, "expected 0 or more");

    public void AtMost(int value, int cap, string field, string what) =>
        Expect(value <= cap, field, value, $"expected at most {cap} {what}");

    public void Present(object? value, string field, string expected) => Expect(value is not null, field, null, expected);

    /// <summary>
    /// A reference the file must give. One that names something not there (yet) is only a warning, reported apart;
    /// an empty or missing one is a problem.
    /// </summary>
    public void Named(object? value, string field, string expected) =>
        Expect(value is not null || unresolvedText(File, field) is not null, field, null, expected);

    private static string Show(object? value) => value switch
    {
        null => "",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
