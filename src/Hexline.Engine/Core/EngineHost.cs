/*
 * Runs a game one frame at a time on the thread that owns it, and carries objects and components
 * through activation, Start, updates and destruction. Step drives the subsystems in a fixed order
 * and drains the queues that the lifecycle methods fill: activation puts components on the start
 * queue and update lists, and ScheduleDestroy feeds the destroy queues. Objects built from a
 * template are held back in a shared list until the outermost construction ends, then activated
 * together. User callbacks go through Invoke or InvokeTrigger, so a throwing component is logged
 * or rethrown according to the options. An engine becomes current on its thread when constructed,
 * and disposing it hands the thread back to the engine before it.
 */
using System.Collections;

namespace Hexline.Engine;

/// <summary>Options of an engine instance.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The data folder; null resolves it from the environment.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Rethrow exceptions from callbacks instead of logging them (tests use this to fail loudly).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Write log lines to standard error.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>
    /// Starting screen size in pixels, copied into Settings by the host's constructor. Cameras
    /// derive their aspect from those settings: 540 / 960 gives 0.5625.
    /// </summary>
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
}

/// <summary>
/// One engine: the scene graph, clock, routines, tasks, tweens, physics and interface events of a game.
/// <see cref="Step"/> runs one frame; the platform calls it with the real frame time and tests with a fixed one.
/// The engine is bound to the thread that created it (<see cref="Current"/>); everything runs on that thread.
/// </summary>
public sealed class EngineHost : IDisposable
{
    /// <summary>
    /// Each thread has its own slot, so it is null on a thread that has neither created an engine
    /// nor made one current.
    /// </summary>
    [ThreadStatic]
    private static EngineHost? current;

    private readonly UpdateList updaters = new(late: false);
    private readonly UpdateList lateUpdaters = new(late: true);
    private readonly List<Component> startQueue = new();
    private readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// Left counts down by Clock.deltaTime, not by the unscaled frame time. An object waiting here
    /// is not yet marked as pending.
    /// </summary>
    private readonly List<(EngineObject Obj, double Left)> delayedDestroys = new();
    /// <summary>
    /// Objects registered while under construction, in creation order, which is also the order they
    /// are activated in.
    /// </summary>
    private readonly List<GameObject> constructed = new();
    private readonly Dictionary<Type, object> singletons = new();
    /// <summary>
    /// Holds the batch RunStarts is working through, so Start callbacks can queue further
    /// components without disturbing it. It is reused between frames and grows when a batch does
    /// not fit.
    /// </summary>
    private Component[] startBuffer = new Component[64];
    private bool disposed;
    /// <summary>
    /// How many Instantiate and BuildUnderConstruction calls are nested right now. Activation waits
    /// until it is back at zero.
    /// </summary>
    internal int constructionDepth;

