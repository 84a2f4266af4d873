/*
 * Writes an object graph as compact JSON by recursing over declared types, the counterpart of
 * JsonRecordReader. Write sets up a buffer and a Utf8JsonWriter, and WriteValue chooses the JSON
 * form by type, coming back to itself for nullables, array elements and record fields. The root
 * goes by its runtime type, everything below by the type its field or list declares. The order of
 * checks, the number forms and the depth limit have to stay in line with the reader, or saved text
 * would not load again.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gunlight.Engine.Serialization;

/// <summary>Writes values as compact JSON, following the declared types of fields.</summary>
internal sealed class JsonRecordWriter
{
    /// <summary>
    /// Shared by the options of both the reader and the writer, so a change here moves both limits
    /// together.
    /// </summary>
    internal const int MaxDepth = 64;

    private static readonly JsonWriterOptions Options = new()
    {
        Indented = false,
        // Standard JSON escaping only (quotes, backslash, control characters); the text is not for HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // The reader's limit: nothing gets written that could not be read back.
        MaxDepth = MaxDepth,
    };

    private readonly IJsonReferenceResolver? _references;
    private readonly Utf8JsonWriter _writer;

    private JsonRecordWriter(Utf8JsonWriter writer, IJsonReferenceResolver? references)
    {
        _writer = writer;
        _references = references;
    }

    public static string Write(object value, IJsonReferenceResolver? references)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes its pending bytes into the buffer, so the text may only be
        // taken after this block ends.
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            // A field declared as a base type writes only what that base type declares, even if it
            // holds a derived object; only the root uses GetType.
            new JsonRecordWriter(writer, references).WriteValue(value, value.GetType(), 0);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Depth is 0 for the root and grows by one for each array or record entered. A cyclic graph
    /// therefore ends in an InvalidOperationException instead of recursing until the stack
    /// overflows.
    /// </summary>
    private void WriteValue(object? value, Type declared, int depth)
    {
        if (depth > MaxDepth)
            throw new InvalidOperationException($"Records nest deeper than {MaxDepth} levels; is there a cycle through {declared}?");
        // Handled before the resolver and the casts below, both of which need a non-null value.
        if (value is null)
        {
            _writer.WriteNullValue();
            return;
        }
        // A type claimed by the resolver is written as its reference text even where KindOf would
        // give another form; the reader checks in this order too.
        if (_references is not null && _references.Handles(declared))
        {
            WriteText(_references.GetReference(value));
            return;
        }

        switch (JsonTypes.KindOf(declared))
        {
            case JsonTypeKind.Boolean:
                _writer.WriteBooleanValue((bool)value);
                break;
            case JsonTypeKind.SignedInteger:
                _writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case JsonTypeKind.UnsignedInteger:
                _writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            case JsonTypeKind.Single:
                WriteSingle((float)value);
                break;
            case JsonTypeKind.Double:
                WriteDouble((double)value);
                break;
            case JsonTypeKind.Decimal:
                _writer.WriteNumberValue((decimal)value);
                break;
            case JsonTypeKind.Char:
                _writer.WriteStringValue(((char)value).ToString());
                break;
            case JsonTypeKind.String:
                _writer.WriteStringValue((string)value);
                break;
            case JsonTypeKind.Enum:
                WriteEnum(value, declared);
                break;
            case JsonTypeKind.Nullable:
                // A boxed nullable is already the bare inner value, so only the declared type
                // changes. Depth stays the same because no JSON level is added.
                WriteValue(value, JsonTypes.InnerType(declared), depth);
                break;
            case JsonTypeKind.List:
            case JsonTypeKind.Array:
                WriteArray((IEnumerable)value, JsonTypes.InnerType(declared), depth);
                break;
            case JsonTypeKind.Record:
                WriteRecord(value, declared, depth);
                break;
            case JsonTypeKind.Reference:
                // The value supplies its own text, so writing such a field works without a
                // resolver, whereas reading it back requires one.
                WriteText(((IJsonReference)value).JsonReference);
                break;
            default:
                throw new NotSupportedException(
                    $"{declared} is not a plain JSON type (primitive, string, enum, List<T>, array or record with a parameterless constructor).");
        }
    }

    private void WriteText(string? text)
    {
        if (text is null)
            _writer.WriteNullValue();
        else
            _writer.WriteStringValue(text);
    }

    // JSON has no literal for these; the names are what System.Text.Json accepts when allowed.
    private void WriteSingle(float value)
    {
        if (float.IsFinite(value))
            _writer.WriteNumberValue(value);
        else
            _writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    private void WriteDouble(double value)
    {
        if (double.IsFinite(value))
            _writer.WriteNumberValue(value);
        else
            _writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    private void WriteEnum(object value, Type type)
    {
        var underlying = Enum.GetUnderlyingType(type);
        // A ulong value above long.MaxValue would overflow in ToInt64, so it has its own branch;
        // the other integer types all fit in a long.
        if (underlying == typeof(ulong))
            _writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
        else
            _writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    private void WriteArray(IEnumerable items, Type elementType, int depth)
    {
        _writer.WriteStartArray();
        // Elements follow the declared element type, and a null element is written as null, so
        // positions in the array are kept.
        foreach (var item in items)
            WriteValue(item, elementType, depth + 1);
        _writer.WriteEndArray();
    }

    private void WriteRecord(object value, Type type, int depth)
    {
        _writer.WriteStartObject();
        // The contract's order of fields is the order in the text. Fields holding null or default
        // values are written too, so the reader's constructor defaults do not replace them on
        // loading.
        foreach (var field in RecordContract.For(type).Fields)
        {
            _writer.WritePropertyName(field.Name);
            WriteValue(field.GetValue(value), field.FieldType, depth + 1);
        }
        _writer.WriteEndObject();
    }
}
