using System.Text.Json;
using System.Text.Json.Serialization;
using Hexline.Engine;
using Hexline.Game.Board;

namespace Hexline.Game.Core;

/// <summary>A tile index as the object {x, y, z}. A null one (which would otherwise make the whole file
/// unreadable) loads as (0, 0, 0) with a warning; members that are missing stay 0.</summary>
internal sealed class CubeIndexJsonConverter : JsonConverter<CubeIndex>
{
    public override bool HandleNull => true;

    public override CubeIndex Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            Log.Warning("Save file: a tile index is null; it loads as (0, 0, 0).");
            return default;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"A tile index must be an object with x, y and z, not {reader.TokenType}.");
        }
        var index = default(CubeIndex);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName)
            {
                throw new JsonException("A tile index is malformed.");
            }
            var member = reader.ValueTextEquals("x") ? 0 : reader.ValueTextEquals("y") ? 1 : reader.ValueTextEquals("z") ? 2 : -1;
            reader.Read();
            if (member < 0)
            {
                reader.Skip();
                continue;
            }
            var v = reader.GetInt32();
            if (member == 0)
            {
                index.x = v;
            }
            else if (member == 1)
            {
                index.y = v;
            }
            else
            {
                index.z = v;
            }
        }
        return index;
    }

    public override void Write(Utf8JsonWriter writer, CubeIndex value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.x);
        writer.WriteNumber("y", value.y);
        writer.WriteNumber("z", value.z);
        writer.WriteEndObject();
    }
}
