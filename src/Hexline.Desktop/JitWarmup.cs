using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hexline.Desktop;

/// <summary>
/// Compiles methods before their first call, on spare cores while the window is being made: otherwise the first
/// engine step and the first frame spend some 30 ms in the JIT on the main thread (and the game scene's load,
/// a few frames later, much more). Compiling calls none of the methods, so nothing changes but when the JIT
/// works; a method the main thread reaches first is simply compiled there, as before. (The runtime may run a
/// type's static initialiser while compiling against it, a little earlier and on another thread than it would
/// have: static initialisers here only build tables, and should stay that way.)
/// </summary>
internal sealed class JitWarmup
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private readonly Assembly[] assemblies;
    private readonly int threads;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private List<RuntimeMethodHandle> methods = new();
    private int running;
    private long finishedTicks = -1;

    private JitWarmup(Assembly[] assemblies, int threads)
    {
        this.assemblies = assemblies;
        this.threads = threads;
    }

    /// <summary>Milliseconds from the start until every method was compiled; null while it runs (or when it never ran).</summary>
    public double? FinishedMs
    {
        get
        {
            var ticks = Interlocked.Read(ref finishedTicks);
            return ticks < 0 ? null : TimeSpan.FromTicks(ticks).TotalMilliseconds;
        }
    }

    /// <summary>How many threads to use on this machine: none with few cores, where the main thread needs them.</summary>
    public static int ThreadsFor(int processors) => Math.Clamp(processors / 4, 0, 4);

    /// <summary>Starts compiling the methods of <paramref name="assemblies"/>, the earlier ones first, on
    /// <paramref name="threads"/> background threads; with none it does nothing.</summary>
    public static JitWarmup Start(int threads, params Assembly[] assemblies)
    {
        var warmup = new JitWarmup(assemblies, threads);
        if (threads > 0)
        {
            new Thread(warmup.First) { Name = "Hexline JIT warm-up", IsBackground = true }.Start();
        }
        return warmup;
    }

    /// <summary>The method handles in the order they are compiled (for tests).</summary>
    internal static List<RuntimeMethodHandle> Collect(IEnumerable<Assembly> assemblies)
    {
        var list = new List<RuntimeMethodHandle>();
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = Array.FindAll(ex.Types, t => t is not null)!;
            }
            foreach (var type in types)
            {
                // Open generics have no code until they are given type arguments.
                if (type.ContainsGenericParameters)
                {
                    continue;
                }
                foreach (var method in type.GetMethods(Declared))
                {
                    if (!method.IsAbstract && !method.ContainsGenericParameters)
                    {
                        list.Add(method.MethodHandle);
                    }
                }
                foreach (var constructor in type.GetConstructors(Declared))
                {
                    if (!constructor.IsStatic)
                    {
                        list.Add(constructor.MethodHandle);
                    }
                }
            }
        }
        return list;
    }

    private void First()
    {
        methods = Collect(assemblies);
        running = threads;
        for (var i = 1; i < threads; i++)
        {
            var slice = i;
            new Thread(() => Compile(slice)) { Name = "Hexline JIT warm-up", IsBackground = true }.Start();
        }
        Compile(0);
    }

    private void Compile(int slice)
    {
        for (var i = slice; i < methods.Count; i += threads)
        {
            try
            {
                RuntimeHelpers.PrepareMethod(methods[i]);
            }
            catch (Exception)
            {
                // A method that cannot be compiled ahead (one the runtime makes itself) is compiled when called, as before.
            }
        }
        if (Interlocked.Decrement(ref running) == 0)
        {
            Interlocked.Exchange(ref finishedTicks, clock.Elapsed.Ticks);
        }
    }
}
