namespace Gunlight.Engine.Assets;

/// <summary>A mistake in the content: which file, which field in it ("levels[2].mapObject"), what it named and why it failed.</summary>
public sealed record ContentProblem(string File, string Field, string Reference, string Reason)
{
    public override string ToString() =>
        Field.Length == 0 ? $"{File}: {Reason}" : $"{File} {Field}: \"{Reference}\" {Reason}";
}
