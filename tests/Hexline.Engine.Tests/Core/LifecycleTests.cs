/*
 * Pins the order in which the engine calls component methods and runs the phases of a frame.
 * Components here append a name to a list from their callbacks, and the tests compare that list
 * with the expected sequence after stepping the host by hand. Activation callbacks come at once
 * from AddComponent or SetActive, whereas Start, the updates and destruction wait for a step.
 */
using System.Collections;
using Hexline.Engine;

namespace Hexline.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public string Tag = "";
        /// <summary>
        /// Optional log common to several probes, where the tag tells their entries apart. Calls
        /// made while it is null reach only the probe's own list.
        /// </summary>
        public List<string>? Shared;

        private void Note(string what)
        {
            Calls.Add(what);
            Shared?.Add($"{Tag}.{what}");
        }

        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    [Fact]
    public void Component_lifecycle_runs_in_order_with_start_before_first_update()
    {
        using var host = TestEngine.Create();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        host.Step(TestEngine.Frame);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, p.Calls);
        go.SetActive(false);
        Assert.Equal("OnDisable", p.Calls[^1]);
        host.Step(TestEngine.Frame);
        Assert.Equal("OnDisable", p.Calls[^1]);
        go.SetActive(true);
        GameObject.Destroy(go);
        // Destroy only marks the object; it lives through the next step, still gets its updates,
        // and goes at that frame's end.
        Assert.False(go.IsDestroyed);
        host.Step(TestEngine.Frame);
        Assert.True(go.IsDestroyed);
        // Skips the six calls checked above, up to and including the first OnDisable. Start is
        // absent from the rest because it runs once per component, not once per activation.
        Assert.Equal(new[] { "OnEnable", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, p.Calls.Skip(6));
    }

    [Fact]
    public void Template_fields_are_set_before_awake_and_inactive_children_wait_for_activation()
    {
        using var host = TestEngine.Create();
        var log = new List<string>();
        // The tag and log are assigned after AddComponent, yet Awake must already see them. That
        // holds only if the engine keeps Awake back until the builder has returned; otherwise the
        // probe would find no shared log and the entries would be missing.
        var template = new Template("t", () =>
        {
            var root = new GameObject("root");
            var a = root.AddComponent<Probe>();
            a.Tag = "root";
            a.Shared = log;
            var child = new GameObject("child");
            child.transform.SetParent(root.transform, false);
            // Being inactive, the child gets neither Awake nor OnEnable at instantiation; both
            // come when its instance is first activated.
            child.SetActive(false);
            var b = child.AddComponent<Probe>();
            b.Tag = "child";
            b.Shared = log;
            return root;
        });
        var parent = new GameObject("parent");
        var inst = GameObject.Instantiate(template, parent.transform);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable" }, log);
        Assert.Same(parent.transform, inst.transform.Parent);
        inst.transform.GetChild(0).gameObject.SetActive(true);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, log);
    }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static so that the routine and the task, which are static too, can write to it. It must
        /// be set before the first step, since the callbacks dereference it unchecked.
        /// </summary>
        public static List<string>? Log;
        protected internal override void Start() => Log!.Add("start");
        protected internal override void Update()
        {
            Log!.Add("update");
            // The count is 0 before any step, so 1 is the first stepped frame. StartCoroutine runs
            // the routine up to its first yield on the spot, which puts "routine-start" ahead of
            // "late"; the task logs nothing until its await completes.
            if (Time.frameCount == 1)
            {
                StartCoroutine(Routine());
                WaitAsync().Forget();
                GameObject.Destroy(gameObject);
            }
        }

        protected internal override void LateUpdate() => Log!.Add("late");
        protected internal override void OnDestroy() => Log!.Add("destroy");

        private static IEnumerator Routine()
        {
            Log!.Add("routine-start");
            yield return null;
            Log!.Add("routine-resumed");
        }

        private static async Task WaitAsync()
        {
            await EngineTask.NextFrame();
            Log!.Add("task-resumed");
        }
    }

    [Fact]
    public void Frame_phases_run_in_the_documented_order()
    {
        using var host = TestEngine.Create();
        var log = new List<string>();
        Recorder.Log = log;
        var go = new GameObject("r");
        go.AddComponent<Recorder>();
        host.Step(TestEngine.Frame);
        Assert.Equal(new[] { "start", "update", "routine-start", "late", "destroy" }, log);
        // the routine died with its object; the task is not owned by it and resumes
        host.Step(TestEngine.Frame);
        Assert.Equal(new[] { "start", "update", "routine-start", "late", "destroy", "task-resumed" }, log);

        // tweens step after resumed routines and async continuations and before LateUpdate
        var phases = new List<string>();
        var probe = new GameObject("p").AddComponent<Probe>();
        probe.Tag = "p";
        // Awake and OnEnable already ran inside AddComponent, before the list was attached, so its
        // first entry is "p.Start".
        probe.Shared = phases;
        IEnumerator Resume()
        {
            yield return null;
            phases.Add("routine");
        }
        async Task Continue()
        {
            await EngineTask.NextFrame();
            phases.Add("task");
        }
        probe.StartCoroutine(Resume());
        Continue().Forget();
        Tween.To(0f, 1f, 1f, static _ => { }).OnUpdate(() => phases.Add("tween"));
        host.Step(TestEngine.Frame);
        Assert.Equal(new[] { "p.Start", "p.Update", "routine", "task", "tween", "p.LateUpdate" }, phases);
    }
}
