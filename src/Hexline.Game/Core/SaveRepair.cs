using System.Globalization;
using System.Text.Json;
using Hexline.Engine;
using Hexline.Game.Board;

namespace Hexline.Game.Core;

/// <summary>
/// Reads the values of a save file one member at a time. A member that is missing, of the wrong JSON type or out of
/// range takes its default, with one warning naming it; <see cref="Repairs"/> counts them, so that the caller can
/// keep the file as it was read. Member names are the paths into the record ("questCheckpointSaver.IsFinish",
/// "tutorFirstBuilding[2].type").
/// </summary>
internal sealed class SaveRepair
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Members that took a default, or entries that were skipped.</summary>
    public int Repairs { get; private set; }

    public static string Member(string parent, string name) => parent.Length == 0 ? name : parent + "." + name;

    public static string Element(string parent, int index) => string.Create(Invariant, $"{parent}[{index}]");

    public void Warn(string member, string problem, string loadsAs)
    {
        Repairs++;
        Log.Warning($"Save file: '{member}' {problem}; it loads as {loadsAs}.");
    }

    public void Skip(string member, string problem)
    {
        Repairs++;
        Log.Warning($"Save file: '{member}' {problem}; it is skipped.");
    }

    /// <summary>The text of a JSON string, or of a member's name; false when its bytes are no valid UTF-8, which the
    /// parser lets through (a damaged byte of a file).</summary>
    public static bool TryDecode(JsonElement value, out string text)
    {
        try
        {
            text = value.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <inheritdoc cref="TryDecode(JsonElement, out string)"/>
    public static bool TryDecode(JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// <summary>The member <paramref name="name"/> of <paramref name="obj"/>; false, with the warning, when it is missing.</summary>
    public bool TryGet(JsonElement obj, string parent, string name, string loadsAs, out JsonElement value)
    {
        if (obj.TryGetProperty(name, out value))
        {
            return true;
        }
        Warn(Member(parent, name), "is missing", loadsAs);
        return false;
    }

    public int Int(JsonElement obj, string parent, string name, int fallback, int min = int.MinValue)
    {
        if (!TryGet(obj, parent, name, Text(fallback), out var value))
        {
            return fallback;
        }
        return Int(value, Member(parent, name), fallback, min);
    }

    /// <summary>A whole number at least <paramref name="min"/>; anything else takes <paramref name="fallback"/>.</summary>
    public int Int(JsonElement value, string member, int fallback, int min = int.MinValue)
    {
        var outcome = ReadWhole(value, out var number);
        if (outcome == Whole.Fits && number >= min)
        {
            return number;
        }
        Warn(member, Problem(value, outcome, number, min), Text(fallback));
        return fallback;
    }

    /// <summary>A whole number of a list or map entry that is left out when it is broken.</summary>
    public bool TryEntry(JsonElement value, string member, out int number)
    {
        var outcome = ReadWhole(value, out number);
        if (outcome == Whole.Fits)
        {
            return true;
        }
        Skip(member, Problem(value, outcome, number, int.MinValue));
        return false;
    }

    /// <summary>Money: a whole number from 0 up; too much saturates at the largest 32-bit value, debt becomes 0.</summary>
    public int Money(JsonElement obj, string name)
    {
        if (!TryGet(obj, "", name, "0", out var value))
        {
            return 0;
        }
        var outcome = ReadWhole(value, out var number);
        if (outcome == Whole.Fits && number >= 0)
        {
            return number;
        }
        if (outcome == Whole.Above)
        {
            Warn(name, $"is {value.GetRawText()}, more than a 32-bit whole number holds", Text(int.MaxValue));
            return int.MaxValue;
        }
        Warn(name, outcome is Whole.Fits or Whole.Below ? $"is {value.GetRawText()}, below 0" : $"is {Describe(value)}, not a whole number", "0");
        return 0;
    }

    public bool Bool(JsonElement obj, string parent, string name, bool fallback)
    {
        if (!TryGet(obj, parent, name, Text(fallback), out var value))
        {
            return fallback;
        }
        return Bool(value, Member(parent, name), fallback);
    }

    public bool Bool(JsonElement value, string member, bool fallback)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                Warn(member, $"is {Describe(value)}, not true or false", Text(fallback));
                return fallback;
        }
    }

    /// <summary>A volume: a finite number, clamped to [0, 1].</summary>
    public float Volume(JsonElement obj, string name, float fallback)
    {
        if (!TryGet(obj, "", name, Text(fallback), out var value))
        {
            return fallback;
        }
        var volume = Float(value, name, fallback);
        if (volume is >= 0f and <= 1f)
        {
            return volume;
        }
        var clamped = Math.Clamp(volume, 0f, 1f);
        Warn(name, $"is {value.GetRawText()}, outside 0 to 1", Text(clamped));
        return clamped;
    }

    /// <summary>A number that is finite as a 32-bit float (1e39 is not); anything else takes <paramref name="fallback"/>.</summary>
    public float Float(JsonElement value, string member, float fallback)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            Warn(member, $"is {Describe(value)}, not a number", Text(fallback));
            return fallback;
        }
        if (value.TryGetDouble(out var number) && float.IsFinite((float)number))
        {
            return (float)number;
        }
        Warn(member, $"is {value.GetRawText()}, too large for a 32-bit float", Text(fallback));
        return fallback;
    }

    /// <summary>An enumeration value held as its number; a number it does not define takes <paramref name="fallback"/>.</summary>
    public TEnum EnumValue<TEnum>(JsonElement obj, string parent, string name, TEnum fallback)
        where TEnum : struct, Enum
    {
        var fallbackNumber = Convert.ToInt32(fallback, Invariant);
        if (!TryGet(obj, parent, name, Text(fallbackNumber), out var value))
        {
            return fallback;
        }
        var member = Member(parent, name);
        var number = Int(value, member, fallbackNumber);
        var result = (TEnum)(object)number;
        if (System.Enum.IsDefined(result))
        {
            return result;
        }
        Warn(member, string.Create(Invariant, $"is {number}, not a {typeof(TEnum).Name}"), Text(fallbackNumber));
        return fallback;
    }

    /// <summary>The member as an object; false, with the warning, when it is missing or not an object.</summary>
    public bool TryObject(JsonElement obj, string parent, string name, string loadsAs, out JsonElement value)
    {
        if (!TryGet(obj, parent, name, loadsAs, out value))
        {
            return false;
        }
        if (value.ValueKind == JsonValueKind.Object)
        {
            return true;
        }
        Warn(Member(parent, name), $"is {Describe(value)}, not an object", loadsAs);
        return false;
    }

    /// <summary>The member as an array; false when it is missing, null or not an array. Only a member whose default is
    /// not null is warned about when null.</summary>
    public bool TryArray(JsonElement obj, string parent, string name, bool nullIsDefault, out JsonElement value)
    {
        var loadsAs = nullIsDefault ? "null" : "an empty list";
        if (!TryGet(obj, parent, name, loadsAs, out value))
        {
            return false;
        }
        if (value.ValueKind == JsonValueKind.Array)
        {
            return true;
        }
        if (value.ValueKind != JsonValueKind.Null || !nullIsDefault)
        {
            Warn(Member(parent, name), $"is {Describe(value)}, not a list", loadsAs);
        }
        return false;
    }

    /// <summary>A tile index: the object {x, y, z}; what is missing or broken of it is 0.</summary>
    public CubeIndex Cube(JsonElement obj, string parent, string name)
    {
        if (!TryObject(obj, parent, name, "(0, 0, 0)", out var value))
        {
            return default;
        }
        return Cube(value, Member(parent, name));
    }

    public CubeIndex Cube(JsonElement value, string member) =>
        new(Int(value, member, "x", 0), Int(value, member, "y", 0), Int(value, member, "z", 0));

    private enum Whole
    {
        Fits,
        Above,
        Below,
        NotWhole,
    }

    // 12, 12.0 and 1.2e1 are all the whole number 12.
    private static Whole ReadWhole(JsonElement value, out int number)
    {
        number = 0;
        if (value.ValueKind != JsonValueKind.Number)
        {
            return Whole.NotWhole;
        }
        if (value.TryGetInt32(out number))
        {
            return Whole.Fits;
        }
        if (!value.TryGetDouble(out var real))
        {
            // Beyond even a double (1e400).
            return value.GetRawText().StartsWith('-') ? Whole.Below : Whole.Above;
        }
        if (double.IsFinite(real) && Math.Floor(real) != real)
        {
            return Whole.NotWhole;
        }
        if (real is >= int.MinValue and <= int.MaxValue)
        {
            number = (int)real;
            return Whole.Fits;
        }
        return real > 0 ? Whole.Above : Whole.Below;
    }

    private static string Problem(JsonElement value, Whole outcome, int number, int min) => outcome switch
    {
        Whole.Fits => string.Create(Invariant, $"is {number}, below {min}"),
        Whole.Above or Whole.Below => $"is {value.GetRawText()}, beyond a 32-bit whole number",
        _ => $"is {Describe(value)}, not a whole number",
    };

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "nothing",
    };

    private static string Text(int value) => value.ToString(Invariant);

    private static string Text(float value) => value.ToString("R", Invariant);

    private static string Text(bool value) => value ? "true" : "false";
}
