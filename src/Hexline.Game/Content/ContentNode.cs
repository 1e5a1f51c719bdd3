/*
 * Wraps one JSON value together with its path, so that a reader can walk a content file and have
 * each failure name the field. Parse opens the document; Field, TryField and Items step down to
 * child nodes with longer paths, and the typed readers turn a node into a value. A value that does
 * not fit is thrown as a ContentException, which the file-level callers catch and log. When the
 * text is not valid JSON, the bytes are scanned a second time to find the path at which reading
 * stopped.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hexline.Engine;
using Hexline.Game.Board;

namespace Hexline.Game.Content;

/// <summary>A JSON value with its path in the file, read with errors that name the field.</summary>
internal readonly struct ContentNode
{
    /// <summary>
    /// Comments and trailing commas are allowed in content files. LocateSyntaxError repeats these
    /// settings for its own reader and must keep to them, or its scan could stop at a comment that
    /// the parser accepts.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// A view into its JsonDocument, not a copy: once the document is disposed, reading it throws.
    /// Callers therefore take all values out while the document is open.
    /// </summary>
    private readonly JsonElement element;

    public ContentNode(JsonElement element, string path)
    {
        this.element = element;
        Path = path;
    }

    /// <summary>
    /// Empty for the root, which makes Join leave out the leading dot.
    /// </summary>
    public string Path { get; }

    /// <summary>Parses a whole file; a syntax error names the field where the reader stopped, with line and column.</summary>
    public static JsonDocument Parse(byte[] bytes)
    {
        try
        {
            return JsonDocument.Parse(bytes, DocumentOptions);
        }
        catch (JsonException ex)
        {
            var field = LocateSyntaxError(bytes);
            var line = (ex.LineNumber ?? 0) + 1;
            var column = (ex.BytePositionInLine ?? 0) + 1;
            throw new ContentException(field, string.Create(CultureInfo.InvariantCulture,
                $"invalid JSON at line {line}, column {column}: {TrimReaderMessage(ex.Message)}"));
        }
    }

    /// <summary>The file's bytes; false when it cannot be read, logged as "<paramref name="label"/>: field '(file)':
    /// cannot be read: ...".</summary>
    public static bool TryReadFile(string path, string label, [NotNullWhen(true)] out byte[]? bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{label}: field '(file)': cannot be read: {ex.Message}");
            bytes = null;
            return false;
        }
    }

    /// <summary>
    /// Same lookup as TryField, but absence is an error; an explicit null counts as missing too.
    /// </summary>
    public ContentNode Field(string name)
    {
        if (!TryField(name, out var node))
        {
            throw new ContentException(Join(name), "required field is missing");
        }
        return node;
    }

    /// <summary>
    /// False means the field is absent or null; a node that is not an object throws instead. After
    /// false, the out node is a default value with a null path and must not be read.
    /// </summary>
    public bool TryField(string name, out ContentNode node)
    {
        RequireKind(JsonValueKind.Object, "an object");
        if (element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null)
        {
            node = new ContentNode(value, Join(name));
            return true;
        }
        node = default;
        return false;
    }

    /// <summary>Fails on the first field that is not one of <paramref name="names"/> or that appears twice.</summary>
    public void AllowOnly(params string[] names)
    {
        RequireKind(JsonValueKind.Object, "an object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            // Names are compared exactly, so "Tiles" is unknown where "tiles" is expected.
            if (Array.IndexOf(names, property.Name) < 0)
            {
                throw new ContentException(Join(property.Name), $"unknown field (expected one of: {string.Join(", ", names)})");
            }
            // Looking up a repeated property yields its last value, so without this check the
            // earlier one would be ignored without a word.
            if (!seen.Add(property.Name))
            {
                throw new ContentException(Join(property.Name), "field given twice");
            }
        }
    }

    /// <summary>
    /// Indexes in the paths start at 0: the second entry of "expansions" becomes "expansions[1]".
    /// An empty array gives an empty list.
    /// </summary>
    public List<ContentNode> Items()
    {
        RequireKind(JsonValueKind.Array, "an array");
        var list = new List<ContentNode>(element.GetArrayLength());
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            list.Add(new ContentNode(item, string.Create(CultureInfo.InvariantCulture, $"{Path}[{i}]")));
            i++;
        }
        return list;
    }

    /// <summary>
    /// An empty text is valid here; callers that need content check the length themselves.
    /// </summary>
    public string String()
    {
        RequireKind(JsonValueKind.String, "a text");
        return element.GetString()!;
    }

    public int Int()
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. Values
        // such as 1.5 or 3000000000 fail, the second because it does not fit an int.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var value))
        {
            throw Fail("expected a whole number");
        }
        return value;
    }

    public float Float()
    {
        // A number too large for a float can come out as infinity, which the finite check turns
        // away; callers can rely on an ordinary number.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            throw Fail("expected a number");
        }
        return value;
    }

    /// <summary>A number above zero.</summary>
    public float Positive()
    {
        var value = Float();
        return value > 0f ? value : throw Fail("must be greater than 0");
    }

    /// <summary>A number of zero or more.</summary>
    public float NonNegative()
    {
        var value = Float();
        return value >= 0f ? value : throw Fail("must not be negative");
    }

    /// <summary>A hex as [x, z] (y = -x - z) or [x, y, z] with x + y + z = 0.</summary>
    public CubeIndex Coordinate()
    {
        const string expected = "expected a tile coordinate [x, z] or [x, y, z] of whole numbers";
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Fail(expected);
        }
        // Asking for the length is only valid on an array, hence the kind check before it.
        var n = element.GetArrayLength();
        if (n is not (2 or 3))
        {
            throw Fail(expected);
        }
        var v = new int[n];
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out v[i]))
            {
                throw Fail(expected);
            }
            i++;
        }
        if (n == 2)
        {
            return new CubeIndex(v[0], v[1]);
        }
        // With three values the redundant one must agree: [1, -3, 2] adds up to 0 and passes, [1,
        // 0, 0] adds up to 1 and fails.
        if (v[0] + v[1] + v[2] != 0)
        {
            throw Fail(string.Create(CultureInfo.InvariantCulture, $"x + y + z must be 0, got [{v[0]}, {v[1]}, {v[2]}]"));
        }
        return new CubeIndex(v[0], v[1], v[2]);
    }

    public Vector3 Vector()
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3)
        {
            throw Fail("expected a position [x, y, z]");
        }
        var v = new float[3];
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out v[i]) || !float.IsFinite(v[i]))
            {
                throw Fail("expected a position [x, y, z]");
            }
            i++;
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color()
    {
        // The leading '#' is demanded separately, whatever the hex parser itself accepts. The type
        // is written as Engine.Color because plain Color means this method here.
        if (element.ValueKind != JsonValueKind.String || !Engine.Color.TryParseHex(element.GetString(), out var color)
            || !element.GetString()!.StartsWith('#'))
        {
            throw Fail("expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        return color;
    }

    /// <summary>One of the named values of <typeparamref name="TEnum"/>, spelled exactly, none of <paramref name="excluded"/>.</summary>
    public TEnum Enum<TEnum>(string what, params string[] excluded) where TEnum : struct, Enum
    {
        // The same list decides what is accepted and is printed in the error, so the two can't
        // drift apart.
        var allowed = new List<string>();
        foreach (var name in System.Enum.GetNames<TEnum>())
        {
            if (Array.IndexOf(excluded, name) < 0)
            {
                allowed.Add(name);
            }
        }
        // Matching against the names keeps out what Enum.Parse alone would take, such as the text
        // "2" for a numeric value.
        if (element.ValueKind == JsonValueKind.String && allowed.Contains(element.GetString()!))
        {
            return System.Enum.Parse<TEnum>(element.GetString()!);
        }
        throw Fail($"unknown {what} {element.GetRawText()} (expected {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers write "throw node.Fail(...)", also
    /// inside a conditional expression.
    /// </summary>
    public ContentException Fail(string problem) => new(Path, problem);

    private void RequireKind(JsonValueKind kind, string what)
    {
        if (element.ValueKind != kind)
        {
            throw Fail($"expected {what}");
        }
    }

    /// <summary>
    /// "regions" below "colors" gives "colors.regions"; below the root it stays "regions".
    /// </summary>
    private string Join(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    private static string TrimReaderMessage(string message)
    {
        // The reader's message ends with its own zero-based position, which would contradict the
        // line and column the caller prints; it is cut off there.
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        }
        return (cut >= 0 ? message[..cut] : message).Trim();
    }

    /// <summary>The path of the value the reader was in when the syntax broke.</summary>
    private static string LocateSyntaxError(byte[] bytes)
    {
        // One frame per object or array still open, outermost first. Count is the number of items
        // begun in an array; Name is the last field name met in an object.
        var frames = new List<(bool IsArray, int Count, string Name)>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        // The scan is expected to end in the exception swallowed below; the frames then still
        // describe the place reached.
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        frames[^1] = (false, frames[^1].Count, reader.GetString() ?? string.Empty);
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        // The container is itself an item of the array around it, so it is counted
                        // there before its own frame goes on top.
                        CountItem(frames);
                        frames.Add((reader.TokenType == JsonTokenType.StartArray, 0, string.Empty));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    default:
                        CountItem(frames);
                        break;
                }
            }
        }
        catch (JsonException)
        {
        }
        var path = new System.Text.StringBuilder();
        foreach (var (isArray, count, name) in frames)
        {
            if (isArray)
            {
                // Count is one ahead of the index. In {"tiles": [[0, 0], [1, ? the outer array has
                // begun 2 items and the inner one 1, which gives "tiles[1][0]", the last item
                // read. An array with nothing read yet gives [0].
                path.Append(CultureInfo.InvariantCulture, $"[{Math.Max(0, count - 1)}]");
            }
            else if (name.Length > 0)
            {
                path.Append(path.Length == 0 ? name : "." + name);
            }
        }
        return path.Length == 0 ? "(top level)" : path.ToString();
    }

    private static void CountItem(List<(bool IsArray, int Count, string Name)> frames)
    {
        // Values inside an object are not counted, since the field name already tells them apart.
        if (frames.Count > 0 && frames[^1].IsArray)
        {
            frames[^1] = (true, frames[^1].Count + 1, string.Empty);
        }
    }
}
