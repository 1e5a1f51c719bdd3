using System.Collections.Concurrent;
using System.Diagnostics;

namespace Hexline.Desktop.Tests;

/// <summary>
/// The real desktop executable, started as a child process from the test's own folder (the build copies it
/// there). Its standard error lines are collected as they come; the child is always killed on disposal.
/// </summary>
internal sealed class DesktopProcess : IDisposable
{
    private readonly Process process;
    private readonly BlockingCollection<string> incoming = new();
    private readonly List<string> seen = new();
    private readonly StringWriter stdout = new();

    private DesktopProcess(Process process)
    {
        this.process = process;
    }

    public int Id => process.Id;

    /// <summary>Every standard error line read so far (by <see cref="WaitForLine"/> or <see cref="WaitForExit"/>).</summary>
    public IReadOnlyList<string> ErrorLines => seen;

    public string Output
    {
        get
        {
            lock (stdout)
            {
                return stdout.ToString();
            }
        }
    }

    /// <summary>Starts the desktop with <paramref name="args"/>; <paramref name="environment"/> may edit the child's variables.</summary>
    public static DesktopProcess Start(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null)
    {
        var folder = AppContext.BaseDirectory;
        var start = new ProcessStartInfo(DotnetHost())
        {
            WorkingDirectory = folder,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(folder, "Hexline.Desktop.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        environment?.Invoke(start.Environment);
        var process = new Process { StartInfo = start };
        var child = new DesktopProcess(process);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                child.incoming.CompleteAdding();
            }
            else
            {
                child.incoming.Add(e.Data);
            }
        };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (child.stdout)
                {
                    child.stdout.WriteLine(e.Data);
                }
            }
        };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return child;
    }

    /// <summary>Runs to the end; fails the test (after killing the child) when it takes longer than <paramref name="timeout"/>.</summary>
    public static (int ExitCode, IReadOnlyList<string> Errors, string Output) Run(IEnumerable<string> args, TimeSpan timeout,
        Action<IDictionary<string, string?>>? environment = null)
    {
        using var child = Start(args, environment);
        var code = child.WaitForExit(timeout);
        return (code, child.ErrorLines, child.Output);
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            Kill();
            Assert.Fail($"the desktop did not exit within {timeout.TotalSeconds} s; its log:\n{string.Join('\n', Drain())}");
        }
        process.WaitForExit();
        Drain();
        return process.ExitCode;
    }

    /// <summary>The first line from now on that matches, or null when none came within <paramref name="timeout"/>.</summary>
    public string? WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !incoming.TryTake(out var line, left))
            {
                return null;
            }
            seen.Add(line);
            if (match(line))
            {
                return line;
            }
        }
    }

    /// <summary>Reads whatever lines have arrived, waiting at most <paramref name="quiet"/> for more.</summary>
    public IReadOnlyList<string> Drain(TimeSpan? quiet = null)
    {
        var wait = quiet ?? TimeSpan.FromMilliseconds(50);
        while (incoming.TryTake(out var line, wait))
        {
            seen.Add(line);
        }
        return seen;
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private void Kill()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Never started or already gone.
        }
    }

    /// <summary>The dotnet host running this test (so the child uses the same runtime), else the one on PATH.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        return "dotnet";
    }
}
