using Hexline.Game.SaveProbe;

namespace Hexline.Game.Tests.Core;

public class SaveCrashTests
{
    [Fact]
    public void A_game_killed_at_random_instants_while_it_plays_leaves_a_whole_record_it_wrote_and_starts_again_from_it()
    {
        Assert.True(File.Exists(KillProtocol.ProbePath), $"The save probe was not built beside the tests: {KillProtocol.ProbePath}");

        var report = new KillRun
        {
            Kills = 6,
            Lanes = 2,
            Seed = 20240611,
            MinPlay = TimeSpan.FromMilliseconds(300),
            MaxPlay = TimeSpan.FromMilliseconds(900),
        }.Run();

        Assert.True(report.Failures.Count == 0, string.Join(Environment.NewLine, report.Failures));
        // Each lane's last start is killed too, as soon as it plays.
        Assert.Equal(8, report.FilesChecked);
        Assert.True(report.Writes > 50, $"{report.Writes} writes announced");
        // The player's buys, merges, collections and settings changes all reached the file.
        foreach (var member in new[] { "money", "buildingObjectSavers", "questCheckpointSaver", "upgradesPanels" })
        {
            Assert.True(report.MemberWrites.GetValueOrDefault(member) > 0, $"no write changed '{member}'");
        }
    }
}
