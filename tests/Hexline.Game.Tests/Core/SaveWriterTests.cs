/*
 * Checks how changes to a game record reach its store through a RecordWriter: merging, order,
 * waiting at disposal and recovery after a failure. SavingInto ties a GameData to a store, and
 * from then on setting a member such as Money starts a save that is written on another thread.
 * FlushSaves lets a test wait for pending writes before it looks at them. RecordingStore.Hold and
 * FlakyStore.Failure stop or break a write at a chosen moment.
 */
using Hexline.Engine;
using Hexline.Game.Core;

namespace Hexline.Game.Tests.Core;

public class SaveWriterTests
{
    /// <summary>
    /// Only a limit for a run that hangs: the wait ends as soon as the writer signals.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private static int Money(System.Text.Json.Nodes.JsonObject record) => (int)record["money"]!;

    /// <summary>A record holder of <paramref name="env"/> saving through a writer of its own into <paramref name="store"/>.</summary>
    private static RecordWriter SavingInto(GameTestEngine env, IRecordStore store, out GameData data)
    {
        var writer = new RecordWriter(store);
        data = env.AddGameData();
        data.Writer = writer;
        return writer;
    }

    /// <summary>Saves money 1 and returns once the writer is held inside that write.</summary>
    private static void HoldTheWriteOfOne(RecordingStore store, GameData data)
    {
        // The gate has to close before the change; otherwise write 1 could be over before the
        // later saves arrive, and nothing would merge.
        store.Hold.Reset();
        data.Money = 1;
        Assert.True(store.Waiting.Wait(Wait), "the writer took the first save");
    }

    [Fact]
    public void Saves_taken_while_a_write_is_under_way_are_coalesced_into_the_newest()
    {
        using var env = GameTestEngine.Create();
        var store = new RecordingStore();
        using var writer = SavingInto(env, store, out var data);
        HoldTheWriteOfOne(store, data);
        data.Money = 2;
        // Replaces the 2 that is still waiting behind the held write of 1, so the store sees 1 and
        // then 3.
        data.Money = 3;
        store.Hold.Set();
        Assert.True(data.FlushSaves());

        Assert.Equal(new[] { 1, 3 }, store.Writes.Select(Money));
    }

    [Fact]
    public void Writes_land_in_the_order_of_the_saves_and_the_last_one_is_the_live_record()
    {
        using var env = GameTestEngine.Create();
        var store = new RecordingStore();
        using var writer = SavingInto(env, store, out var data);

        for (var money = 1; money <= 3000; money++)
        {
            data.Money = money;
        }
        Assert.True(data.FlushSaves());

        var written = store.Writes.Select(Money).ToList();
        // How many saves merge depends on timing, so only the order is checked: writes 1, 4, 9
        // give the pairs (1, 4) and (4, 9), each rising.
        Assert.All(written.Zip(written.Skip(1)), pair => Assert.True(pair.First < pair.Second, $"{pair.Second} was written after {pair.First}"));
        Assert.Equal(3000, written[^1]);
    }

    [Fact]
    public void Destroying_the_holder_waits_for_its_last_save_to_be_written()
    {
        // Not a using declaration, because the disposal is the step under test.
        var env = GameTestEngine.Create();
        var store = new RecordingStore();
        using var writer = SavingInto(env, store, out var data);
        HoldTheWriteOfOne(store, data);
        data.Money = 2;

        // Released only after the disposal has begun: the disposal has to wait for it.
        var release = new Thread(() =>
        {
            Thread.Sleep(100);
            store.Hold.Set();
        });
        release.Start();
        env.Dispose();

        // Read with no flush in between: the 2 can be here only if Dispose waited for it.
        Assert.Equal(new[] { 1, 2 }, store.Writes.Select(Money));
        release.Join();
    }

    public static TheoryData<Func<Exception>> Failures => new()
    {
        () => new IOException("No space left on device"),
        () => new UnauthorizedAccessException("Access to the path is denied."),
        () => new InvalidOperationException("the store broke"),
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_save_that_fails_for_any_reason_is_logged_once_never_thrown_and_tried_again_at_the_next_change(Func<Exception> failure)
    {
        using var env = GameTestEngine.Create();
        var store = new FlakyStore(failure);
        using var writer = SavingInto(env, store, out var data);

        // Each turn sets a new value and flushes it, so no saves merge and four changes make
        // exactly four attempts. The flush returns true even though the write failed.
        for (var i = 1; i <= 4; i++)
        {
            data.Money = i * 10;
            Assert.True(data.FlushSaves());
        }
        Assert.Equal(4, store.Attempts);
        var error = Assert.Single(env.Messages(LogLevel.Error));
        Assert.Contains(failure().Message, error);
        Assert.Contains(env.SavePath, error);

        store.Failure = null;
        data.Money = 50;
        Assert.True(data.FlushSaves());

        Assert.Equal(50, Money(env.ReadSaveFile()));
        Assert.Single(env.Messages(LogLevel.Info), m => m.Contains("is saved again", StringComparison.Ordinal));
        Assert.Single(env.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_record_that_cannot_be_written_as_JSON_is_logged_and_the_next_change_saves_again()
    {
        using var env = GameTestEngine.Create();
        var data = env.AddGameData();
        data.Money = 5;
        Assert.True(data.FlushSaves());

        data.SoundVolume = float.NaN;
        // The NaN is still in the record, so this save fails too and the file keeps money 5.
        data.Money = 6;
        Assert.True(data.FlushSaves());
        Assert.Equal(5, Money(env.ReadSaveFile()));
        Assert.Contains(env.Messages(LogLevel.Error), m => m.StartsWith($"Could not save '{env.SavePath}'", StringComparison.Ordinal));

        // A save writes the whole record, so this change also brings the money 6 that failed
        // before into the file.
        data.SoundVolume = 0.5f;

        var file = env.ReadSaveFile();
        Assert.Equal((6, 0.5f), (Money(file), (float)file["soundVolume"]!));
    }
}
