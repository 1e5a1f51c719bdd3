using Hexline.Engine;
using Hexline.Game.Core;

// Loads the record of the given data folder, says "saving" and then saves a changed record in a tight loop
// until it is killed. The crash test kills it at random moments and checks that the save file stays whole.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Hexline.Game.SaveProbe <data folder>");
    return 2;
}

using var host = new EngineHost(new EngineOptions { DataDirectory = args[0], RethrowExceptions = true });
var data = new GameObject("GameData").AddComponent<GameData>();
var money = data.Money;
Console.Out.WriteLine("saving");
Console.Out.Flush();
while (true)
{
    data.Money = ++money;
}
