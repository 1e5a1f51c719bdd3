using System.Text.Json;

namespace Hexline.Game.Core;

/// <summary>The one set of JSON settings for every file the game writes: public fields by name, indented,
/// enumerations as numbers, no type names.</summary>
internal static class SaveJson
{
    public static readonly JsonSerializerOptions Options = Create();

    public static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
        };
        options.Converters.Add(new StructureTypeJsonConverter());
        options.Converters.Add(new CubeIndexJsonConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
