using System.Text.Json;
using System.Text.Json.Serialization;
using Hexline.Game.Board;

namespace Hexline.Game.Core;

/// <summary>A tile index as the object {x, y, z}. Read as the save file reads it: what is missing or broken of it is
/// 0, with a warning.</summary>
internal sealed class CubeIndexJsonConverter : JsonConverter<CubeIndex>
{
    public override bool HandleNull => true;

    public override CubeIndex Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var value = JsonDocument.ParseValue(ref reader);
        var root = value.RootElement;
        if (root.ValueKind == JsonValueKind.Object)
        {
            return new SaveRepair().Cube(root, "tile index");
        }
        new SaveRepair().Warn("tile index", "is not an object with x, y and z", "(0, 0, 0)");
        return default;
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