    public EngineHost(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        // Must be read before the next line overwrites it; Dispose needs it to restore the
        // thread's earlier engine.
        var previous = current;
        current = this;
        Previous = previous;
        Clock = new EngineClock();
        Settings = new EngineSettings
        {
            PersistentDataPath = AppPaths.ResolveDataFolder(Options.DataDirectory),
            screenWidth = Options.ScreenWidth,
            screenHeight = Options.ScreenHeight,
        };
        Logger = new Logger(() => Clock.frameCount) { WriteToConsole = Options.LogToConsole };
        Random = new RandomSource(Options.Seed);
        Input = new InputState();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tasks = new FrameTaskScheduler(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Interface = new InterfaceSystem(this);
        Rendering = new RenderRegistry();
        Sdk = new PublisherSdk(this);
    }

    /// <summary>The engine of this thread, or null.</summary>
    public static EngineHost? Current => current;

    /// <summary>The engine of this thread; throws when none is running.</summary>
    public static EngineHost RequireCurrent() =>
        current ?? throw new InvalidOperationException("No engine is running on this thread.");

    /// <summary>
    /// The engine that was current when this one was created, or null.
    /// </summary>
    private EngineHost? Previous { get; }

    public EngineOptions Options { get; }
    public EngineClock Clock { get; }
    public EngineSettings Settings { get; }
    public Logger Logger { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public FrameTaskScheduler Tasks { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InterfaceSystem Interface { get; }
    public RenderRegistry Rendering { get; }
    public PublisherSdk Sdk { get; }

    /// <summary>The change count shared by this engine's transforms.</summary>
    internal TransformClock TransformClock { get; } = new();

    /// <summary>Makes this engine the current one of the calling thread (after another one was created).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>
    /// Runs one frame, in this fixed order:
    /// clock and input → scene loads and SDK reports → Start of pending components → trigger contacts →
    /// interface pointer events → Update → routines → async continuations → tweens → LateUpdate →
    /// deferred destroys.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        if (disposed)
        {
            throw new ObjectDisposedException(nameof(EngineHost));
        }
        // Several engines can share a thread, so static lookups such as Camera.main must resolve
        // to the one being stepped. It stays current after the frame.
        current = this;
        Clock.Advance(realDeltaSeconds);
        Input.BeginFrame();

        Scenes.Advance();
        Sdk.Tick();
        // RunUpdates skips components whose Start has not run, so starts come first. A component
        // first activated later in this frame gets its Start, and then its first Update, in the
        // next Step.
        RunStarts();
        Physics.ProcessContacts();
        Interface.ProcessPointer();
        RunUpdates(updaters, late: false);
        Routines.Tick();
        Tasks.Tick();
        Tweens.Update(Clock.deltaTime, Clock.unscaledDeltaTime);
        RunUpdates(lateUpdaters, late: true);
        // Comes last, so objects destroyed with no delay during the frame stay usable through
        // LateUpdate.
        ProcessDestroys();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public void Run(int frames, float frameSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(frameSeconds);
        }
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds, float frameSeconds = 1f / 60f)
    {
        // Rounds to whole frames: 1 second at 1/60 gives 60 frames, while a time shorter than half
        // a frame runs none.
        var frames = (int)Math.Round(seconds / frameSeconds);
        Run(frames, frameSeconds);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000, float frameSeconds = 1f / 60f)
    {
        // The condition is tested before each frame, so one that already holds costs no Step. The
        // test after the loop covers the last frame.
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step(frameSeconds);
        }
        return condition();
    }

    /// <summary>Cached scene-wide single instance of T, looked up again when the cached one is gone.</summary>
    public T? FindSingleton<T>() where T : Component
    {
        // The cache is keyed by the requested type, so asking for a base class and for its
        // subclass keeps two entries. An instance only waiting for its destroy still counts as
        // present until it is marked destroyed.
        if (singletons.TryGetValue(typeof(T), out var cached) && cached is T t && !t.IsDestroyed)
        {
            return t;
        }
        var found = Scenes.FindFirst<T>();
        if (found is not null)
        {
            singletons[typeof(T)] = found;
        }
        else
        {
            singletons.Remove(typeof(T));
        }
        return found;
    }

    /// <summary>Destroys every object of every scene at once.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        // OnDestroy callbacks run below and may look up the current engine, so it has to be this
        // one.
        current = this;
        // Both loops walk copies, because DestroyImmediate takes each root out of its scene's
        // list.
        foreach (var s in Scenes.LoadedScenes.ToArray())
        {
            foreach (var r in s.roots.ToArray())
            {
                DestroyImmediate(r);
            }
        }
        // Set only after the callbacks have run, so they still see an engine that is not disposed.
        disposed = true;
        // Looks one engine back only: if that one is already disposed, the thread is left with
        // none.
        current = Previous is { disposed: false } ? Previous : null;
    }

    // ---- lifecycle -----------------------------------------------------------------------------------

    internal void RegisterNewObject(GameObject go)
    {
        // Every new object enters the active scene as a root; a parent, if any, is set afterwards.
        Scenes.ActiveScene.AddRoot(go);
        go.rootScene = Scenes.ActiveScene;
        if (go.underConstruction)
        {
            constructed.Add(go);
        }
    }

