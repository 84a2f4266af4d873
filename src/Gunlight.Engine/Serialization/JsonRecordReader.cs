/*
 * Turns JSON text into objects by walking a forward-only Utf8JsonReader in step with a declared
 * .NET type. ReadDocument starts the walk, and ReadValue picks a branch from the type, calling
 * itself again through arrays, records and nullables. The reader is a struct passed by ref, so
 * caller and callee share one position: a value method starts on the first token of its value and
 * returns on the last. Path segments pushed on the way down stay in place when an exception
 * unwinds, and Fail joins them with the token's position into a JsonFormatException.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Gunlight.Engine.Serialization;

/// <summary>
/// Reads JSON into values of a declared type. Unknown members are skipped, missing ones keep what
/// the record's parameterless constructor gave them.
/// </summary>
internal sealed class JsonRecordReader
{
    private static readonly JsonReaderOptions Options = new()
    {
        // Hand-written configuration may carry comments and trailing commas; neither changes meaning.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = JsonRecordWriter.MaxDepth,
    };

    /// <summary>
    /// Byte offsets from the parser index into this array, so both Position overloads must work on
    /// the same bytes the parser reads.
    /// </summary>
    private readonly byte[] _utf8;
    private readonly IJsonReferenceResolver? _references;
    /// <summary>
    /// Segments such as ".datas" and "[0]", pushed before a value is read and popped only after it
    /// succeeds. There is deliberately no finally block: after a failure the list must still name
    /// the failing place.
    /// </summary>
    private readonly List<string> _path = [];

    private JsonRecordReader(byte[] utf8, IJsonReferenceResolver? references)
    {
        _utf8 = utf8;
        _references = references;
    }

    public static object Read(string json, Type type, IJsonReferenceResolver? references)
    {
        // The parser rejects a byte order mark, so it is stripped first; reported columns
        // therefore count from the character after it.
        var context = new JsonRecordReader(Encoding.UTF8.GetBytes(json.TrimStart('\uFEFF')), references);
        return context.ReadDocument(type);
    }

    private object ReadDocument(Type type)
    {
        var reader = new Utf8JsonReader(_utf8, Options);
        try
        {
            if (!reader.Read())
                throw Fail(ref reader, "the text holds no JSON value");
            var value = ReadValue(ref reader, type)
                ?? throw Fail(ref reader, $"the document is null, expected {Describe(type)}");
            // Reading once more forces the parser past the root value, so text such as "{} 1" is
            // refused while trailing whitespace and comments pass.
            if (reader.Read())
                throw Fail(ref reader, "unexpected content after the document");
            return value;
        }
        catch (JsonException exception)
        {
            // Only the parser's own syntax errors arrive here. JsonFormatException does not derive
            // from JsonException, so errors built by Fail pass through with the position they
            // already have.
            var (line, column) = Position(exception.LineNumber ?? 0, exception.BytePositionInLine ?? 0);
            throw new JsonFormatException(WithoutPosition(exception.Message), line, column, PathText(), exception);
        }
    }

    private object? ReadValue(ref Utf8JsonReader reader, Type type)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            // Null is settled before the type is looked at further: int fails here, while int?,
            // string, lists and records give null. Later branches can rely on a non-null token.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
                throw Fail(ref reader, $"null cannot be read as {Describe(type)}");
            return null;
        }
        // The resolver is asked before KindOf, so a type it claims is read as a reference even if
        // it could also be read as a record. The writer uses the same order, and the two must
        // agree.
        if (_references is not null && _references.Handles(type))
            return ReadReference(ref reader, type);

        var kind = JsonTypes.KindOf(type);
        switch (kind)
        {
            case JsonTypeKind.Boolean:
                return reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw WrongKind(ref reader, type),
                };
            case JsonTypeKind.SignedInteger:
            case JsonTypeKind.UnsignedInteger:
                return ReadInteger(ref reader, type, type);
            case JsonTypeKind.Single:
                return ReadSingle(ref reader);
            case JsonTypeKind.Double:
                return ReadDouble(ref reader);
            case JsonTypeKind.Decimal:
                Expect(ref reader, JsonTokenType.Number, type);
                return reader.TryGetDecimal(out var number) ? number : throw OutOfRange(ref reader, type);
            case JsonTypeKind.Char:
                Expect(ref reader, JsonTokenType.String, type);
                var text = reader.GetString()!;
                // Length counts UTF-16 units, so an emoji stored as a surrogate pair has length 2
                // and is refused, as is the empty string.
                return text.Length == 1 ? text[0] : throw Fail(ref reader, $"\"{text}\" is not a single character");
            case JsonTypeKind.String:
                Expect(ref reader, JsonTokenType.String, type);
                return reader.GetString();
            case JsonTypeKind.Enum:
                return ReadEnum(ref reader, type);
            case JsonTypeKind.Nullable:
                // Null has already returned above, so only the inner type remains. The boxed inner
                // value can be stored in a nullable field by reflection as it is.
                return ReadValue(ref reader, JsonTypes.InnerType(type));
            case JsonTypeKind.List:
            case JsonTypeKind.Array:
                return ReadArray(ref reader, type, kind);
            case JsonTypeKind.Record:
                return ReadRecord(ref reader, type);
            case JsonTypeKind.Reference:
                return ReadReference(ref reader, type);
            default:
                throw new NotSupportedException(
                    $"{type} is not a plain JSON type (primitive, string, enum, List<T>, array or record with a parameterless constructor).");
        }
    }

    /// <summary>
    /// The two types differ for enumerations: type is the underlying integer to convert to,
    /// shownType the enumeration to name in error messages.
    /// </summary>
    private object ReadInteger(ref Utf8JsonReader reader, Type type, Type shownType)
    {
        Expect(ref reader, JsonTokenType.Number, shownType);
        try
        {
            // Values above long.MaxValue fit only ulong, so that type skips the route through
            // long.
            if (type == typeof(ulong))
                return reader.TryGetUInt64(out var unsigned) ? unsigned : throw OutOfRange(ref reader, shownType);
            if (!reader.TryGetInt64(out var value))
                throw OutOfRange(ref reader, shownType);
            // ChangeType checks the range of the narrower type: 300 read as byte parses as a long,
            // overflows here and becomes an out-of-range error. A fraction such as 1.5 already
            // failed in TryGetInt64.
            return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw OutOfRange(ref reader, shownType);
        }
    }

    private object ReadSingle(ref Utf8JsonReader reader)
    {
        // A string that is not one of the three special names falls through to Expect and is
        // reported as the wrong kind.
        if (reader.TokenType == JsonTokenType.String && NamedFloat(reader.GetString()) is { } named)
            return (float)named;
        Expect(ref reader, JsonTokenType.Number, typeof(float));
        // The finite check keeps an oversized number from turning into infinity: 1e39 is beyond
        // float and is refused, though ReadDouble accepts it.
        return reader.TryGetSingle(out var value) && float.IsFinite(value) ? value : throw OutOfRange(ref reader, typeof(float));
    }

    private object ReadDouble(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.String && NamedFloat(reader.GetString()) is { } named)
            return named;
        Expect(ref reader, JsonTokenType.Number, typeof(double));
        return reader.TryGetDouble(out var value) && double.IsFinite(value) ? value : throw OutOfRange(ref reader, typeof(double));
    }

    /// <summary>
    /// Matching is case-sensitive and must keep to the spellings the writer produces for non-finite
    /// values.
    /// </summary>
    private static double? NamedFloat(string? text) => text switch
    {
        "NaN" => double.NaN,
        "Infinity" => double.PositiveInfinity,
        "-Infinity" => double.NegativeInfinity,
        _ => null,
    };

    private object ReadEnum(ref Utf8JsonReader reader, Type type)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            // Enum.TryParse also takes numbers in text form, so a leading digit or minus sign is
            // ruled out first: "3" in quotes fails while a bare 3 is read below. Comma-separated
            // names are combined by TryParse.
            var name = reader.GetString()!;
            // Names are a courtesy for hand-written files; numbers are what we write.
            if (name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-'
                && Enum.TryParse(type, name, ignoreCase: true, out var named))
                return named!;
            throw Fail(ref reader, $"\"{name}\" is not a name of {Describe(type)}");
        }
        var number = ReadInteger(ref reader, Enum.GetUnderlyingType(type), type);
        // ToObject does not check that the number is a declared member, so an undeclared value is
        // kept as long as it fits the underlying type.
        return Enum.ToObject(type, number);
    }

    private object ReadArray(ref Utf8JsonReader reader, Type type, JsonTypeKind kind)
    {
        Expect(ref reader, JsonTokenType.StartArray, type);
        var elementType = JsonTypes.InnerType(type);
        // An array's length is unknown until its end, so elements gather in a temporary list; a
        // List<T> field gets its own type filled directly.
        var items = kind == JsonTypeKind.List ? (IList)Activator.CreateInstance(type)! : new List<object?>();
        // The path names the element before it is read, so a syntax error inside it points there too.
        for (var index = 0; ; index++)
        {
            _path.Add($"[{index}]");
            if (!reader.Read() || reader.TokenType == JsonTokenType.EndArray)
                break;
            items.Add(ReadValue(ref reader, elementType));
            _path.RemoveAt(_path.Count - 1);
        }
        // The loop leaves with one segment too many, pushed for the closing bracket: [7, 8] pushes
        // [0], [1] and [2], and [2] is dropped here.
        _path.RemoveAt(_path.Count - 1);
        if (kind == JsonTypeKind.List)
            return items;

        // Copying into an array of the declared element type unboxes the gathered values; no
        // elements give an empty array, not null.
        var array = Array.CreateInstance(elementType, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    private object ReadRecord(ref Utf8JsonReader reader, Type type)
    {
        Expect(ref reader, JsonTokenType.StartObject, type);
        var contract = RecordContract.For(type);
        // The constructor may be non-public. It runs before any member is read, which is why
        // members absent from the text keep its defaults.
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            var field = contract.Find(name);
            // Pushed before the value token is read, so a syntax error in the value is reported
            // under this member's name.
            _path.Add("." + name);
            reader.Read();
            // Skip moves over a whole nested object or array and stays put on a simple value,
            // leaving the reader on the last token in either case. A member that occurs twice is
            // set twice, so the last one wins.
            if (field is null)
                reader.Skip();
            else
                field.SetValue(record, ReadValue(ref reader, field.FieldType));
            _path.RemoveAt(_path.Count - 1);
        }
        return record;
    }

    private object? ReadReference(ref Utf8JsonReader reader, Type type)
    {
        Expect(ref reader, JsonTokenType.String, type);
        var text = reader.GetString()!;
        // A missing resolver is a mistake of the calling code, not of the text, hence
        // InvalidOperationException without a position.
        if (_references is null)
            throw new InvalidOperationException($"{type} fields are references; reading them needs an {nameof(IJsonReferenceResolver)}.");

        object? resolved;
        try
        {
            // Whatever the resolver throws gets this token's position and path and is kept as the
            // inner exception; a JsonFormatException of its own passes unchanged.
            resolved = _references.Resolve(type, text);
        }
        catch (Exception exception) when (exception is not JsonFormatException)
        {
            throw Fail(ref reader, $"reference \"{text}\" to {Describe(type)} does not resolve: {exception.Message}", exception);
        }
        // Null is accepted as a result. An object of another type is the resolver's error, and is
        // caught here before SetValue would fail with less detail.
        if (resolved is not null && !type.IsInstanceOfType(resolved))
            throw new InvalidOperationException($"The resolver gave a {resolved.GetType()} for \"{text}\", which is not a {type}.");
        return resolved;
    }

    private void Expect(ref Utf8JsonReader reader, JsonTokenType token, Type type)
    {
        if (reader.TokenType != token)
            throw WrongKind(ref reader, type);
    }

    private JsonFormatException WrongKind(ref Utf8JsonReader reader, Type type) =>
        Fail(ref reader, $"expected {Describe(type)}, found {Describe(reader.TokenType)}");

    /// <summary>
    /// ValueSpan holds the raw token, so the message quotes the number as it was written. Callers
    /// have checked that the token is a number.
    /// </summary>
    private JsonFormatException OutOfRange(ref Utf8JsonReader reader, Type type) =>
        Fail(ref reader, $"{Encoding.UTF8.GetString(reader.ValueSpan)} cannot be read as {Describe(type)}");

    /// <summary>
    /// Returns the exception instead of throwing it, so that call sites can use it in throw
    /// expressions.
    /// </summary>
    private JsonFormatException Fail(ref Utf8JsonReader reader, string reason, Exception? inner = null)
    {
        var (line, column) = Position((int)reader.TokenStartIndex);
        return new JsonFormatException(reason, line, column, PathText(), inner);
    }

    private string PathText() => "$" + string.Concat(_path);

    private (int Line, int Column) Position(int offset)
    {
        offset = Math.Clamp(offset, 0, _utf8.Length);
        var lineStart = Array.LastIndexOf(_utf8, (byte)'\n', Math.Max(offset - 1, 0), offset) + 1;
        var line = 1;
        for (var i = 0; i < lineStart; i++)
        {
            if (_utf8[i] == '\n')
                line++;
        }
        return (line, Encoding.UTF8.GetCharCount(_utf8, lineStart, offset - lineStart) + 1);
    }

    /// <summary>
    /// Converts the parser's zero-based line and byte position. It walks to the line's start, then
    /// counts characters instead of bytes, so a two-byte letter earlier in the line moves the
    /// column by one.
    /// </summary>
    private (int Line, int Column) Position(long zeroBasedLine, long bytePositionInLine)
    {
        var lineStart = 0;
        for (var line = 0; line < zeroBasedLine && lineStart < _utf8.Length; lineStart++)
        {
            if (_utf8[lineStart] == '\n')
                line++;
        }
        var offset = (int)Math.Min(lineStart + bytePositionInLine, _utf8.Length);
        return ((int)zeroBasedLine + 1, Encoding.UTF8.GetCharCount(_utf8, lineStart, offset - lineStart) + 1);
    }

    /// <summary>The parser's message without the position it appends (the caller reports its own).</summary>
    internal static string WithoutPosition(string message)
    {
        var index = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return index < 0 ? message : message[..index];
    }

    /// <summary>
    /// Asks the resolver first, as ReadValue does, so the message names the form that was really
    /// expected.
    /// </summary>
    private string Describe(Type type)
    {
        if (_references is not null && _references.Handles(type))
            return $"a reference text ({type.Name})";
        return DescribeKind(type);
    }

    private static string DescribeKind(Type type) => JsonTypes.KindOf(type) switch
    {
        JsonTypeKind.Boolean => "true or false",
        JsonTypeKind.SignedInteger or JsonTypeKind.UnsignedInteger => $"an integer ({type.Name})",
        JsonTypeKind.Single or JsonTypeKind.Double or JsonTypeKind.Decimal => $"a number ({type.Name})",
        JsonTypeKind.Char or JsonTypeKind.String => "a string",
        JsonTypeKind.Enum => $"a number or name of {type.Name}",
        JsonTypeKind.List or JsonTypeKind.Array => $"an array of {JsonTypes.InnerType(type).Name}",
        JsonTypeKind.Record => $"an object ({type.Name})",
        JsonTypeKind.Reference => $"a reference text ({type.Name})",
        _ => type.Name,
    };

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };
}
