using System.Text.Json.Nodes;
using Hexline.Engine;
using Hexline.Game.Core;

namespace Hexline.Game.Tests;

/// <summary>
/// An engine for one test with a data folder of its own (removed at the end): fixed 1/60 s frames, exceptions
/// rethrown, every log line kept in <see cref="Logs"/>.
/// </summary>
internal sealed class GameTestEngine : IDisposable
{
    public const float Frame = 1f / 60f;

    private GameTestEngine(int seed)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "hexline-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Host = new EngineHost(new EngineOptions
        {
            Seed = seed,
            DataDirectory = DataDirectory,
            RethrowExceptions = true,
            LogToConsole = false,
        });
        Host.Logger.MinimumLevel = LogLevel.Debug;
        Host.Logger.AddSink(Logs.Add);
    }

    public EngineHost Host { get; }
    public string DataDirectory { get; }
    public List<LogEntry> Logs { get; } = new();

    public string SaveFolder => Path.Combine(DataDirectory, SettingsUtils.DataFolderName);
    public string SavePath => Path.Combine(SaveFolder, UserData.USER_DATA_KEY + ".json");

    public static GameTestEngine Create(int seed = 1) => new(seed);

    /// <summary>A new object with a <see cref="GameData"/>, which loads the save file at once.</summary>
    public GameData AddGameData() => new GameObject("GameData").AddComponent<GameData>();

    /// <summary>Writes the save file, after whatever the game was still writing to it.</summary>
    public void WriteSaveFile(string text)
    {
        FlushSaves();
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllText(SavePath, text);
    }

    /// <summary>The save file once the game's last save has been written.</summary>
    public JsonObject ReadSaveFile()
    {
        FlushSaves();
        return JsonNode.Parse(File.ReadAllText(SavePath)) as JsonObject ?? throw new InvalidDataException("The save file holds no object.");
    }

    /// <summary>Waits until every save the game took of this engine's save file has been written.</summary>
    public void FlushSaves() => Assert.True(RecordWriter.Shared.Flush(SavePath), "the save writer did not finish");

    public IEnumerable<string> Messages(LogLevel level) =>
        Logs.Where(e => e.Level == level).Select(e => e.Message);

    public void Run(int frames) => Host.Run(frames, Frame);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
