namespace Gunlight.Engine.Assets;

/// <summary>
/// A mistake in the content: which file, which field in it ("levels[2].mapObject"), what it named or held and why it
/// fails. <see cref="Line"/> is the line in the file when the field cannot say where (a syntax error, a map), else 0.
/// </summary>
public sealed record ContentProblem(string File, string Field, string Reference, string Reason, int Line = 0)
{
    public override string ToString()
    {
        var where = Line > 0 ? $"{File}, line {Line}" : File;
        if (Field.Length == 0) return $"{where}: {Reason}";
        return Reference.Length == 0 ? $"{where} {Field}: {Reason}" : $"{where} {Field}: \"{Reference}\" {Reason}";
    }
}
