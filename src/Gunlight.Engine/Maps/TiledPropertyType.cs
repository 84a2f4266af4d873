namespace Gunlight.Engine.Maps;

/// <summary>The value types of a custom property.</summary>
public enum TiledPropertyType
{
    String,
    Int,
    Float,
    Bool,
    Color,
    File,
    Object,
    Class,
}
