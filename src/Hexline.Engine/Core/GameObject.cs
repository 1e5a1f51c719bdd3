namespace Hexline.Engine;

/// <summary>A node of the scene graph: a name, a transform, an active flag and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    private string objectName;
    private bool selfActive = true;
    private bool hierarchyActive;
    internal readonly List<Component> components = new(4);
    internal readonly EngineHost host;
    internal bool underConstruction;
    internal Scene? rootScene;

    public GameObject(string name = "GameObject")
        : this(name, false)
    {
    }

    /// <param name="name">The object's name.</param>
    /// <param name="rectTransform">Give the object a <see cref="RectTransform"/> (interface elements).</param>
    public GameObject(string name, bool rectTransform)
    {
        host = EngineHost.RequireCurrent();
        objectName = name;
        var t = rectTransform ? new RectTransform(host.TransformClock) : new Transform(host.TransformClock);
        t.gameObject = this;
        transform = t;
        components.Add(t);
        underConstruction = host.constructionDepth > 0;
        host.RegisterNewObject(this);
        hierarchyActive = true;
    }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? string.Empty;
    }

    public Transform transform { get; }

    /// <summary>The interface transform, or null for a world object.</summary>
    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    public bool activeSelf => selfActive;
    public bool activeInHierarchy => hierarchyActive;

    public Scene scene
    {
        get
        {
            var r = transform.root.gameObject;
            return r.rootScene ?? host.Scenes.ActiveScene;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        }
        var c = new T { gameObject = this };
        components.Add(c);
        if (!underConstruction && activeInHierarchy)
        {
            host.ActivateComponent(c);
        }
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first T on this object or a descendant (depth first), skipping inactive objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        GetComponents(list);
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            t.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Activates or deactivates the object. Deactivation calls <c>OnDisable</c> on the object and its
    /// descendants and stops their routines.</summary>
    public void SetActive(bool value)
    {
        if (selfActive == value || IsDestroyed)
        {
            return;
        }
        selfActive = value;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        if (transform.Parent is null)
        {
            rootScene ??= oldParent?.gameObject.scene ?? host.Scenes.ActiveScene;
            rootScene.AddRoot(this);
        }
        else if (rootScene is not null)
        {
            rootScene.RemoveRoot(this);
            rootScene = null;
        }
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.Parent;
        var now = selfActive && !IsDestroyed && (parent is null || parent.gameObject.hierarchyActive);
        if (now == hierarchyActive)
        {
            return;
        }
        hierarchyActive = now;
        if (!underConstruction)
        {
            if (now)
            {
                host.OnObjectActivated(this);
            }
            else
            {
                host.OnObjectDeactivated(this);
            }
        }
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            t.GetChild(i).gameObject.RefreshActiveInHierarchy();
        }
    }

    internal void ForceInactiveForDestroy()
    {
        hierarchyActive = false;
    }

    // ---- statics -------------------------------------------------------------------------------------

    /// <summary>Builds a fresh copy of <paramref name="template"/>, parented under <paramref name="parent"/> with its
    /// local placement kept. Awake and OnEnable of the new objects run after the whole tree is built.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return EngineHost.RequireCurrent().Instantiate(template, parent);
    }

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var go = Instantiate(template, parent);
        go.transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    /// <summary>Instantiates the template and returns the component T of its root.</summary>
    public static T Instantiate<T>(Template template, Transform? parent = null) where T : class
    {
        var go = Instantiate(template, parent);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"{template} has no {typeof(T).Name} on its root.");
    }

    /// <summary>Destroys an object or component at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        EngineHost.Current?.ScheduleDestroy(obj, delay);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.transform.root.gameObject;
        root.host.Scenes.MoveToPersistent(root);
    }

    /// <summary>The first component of type T on an active object in any loaded scene, or null.</summary>
    public static T? FindFirstObjectByType<T>() where T : class =>
        EngineHost.Current?.Scenes.FindFirst<T>();

    /// <summary>Every component of type T on active objects in the loaded scenes.</summary>
    public static List<T> FindObjectsByType<T>() where T : class
    {
        var list = new List<T>();
        EngineHost.Current?.Scenes.FindAll(list);
        return list;
    }
}
