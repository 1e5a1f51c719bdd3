using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hexline.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the lifecycle methods:
/// <c>Awake</c> once when the object is first active, <c>OnEnable</c>/<c>OnDisable</c> when the component
/// becomes active and enabled or stops being so, <c>Start</c> once before its first <c>Update</c>,
/// <c>Update</c> and <c>LateUpdate</c> every frame while active and enabled, <c>OnDestroy</c> when destroyed
/// (only if <c>Awake</c> ran) and <c>OnTriggerEnter</c> when a trigger contact begins.
/// </summary>
public abstract class Component : EngineObject
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> CallbackMasks = new();

    private bool isEnabled = true;
    internal bool awakeCalled;
    internal bool enabledState;
    internal bool startCalled;
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    /// <summary>The first of this component's running routines; the others are chained behind it.</summary>
    internal RoutineState? routines;
    internal readonly CallbackMask callbacks;

    protected Component()
    {
        callbacks = CallbackMasks.GetOrAdd(GetType(), ComputeMask);
    }

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;

    public override string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>Whether the component takes part in the lifecycle. Disabling calls <c>OnDisable</c>;
    /// routines keep running (they stop only when the object is deactivated or destroyed).</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }
            isEnabled = value;
            var go = gameObject;
            if (go is null || go.underConstruction || IsDestroyed)
            {
                return;
            }
            if (value)
            {
                go.host.ActivateComponent(this);
            }
            else
            {
                go.host.DeactivateComponent(this);
            }
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledState;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called once when a collider of this object starts touching <paramref name="other"/> and one of
    /// the two is a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component!);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine on this component. It runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return gameObject.host.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine started on this component. A null or finished routine, or one of another
    /// component, is ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine?.Live is not { } live || live.owner != this)
        {
            return;
        }
        gameObject.host.Routines.Stop(live);
    }

    public void StopAllCoroutines()
    {
        if (routines is null)
        {
            return;
        }
        gameObject.host.Routines.StopAll(this);
    }

    [Flags]
    internal enum CallbackMask
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        Trigger = 4,
    }

    private static CallbackMask ComputeMask(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Update)))
        {
            mask |= CallbackMask.Update;
        }
        if (Overrides(type, nameof(LateUpdate)))
        {
            mask |= CallbackMask.LateUpdate;
        }
        if (Overrides(type, nameof(OnTriggerEnter)))
        {
            mask |= CallbackMask.Trigger;
        }
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }
        return false;
    }
}
