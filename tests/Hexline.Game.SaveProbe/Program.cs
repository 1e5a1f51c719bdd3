using System.Globalization;
using Hexline.Engine;
using Hexline.Game.Core;
using Hexline.Game.SaveProbe;
using Hexline.Game.Scenes;

// Boots the real game on the given data folder and plays it headless, as fast as the machine runs it, until it is
// killed. Every write of the save file is announced on standard output first (see KillProtocol); warnings and errors
// of the game go to standard error. The kill test starts it again and again from the file the last kill left.
if (args.Length != 3 || args[0] != "play" || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
{
    Console.Error.WriteLine("usage: Hexline.Game.SaveProbe play <data folder> <seed>");
    return 2;
}

const float Frame = 1f / 60f;
const int MaxStartFrames = 3000;
var output = Console.Out;
using var host = new EngineHost(new EngineOptions { DataDirectory = args[1], Seed = seed, LogToConsole = false });
host.Logger.MinimumLevel = LogLevel.Warning;
host.Logger.AddSink(entry => Console.Error.WriteLine($"{entry.Level}: {entry.Message}"));

GameBootstrap.Boot(host);
if (!host.RunUntil(() => GameData.Instance is not null, MaxStartFrames, Frame))
{
    Console.Error.WriteLine("Error: the game scene was not built");
    return 1;
}
var data = GameData.Instance!;
// The game's load has saved through the shared writer; from here on every save is announced. Setting the writer
// waits for the shared one to finish, so the file now is the one the load wrote.
var store = new DigestStore(output);
data.Writer = new RecordWriter(store);
store.Announce(File.ReadAllBytes(SettingsUtils.RecordPath(UserData.USER_DATA_KEY)));
if (!host.RunUntil(() => GameCore.Instance is { currentState: GameState.Play, isLevelLoading: false, Level: not null }, MaxStartFrames, Frame))
{
    Console.Error.WriteLine("Error: the game did not reach Play");
    return 1;
}
GamePlayer.Join(seed);
lock (output)
{
    output.WriteLine(KillProtocol.Playing);
    output.Flush();
}
while (true)
{
    host.Step(Frame);
}
