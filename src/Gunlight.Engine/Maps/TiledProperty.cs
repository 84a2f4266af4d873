namespace Gunlight.Engine.Maps;

/// <summary>One custom property. The value was checked against its type when the file was read.</summary>
public sealed class TiledProperty
{
    private readonly double _number;
    private readonly bool _flag;
    private readonly TiledColor? _color;

    private TiledProperty(string name, TiledPropertyType type, string value, string? customType, TiledProperties? members,
        double number = 0, bool flag = false, TiledColor? color = null)
    {
        Name = name;
        Type = type;
        Value = value;
        CustomType = customType;
        Members = members ?? TiledProperties.Empty;
        _number = number;
        _flag = flag;
        _color = color;
    }

    public string Name { get; }
    public TiledPropertyType Type { get; }

    /// <summary>The value as written in the file (a file property keeps its path as written).</summary>
    public string Value { get; }

    /// <summary>The name of a custom type ("propertytype"), for class and enum values.</summary>
    public string? CustomType { get; }

    /// <summary>The members of a class-typed value; empty for other types.</summary>
    public TiledProperties Members { get; }

    public int AsInt() => Type == TiledPropertyType.Int ? (int)_number : throw WrongType(TiledPropertyType.Int);

    /// <summary>A float, or an int widened to float.</summary>
    public float AsFloat() => Type is TiledPropertyType.Float or TiledPropertyType.Int ? (float)_number : throw WrongType(TiledPropertyType.Float);

    public bool AsBool() => Type == TiledPropertyType.Bool ? _flag : throw WrongType(TiledPropertyType.Bool);

    /// <summary>The colour, or null when the property is an unset colour.</summary>
    public TiledColor? AsColor() => Type == TiledPropertyType.Color ? _color : throw WrongType(TiledPropertyType.Color);

    /// <summary>The id of the referenced object; 0 means none.</summary>
    public int AsObjectId() => Type == TiledPropertyType.Object ? (int)_number : throw WrongType(TiledPropertyType.Object);

    internal static TiledProperty String(string name, TiledPropertyType type, string value, string? customType) => new(name, type, value, customType, null);
    internal static TiledProperty Number(string name, TiledPropertyType type, string value, double number, string? customType) => new(name, type, value, customType, null, number);
    internal static TiledProperty Bool(string name, string value, bool flag, string? customType) => new(name, TiledPropertyType.Bool, value, customType, null, flag: flag);
    internal static TiledProperty Color(string name, string value, TiledColor? color, string? customType) => new(name, TiledPropertyType.Color, value, customType, null, color: color);
    internal static TiledProperty Class(string name, string? customType, TiledProperties members) => new(name, TiledPropertyType.Class, "", customType, members);

    private InvalidOperationException WrongType(TiledPropertyType wanted) =>
        new($"Property '{Name}' is of type {Type}, not {wanted}.");

    public override string ToString() => $"{Name} ({Type}) = {Value}";
}