    internal GameObject Instantiate(Template template, Transform? parent)
    {
        // Marks where this call's objects begin in the shared list. If an outer build has already
        // registered 3 objects, first is 3, and a failure here discards entries from index 3 on
        // and leaves the outer ones alone.
        var first = constructed.Count;
        constructionDepth++;
        GameObject root;
        try
        {
            root = template.Build();
            if (parent is not null)
            {
                root.transform.SetParent(parent, false);
            }
        }
        catch
        {
            // Lowers the depth directly instead of calling EndConstruction, which could activate
            // the half-built objects.
            constructionDepth--;
            for (var i = constructed.Count - 1; i >= first; i--)
            {
                // Only parentless objects are destroyed here; children go along with the tree they
                // hang in.
                if (constructed[i].transform.Parent is null)
                {
                    DestroyImmediate(constructed[i]);
                }
            }
            constructed.RemoveRange(first, constructed.Count - first);
            throw;
        }
        EndConstruction();
        return root;
    }

    /// <summary>
    /// Lets code build objects under the same delayed activation as a template. The finally block
    /// also runs when build throws, so objects made up to then are still activated at depth zero,
    /// whereas Instantiate destroys its own.
    /// </summary>
    internal void BuildUnderConstruction(Action build)
    {
        constructionDepth++;
        try
        {
            build();
        }
        finally
        {
            EndConstruction();
        }
    }

    private void EndConstruction()
    {
        constructionDepth--;
        if (constructionDepth == 0)
        {
            FinishConstruction();
        }
    }

    private void FinishConstruction()
    {
        // Objects built by a template get their Awake/OnEnable once the whole tree exists, in creation order.
        var list = constructed.ToArray();
        // Emptied before any callback runs, so an Awake that instantiates a template starts a
        // fresh list and finishes that construction by itself.
        constructed.Clear();
        // Cleared on all objects before the first Awake, because Component.enabled does not
        // activate or deactivate anything while its object is under construction. One object's
        // Awake can thus switch a component on another.
        foreach (var go in list)
        {
            go.underConstruction = false;
        }
        foreach (var go in list)
        {
            // An earlier object's callback may have destroyed this one.
            if (!go.IsDestroyed)
            {
                OnObjectActivated(go);
            }
        }
    }

