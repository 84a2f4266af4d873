/*
 * Walks a parsed JSON document and its declared type side by side, collecting misfits instead of
 * stopping at the first. Check parses the text and starts a Walker at the root; Value settles null
 * and asset names, then picks a check by the type's kind. Items and Record call back into Value
 * for each element or member, extending the path as they go. The problem list is shared by the
 * whole walk, so its order is document order. Only syntax errors end the check early.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Gunlight.Engine.Serialization;

namespace Gunlight.Engine.Assets;

/// <summary>
/// Checks a configuration document against the record type it is read as, and lists every place where it does not
/// fit, by field path ("Configs[0].StatiticsConfig.Speed"): values of the wrong kind, numbers that are not finite or
/// not whole where an integer is declared, enumeration numbers with no name, null where the field is not declared
/// nullable, and members the record has no field for (a misspelt name would otherwise leave the default in place).
/// The reader itself is more forgiving and stops at the first fault; this is what a content check runs first.
/// </summary>
public static class ConfigShape
{
    private const int MaxShown = 40;

    /// <summary>
    /// Comments and trailing commas are accepted here, as they are in the store's reference check.
    /// Nesting beyond MaxDepth makes the parser throw, so it is reported as a syntax problem.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = JsonRecordWriter.MaxDepth,
    };

    /// <summary>
    /// Returns an empty list when the document fits. Text that cannot be parsed gives a single
    /// problem with a line number, since there is no tree to walk.
    /// </summary>
    public static IReadOnlyList<ContentProblem> Check(string file, string text, Type type)
    {
        var problems = new List<ContentProblem>();
        JsonDocument document;
        try
        {
            // The parser rejects a leading byte order mark, which some editors write, so it is cut
            // off first.
            document = JsonDocument.Parse(text.TrimStart('\uFEFF'), Options);
        }
        catch (JsonException error)
        {
            // The parser counts lines from zero and people from one: LineNumber 4 is reported as
            // 5, and a missing number as 1.
            var line = (int)(error.LineNumber ?? 0) + 1;
            problems.Add(new ContentProblem(file, "", "", "is not valid JSON: " + JsonRecordReader.WithoutPosition(error.Message), line));
            return problems;
        }

        // The root counts as not nullable, so a document that is just null is a problem. Elements
        // are readable only until the document is disposed; the problems hold plain strings and
        // outlive it.
        using (document)
            new Walker(file, problems, new NullabilityInfoContext()).Value(document.RootElement, type, "", Nullability.NotNull);
        return problems;
    }

    private enum Nullability { NotNull, Nullable }

    private readonly struct Walker(string file, List<ContentProblem> problems, NullabilityInfoContext nullabilities)
    {
        /// <summary>
        /// Checks one value against its declared type. The info argument carries the nullability of
        /// nested item types and is null at the root, where no field declares any.
        /// </summary>
        public void Value(JsonElement element, Type type, string path, Nullability nullability, NullabilityInfo? info = null)
        {
            if (element.ValueKind == JsonValueKind.Null)
            {
                // A null fits int? by its type alone, but a reference type only by its annotation:
                // string? passes, while string and int are reported.
                var allowed = Nullable.GetUnderlyingType(type) is not null ||
                              !type.IsValueType && nullability == Nullability.Nullable;
                if (!allowed) Add(path, element, $"is null; expected {Describe(type)}");
                return;
            }

            type = Nullable.GetUnderlyingType(type) ?? type;
            // Asset fields are written as names, so they are caught before their class could be
            // treated as a record. Only the text form is checked here, not whether the name finds
            // an asset.
            if (AssetReferences.IsReferenceType(type))
            {
                if (element.ValueKind != JsonValueKind.String) Wrong(element, type, path);
                return;
            }

            switch (JsonTypes.KindOf(type))
            {
                case JsonTypeKind.Boolean:
                    if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) Wrong(element, type, path);
                    break;
                case JsonTypeKind.SignedInteger:
                case JsonTypeKind.UnsignedInteger:
                    Integer(element, type, path);
                    break;
                case JsonTypeKind.Single:
                case JsonTypeKind.Double:
                case JsonTypeKind.Decimal:
                    Real(element, type, path);
                    break;
                case JsonTypeKind.Char:
                case JsonTypeKind.String:
                case JsonTypeKind.Reference:
                    if (element.ValueKind != JsonValueKind.String) Wrong(element, type, path);
                    break;
                case JsonTypeKind.Enum:
                    Enumeration(element, type, path);
                    break;
                case JsonTypeKind.List:
                case JsonTypeKind.Array:
                    Items(element, type, path, info);
                    break;
                case JsonTypeKind.Record:
                    Record(element, type, path);
                    break;
            }
        }

        private void Integer(JsonElement element, Type type, string path)
        {
            if (element.ValueKind != JsonValueKind.Number)
            {
                Wrong(element, type, path);
                return;
            }

            if (!InRange(element, type)) Add(path, element, $"is not {Describe(type)}");
        }

        private static bool InRange(JsonElement element, Type type)
        {
            // The upper half of ulong does not fit the Int64 path below.
            if (type == typeof(ulong)) return element.TryGetUInt64(out _);
            // Fails for 1.5, and for 1.0 as well, because an integer must be written without a
            // fraction or exponent.
            if (!element.TryGetInt64(out var value)) return false;
            try
            {
                // Used only for its overflow check: 300 for a byte throws, so the value is out of
                // range.
                Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
                return true;
            }
            catch (OverflowException)
            {
                return false;
            }
        }

        private void Real(JsonElement element, Type type, string path)
        {
            // These texts get a message of their own, since "is a string" would hide the real
            // mistake.
            if (element.ValueKind == JsonValueKind.String && element.GetString() is "NaN" or "Infinity" or "-Infinity")
            {
                Add(path, element, $"is not a finite number; expected {Describe(type)}");
                return;
            }

            if (element.ValueKind != JsonValueKind.Number)
            {
                Wrong(element, type, path);
                return;
            }

            // Parsing an oversized number can succeed with infinity, hence the extra finite test:
            // 1e39 is refused for a float but fits a double.
            var finite = type == typeof(float) ? element.TryGetSingle(out var f) && float.IsFinite(f)
                : type == typeof(double) ? element.TryGetDouble(out var d) && double.IsFinite(d)
                : element.TryGetDecimal(out _);
            if (!finite) Add(path, element, $"is out of range; expected {Describe(type)}");
        }

        private void Enumeration(JsonElement element, Type type, string path)
        {
            object? value = null;
            if (element.ValueKind == JsonValueKind.String)
            {
                var name = element.GetString()!;
                // Enum.TryParse also accepts numbers in text, such as "3", so names starting with
                // a digit or minus are refused first. Letter case is ignored.
                if (name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-' && Enum.TryParse(type, name, true, out var named))
                    value = named;
            }
            else if (element.ValueKind == JsonValueKind.Number && InRange(element, Enum.GetUnderlyingType(type)))
            {
                value = Enum.ToObject(type, element.GetInt64());
            }

            // A combination of flags need not have a name: 3 for 1 and 2 together is accepted in a
            // flags enumeration, but reported in a plain one that defines no 3.
            var flags = type.IsDefined(typeof(FlagsAttribute), false);
            if (value is null || !flags && !Enum.IsDefined(type, value))
                Add(path, element, $"is not a known {type.Name}; expected one of {Known(type)}");
        }

        private void Items(JsonElement element, Type type, string path, NullabilityInfo? info)
        {
            if (element.ValueKind != JsonValueKind.Array)
            {
                Wrong(element, type, path);
                return;
            }

            var itemType = JsonTypes.InnerType(type);
            // An array keeps its item's nullability in ElementType, a list in its first type
            // argument. That lets List<string?> hold nulls while List<string> reports them;
            // without info, items count as not nullable.
            var itemInfo = info is null ? null : type.IsArray ? info.ElementType : info.GenericTypeArguments.FirstOrDefault();
            var itemNullability = itemInfo?.ReadState == NullabilityState.Nullable ? Nullability.Nullable : Nullability.NotNull;
            var index = 0;
            foreach (var item in element.EnumerateArray())
                Value(item, itemType, $"{path}[{index++}]", itemNullability, itemInfo);
        }

        private void Record(JsonElement element, Type type, string path)
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                Wrong(element, type, path);
                return;
            }

            var contract = RecordContract.For(type);
            // The loop follows the document's members, so a field the document leaves out is not
            // reported.
            foreach (var member in element.EnumerateObject())
            {
                var at = path.Length == 0 ? member.Name : path + "." + member.Name;
                var field = contract.Find(member.Name);
                // There is no type to check an unknown member against, so its contents are skipped
                // and the walk goes on with the next member.
                if (field is null)
                {
                    problems.Add(new ContentProblem(file, at, "",
                        $"is not a field of {type.Name}; expected one of {string.Join(", ", contract.Fields.Select(f => f.Name))}"));
                    continue;
                }

                // Nullability is an annotation on the field, which its FieldType alone does not
                // show for reference types.
                var info = nullabilities.Create(field);
                var nullability = info.ReadState == NullabilityState.Nullable ? Nullability.Nullable : Nullability.NotNull;
                Value(member.Value, field.FieldType, at, nullability, info);
            }
        }

        private void Wrong(JsonElement element, Type type, string path) =>
            Add(path, element, $"is {Describe(element.ValueKind)}; expected {Describe(type)}");

        private void Add(string path, JsonElement element, string reason)
        {
            // Strings are shown without their quotes and other values as raw JSON, which for an
            // object or array can be long. Anything over 40 characters is cut to the first 40 plus
            // an ellipsis.
            var shown = element.ValueKind switch
            {
                JsonValueKind.String => element.GetString()!,
                JsonValueKind.Null => "",
                _ => element.GetRawText(),
            };
            if (shown.Length > MaxShown) shown = shown[..MaxShown] + "…";
            problems.Add(new ContentProblem(file, path.Length == 0 ? "(document)" : path, shown, reason));
        }

        /// <summary>
        /// Lists numbers with names, since a document may use either: BannerPosition gives "0
        /// (Top), 1 (Bottom)".
        /// </summary>
        private static string Known(Type type) =>
            string.Join(", ", Enum.GetValues(type).Cast<object>()
                .Select(v => $"{Convert.ToInt64(v, CultureInfo.InvariantCulture)} ({v})"));

        private static string Describe(JsonValueKind kind) => kind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "a boolean",
            _ => "null",
        };

        /// <summary>
        /// Finishes the phrase "expected …". Asset types come first for the same reason as in
        /// Value: they are written as text, whatever their class looks like.
        /// </summary>
        private static string Describe(Type type)
        {
            if (AssetReferences.IsReferenceType(type)) return $"a name of a {type.Name} (text)";
            return JsonTypes.KindOf(type) switch
            {
                JsonTypeKind.Boolean => "true or false",
                JsonTypeKind.SignedInteger or JsonTypeKind.UnsignedInteger => $"a whole number ({type.Name})",
                JsonTypeKind.Single or JsonTypeKind.Double or JsonTypeKind.Decimal => $"a finite number ({type.Name})",
                JsonTypeKind.Char or JsonTypeKind.String => "a string",
                JsonTypeKind.Enum => $"a {type.Name} number",
                JsonTypeKind.List or JsonTypeKind.Array => $"an array of {JsonTypes.InnerType(type).Name}",
                JsonTypeKind.Record => $"an object ({type.Name})",
                JsonTypeKind.Nullable => Describe(JsonTypes.InnerType(type)),
                _ => type.Name,
            };
        }
    }
}
