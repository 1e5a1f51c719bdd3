using System.Text.Json;
using System.Text.Json.Serialization;
using Hexline.Game.City;

namespace Hexline.Game.Core;

/// <summary>
/// Writes a structure's kind enumeration as the type's full name and reads back only the two kinds the game knows,
/// by full or short name. Any other name reads as null: names from a file are never turned into types by reflection.
/// </summary>
internal sealed class StructureTypeJsonConverter : JsonConverter<Type>
{
    private static readonly Type[] Known = { typeof(BuildingType), typeof(UniqueType) };

    /// <summary>The known kind enumeration of that name, or null.</summary>
    public static Type? Match(string name)
    {
        foreach (var type in Known)
        {
            if (name == type.FullName || name == type.Name)
            {
                return type;
            }
        }
        return null;
    }

    public override Type? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            reader.Skip();
            return null;
        }
        return Match(reader.GetString()!);
    }

    public override void Write(Utf8JsonWriter writer, Type value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.FullName);
}