    internal void OnObjectActivated(GameObject go)
    {
        var comps = go.components;
        // Count and activeInHierarchy are read again on each turn: components added by a callback
        // are reached too, and the loop stops once a callback deactivates the object. On an
        // inactive object nothing runs, so Awake waits.
        for (var i = 0; i < comps.Count && go.activeInHierarchy; i++)
        {
            ActivateComponent(comps[i]);
        }
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            DeactivateComponent(c);
            // Needed for disabled components as well, since disabling leaves routines running.
            // Coming after OnDisable, it also stops a routine started there.
            c.StopAllCoroutines();
        }
    }

    /// <summary>
    /// Brings a component to the enabled state as far as its flags allow; calling it again on an
    /// enabled one changes nothing. Awake runs even when the component itself is disabled, but the
    /// rest needs it enabled on an active object.
    /// </summary>
    internal void ActivateComponent(Component c)
    {
        if (c is Transform || c.IsDestroyed)
        {
            return;
        }
        var go = c.gameObject;
        if (!c.awakeCalled)
        {
            // Set before the call, so an Awake that leads back here does not run twice.
            c.awakeCalled = true;
            Invoke(c, static x => x.Awake());
        }
        // Checked after Awake, which may have disabled, deactivated or destroyed the component, or
        // already enabled it through a nested call.
        if (!c.enabled || c.enabledState || !go.activeInHierarchy || c.IsDestroyed)
        {
            return;
        }
        // Set before OnEnable, so a callback that disables the component again passes the check in
        // DeactivateComponent and is properly undone.
        c.enabledState = true;
        if ((c.callbacks & Component.CallbackMask.Update) != 0)
        {
            updaters.Add(c);
        }
        if ((c.callbacks & Component.CallbackMask.LateUpdate) != 0)
        {
            lateUpdaters.Add(c);
        }
        // The queued flag prevents a second entry when a component is disabled and enabled again
        // before its Start.
        if (!c.startCalled && !c.startQueued)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
        // Registered before OnEnable and, in DeactivateComponent, unregistered after OnDisable, so
        // both callbacks run while the system knows the component.
        if (c is ISystemComponent sys)
        {
            sys.OnSystemEnable(this);
        }
        Invoke(c, static x => x.OnEnable());
    }

    internal void DeactivateComponent(Component c)
    {
        if (!c.enabledState)
        {
            return;
        }
        c.enabledState = false;
        // Both removals are unconditional, since UpdateList ignores a component it does not hold.
        updaters.Remove(c);
        lateUpdaters.Remove(c);
        Invoke(c, static x => x.OnDisable());
        if (c is ISystemComponent sys)
        {
            sys.OnSystemDisable(this);
        }
    }

    private void RunStarts()
    {
        var n = startQueue.Count;
        if (n == 0)
        {
            return;
        }
        if (startBuffer.Length < n)
        {
            startBuffer = new Component[Math.Max(n, startBuffer.Length * 2)];
        }
        // Takes the queue as it stands; components queued by the Start calls below wait for the
        // next frame.
        startQueue.CopyTo(startBuffer);
        startQueue.Clear();
        for (var i = 0; i < n; i++)
        {
            var c = startBuffer[i];
            // Drops the reference so the reused buffer does not keep a destroyed component alive.
            startBuffer[i] = null!;
            // Cleared before the check, so a component skipped for being disabled is queued again
            // when it is next enabled.
            c.startQueued = false;
            if (c.startCalled || c.IsDestroyed || !c.enabledState)
            {
                continue;
            }
            c.startCalled = true;
            Invoke(c, static x => x.Start());
        }
    }

    private void RunUpdates(UpdateList list, bool late)
    {
        // Array and count are fixed for the pass, so components added during it wait for the next
        // frame. If an Add replaces the array, later removals leave no hole in this older one; the
        // enabledState check below still skips those components.
        var items = list.Items;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c is null || !c.enabledState || !c.startCalled)
            {
                continue;
            }
            if (late)
            {
                Invoke(c, static x => x.LateUpdate());
            }
            else
            {
                Invoke(c, static x => x.Update());
            }
        }
        list.Compact();
    }

    /// <summary>
    /// Callers pass static lambdas, which capture nothing, so a call per component per frame
    /// allocates no closure.
    /// </summary>
    private void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            ReportException(ex, c);
        }
    }

    internal void ReportException(Exception ex, Component? source)
    {
        if (Options.RethrowExceptions)
        {
            // Throws with the original stack trace kept, so the logging below is not reached.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex).Throw();
        }
        var where = source is null ? "" : $" in {source.GetType().Name} on '{source.name}'";
        Logger.Error($"Exception{where}: {ex}");
    }

    /// <summary>
    /// Has its own try block because going through Invoke would need a lambda capturing other, a
    /// new closure for each contact.
    /// </summary>
    internal void InvokeTrigger(Component c, Collider other)
    {
        if (!c.enabledState || (c.callbacks & Component.CallbackMask.Trigger) == 0)
        {
            return;
        }
        try
        {
            c.OnTriggerEnter(other);
        }
        catch (Exception ex)
        {
            ReportException(ex, c);
        }
    }

    // ---- destruction ---------------------------------------------------------------------------------

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        // A delayed request does not set the pending flag, so the same object may also be
        // destroyed sooner or be listed twice. The earliest request wins and later ones end at
        // this check.
        if (obj.IsDestroyPending || obj.IsDestroyed)
        {
            return;
        }
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, delay));
            return;
        }
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            // Walks backwards so that RemoveAt does not make it skip an entry.
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, left) = delayedDestroys[i];
                // The frame that scheduled the destroy already counts. With a delay of 1 and a
                // deltaTime of 0.5, that frame leaves 0.5 and the next leaves 0, which destroys
                // the object.
                left -= Clock.deltaTime;
                if (left <= RoutineScheduler.TimeEpsilon || obj.IsDestroyed)
                {
                    delayedDestroys.RemoveAt(i);
                    // Moves the object to the queue drained just below, so it goes in this frame;
                    // an object already destroyed is dropped.
                    ScheduleDestroy(obj, 0f);
                }
                else
                {
                    delayedDestroys[i] = (obj, left);
                }
            }
        }
        // Destroying can queue more (OnDestroy may destroy other objects); take them in the same frame.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            switch (obj)
            {
                case GameObject go:
                    DestroyImmediate(go);
                    break;
                case Component c:
                    DestroyComponentNow(c);
                    break;
            }
        }
        destroyQueue.Clear();
    }

    internal void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        // Makes ScheduleDestroy ignore requests for this object that come from its own callbacks.
        go.IsDestroyPending = true;
        // Callbacks first, while the tree is intact; then detach and mark.
        DisableTree(go);
        DestroyCallbacks(go);
        // Only parentless objects are in a scene's root list.
        if (go.transform.Parent is null)
        {
            go.rootScene?.RemoveRoot(go);
        }
        go.transform.DetachFromParentForDestroy();
        // Comes last, so the callbacks above still see objects that are not marked destroyed.
        MarkDestroyed(go);
    }

    private void DisableTree(GameObject go)
    {
        if (go.activeInHierarchy)
        {
            OnObjectDeactivated(go);
        }
        else
        {
            // An inactive object gets no OnDisable from here, but routines its components may hold
            // still have to stop.
            foreach (var c in go.components)
            {
                c.StopAllCoroutines();
            }
        }
        go.ForceInactiveForDestroy();
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            DisableTree(t.GetChild(i).gameObject);
        }
    }

    private void DestroyCallbacks(GameObject go)
    {
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A component that never had its Awake gets no OnDestroy. This is a second walk over
            // the tree, after DisableTree has finished with all of it.
            if (c.awakeCalled && !c.IsDestroyed)
            {
                Invoke(c, static x => x.OnDestroy());
            }
        }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            DestroyCallbacks(t.GetChild(i).gameObject);
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.components)
        {
            c.IsDestroyed = true;
        }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            MarkDestroyed(t.GetChild(i).gameObject);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        // A transform cannot go alone: destroying it destroys its whole object.
        if (c is Transform)
        {
            DestroyImmediate(c.gameObject);
            return;
        }
        // Same order as for whole objects: OnDisable, routines stopped, OnDestroy, then the mark.
        DeactivateComponent(c);
        c.StopAllCoroutines();
        if (c.awakeCalled)
        {
            Invoke(c, static x => x.OnDestroy());
        }
        c.IsDestroyed = true;
        c.gameObject.components.Remove(c);
    }

    /// <summary>The components whose Update (or LateUpdate) runs each frame; removal leaves a hole that is
    /// compacted after the pass, so the list can change while it is walked.</summary>
    private sealed class UpdateList
    {
        /// <summary>
        /// Chooses which slot field of the component this list uses. A component can be in both
        /// lists at once, so it keeps an index for each.
        /// </summary>
        private readonly bool late;
        private Component?[] items = new Component?[256];
        private int holes;

        public UpdateList(bool late)
        {
            this.late = late;
        }

        public Component?[] Items => items;
        /// <summary>
        /// Entries in use including holes, so it may exceed the number of components until Compact
        /// runs.
        /// </summary>
        public int Count { get; private set; }

        /// <summary>The component's index in this list, -1 when it is not in it.</summary>
        private ref int Slot(Component c) => ref late ? ref c.lateUpdateSlot : ref c.updateSlot;

        /// <summary>
        /// Does not look for duplicates; ActivateComponent adds a component only on its change to
        /// enabled.
        /// </summary>
        public void Add(Component c)
        {
            if (Count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
            }
            items[Count] = c;
            Slot(c) = Count;
            Count++;
        }

        public void Remove(Component c)
        {
            ref var slot = ref Slot(c);
            // The slot is trusted only if the entry there is this very component; otherwise it is
            // not in this list and nothing changes.
            if (slot < 0 || slot >= Count || items[slot] != c)
            {
                return;
            }
            // Leaves a hole instead of shifting, so a pass in progress neither skips nor repeats
            // the components behind it.
            items[slot] = null;
            holes++;
            slot = -1;
        }

        public void Compact()
        {
            if (holes == 0)
            {
                return;
            }
            // Closes the holes and keeps the order. For example A, hole, C, hole, E becomes A, C,
            // E with slots 0, 1, 2 and a Count of 3.
            var write = 0;
            for (var i = 0; i < Count; i++)
            {
                var c = items[i];
                if (c is null)
                {
                    continue;
                }
                items[write] = c;
                Slot(c) = write;
                write++;
            }
            // Clears the leftover tail, which still refers to components that were moved forward.
            Array.Clear(items, write, Count - write);
            Count = write;
            holes = 0;
        }
    }
}
