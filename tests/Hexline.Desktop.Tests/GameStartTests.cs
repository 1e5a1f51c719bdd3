/*
 * Tests how GameStart boots a game on another thread while the caller goes on. Each test passes
 * Begin a boot callback and a task for the measuring faces, then calls Join, which hands back the
 * engine host or rethrows. The cases differ in how the faces task ends: late, with null, with
 * faces but a throwing boot, or faulted.
 */
using Hexline.Desktop.Rendering;
using Hexline.Engine;

namespace Hexline.Desktop.Tests;

/// <summary>The engine made and the game booted on a thread of their own while the window is being made.</summary>
public class GameStartTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [Fact]
    public void The_game_boots_beside_the_caller_once_the_faces_come_measuring_with_them_and_join_hands_over_the_engine()
    {
        using var temp = new TempFolder();
        var faces = new TaskCompletionSource<FacePair?>();
        var booted = new ManualResetEventSlim();
        int? bootThread = null;
        float? measured = null;
        var start = GameStart.Begin(Options(temp), LogLevel.Warning, host =>
        {
            bootThread = Environment.CurrentManagedThreadId;
            measured = host.Interface.TextMeasurer?.MeasureWidth("ab", 10f, bold: false);
            booted.Set();
        }, faces.Task);

        // The faces task is still pending here, so a boot within these 100 ms would show that
        // Begin does not wait for it. SetResult must come before Join, since the boot needs the
        // faces.
        Assert.False(booted.Wait(TimeSpan.FromMilliseconds(100)), "the game booted before its text could be measured");
        faces.SetResult(new FacePair(InterfaceScene.Regular, InterfaceScene.Bold));
        using var host = start.Join();

        // Nothing waits on the event after Join, so this also proves that Join returns only once
        // the boot callback has run.
        Assert.True(booted.IsSet);
        Assert.NotEqual(Environment.CurrentManagedThreadId, bootThread);
        // Two regular glyphs of half an em at 10 px.
        Assert.Equal(10f, measured);
        Assert.Same(host, EngineHost.Current);
        Assert.Equal(new FacePair(InterfaceScene.Regular, InterfaceScene.Bold), start.MeasuredWith);
        Assert.Null(start.BootError);
        Assert.InRange(start.Ms, 0.0, Patience.TotalMilliseconds);
    }

    [Fact]
    public void Without_faces_the_window_never_came_and_the_game_is_not_booted()
    {
        using var temp = new TempFolder();
        var booted = false;

        var start = GameStart.Begin(Options(temp), LogLevel.Warning, _ => booted = true, Task.FromResult<FacePair?>(null));
        using var host = start.Join();

        Assert.False(booted);
        Assert.Null(start.MeasuredWith);
    }

    [Fact]
    public void What_the_boot_throws_is_kept_for_the_main_thread_to_report_with_the_engine_still_there()
    {
        using var temp = new TempFolder();
        var failure = new InvalidOperationException("no content");

        var start = GameStart.Begin(Options(temp), LogLevel.Warning, _ => throw failure,
            Task.FromResult<FacePair?>(new FacePair(InterfaceScene.Regular, InterfaceScene.Regular)));
        // Join must not throw here: a boot failure is kept in BootError, while the host is still
        // returned with a usable logger.
        using var host = start.Join();

        Assert.Same(failure, start.BootError);
        Assert.NotNull(host.Logger);
    }

    [Fact]
    public void A_failure_of_the_fonts_workers_is_rethrown_by_join()
    {
        using var temp = new TempFolder();

        var start = GameStart.Begin(Options(temp), LogLevel.Warning, _ => { },
            Task.FromException<FacePair?>(new IOException("worker failed")));

        // Unlike a boot failure, a faulted faces task surfaces from Join itself, wrapped in an
        // AggregateException, so no host is returned to dispose.
        var thrown = Assert.Throws<AggregateException>(() => start.Join());
        Assert.IsType<IOException>(thrown.InnerException);
    }

    private static EngineOptions Options(TempFolder temp) => new() { DataDirectory = temp["data"], LogToConsole = false };
}
