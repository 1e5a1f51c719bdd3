namespace Hexline.Engine;

/// <summary>
/// Registered scenes are built by code. Loading a scene destroys every root object that was not kept with
/// <see cref="GameObject.DontDestroyOnLoad"/> and then builds the new scene; asynchronous loads report progress
/// over a few frames first.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Progress added per frame by an asynchronous load, up to 0.9.</summary>
    public const float ProgressPerFrame = 0.3f;

    private readonly EngineHost host;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> pending = new();

    internal SceneManager(EngineHost host)
    {
        this.host = host;
        ActiveScene = new Scene("Untitled");
        loaded.Add(ActiveScene);
        Persistent = new Scene("DontDestroyOnLoad");
        loaded.Add(Persistent);
    }

    public Scene ActiveScene { get; private set; }
    internal Scene Persistent { get; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Registers the code that builds a scene.</summary>
    public void Register(string name, Action build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads a scene at once.</summary>
    public Scene Load(string name) => Activate(name, Builder(name));

    /// <summary>Starts an asynchronous load; the scene becomes active a few frames later.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        _ = Builder(name); // an unknown scene fails here, not frames later
        var op = new SceneLoadOperation(name);
        pending.Add(op);
        return op;
    }

    private Action Builder(string name) =>
        builders.TryGetValue(name, out var build)
            ? build
            : throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));

    internal void Advance()
    {
        if (pending.Count == 0)
        {
            return;
        }
        var op = pending[0];
        if (op.progress < 0.9f)
        {
            op.progress = MathF.Min(0.9f, op.progress + ProgressPerFrame);
            return;
        }
        if (!op.allowSceneActivation)
        {
            return;
        }
        pending.RemoveAt(0);
        Activate(op.SceneName, builders[op.SceneName]);
        op.progress = 1f;
        op.isDone = true;
        op.RaiseCompleted();
    }

    private Scene Activate(string name, Action build)
    {
        // Unload every scene but the persistent one.
        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            var s = loaded[i];
            if (s == Persistent)
            {
                continue;
            }
            var roots = s.roots.ToArray();
            foreach (var r in roots)
            {
                host.DestroyImmediate(r);
            }
            s.IsLoaded = false;
            loaded.RemoveAt(i);
        }
        var scene = new Scene(name);
        loaded.Insert(0, scene);
        ActiveScene = scene;
        host.BuildUnderConstruction(build);
        return scene;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.rootScene == Persistent)
        {
            return;
        }
        root.rootScene?.RemoveRoot(root);
        root.rootScene = Persistent;
        Persistent.AddRoot(root);
    }

    internal T? FindFirst<T>() where T : class
    {
        foreach (var s in loaded)
        {
            foreach (var r in s.roots)
            {
                var found = FindIn<T>(r);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy || go.IsDestroyPending)
        {
            return null;
        }
        foreach (var c in go.components)
        {
            if (c is T t && !c.IsDestroyed && !c.IsDestroyPending)
            {
                return t;
            }
        }
        var tr = go.transform;
        for (var i = 0; i < tr.childCount; i++)
        {
            var f = FindIn<T>(tr.GetChild(i).gameObject);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    internal void FindAll<T>(List<T> list) where T : class
    {
        foreach (var s in loaded)
        {
            foreach (var r in s.roots)
            {
                r.GetComponentsInChildren(list);
            }
        }
    }
}
