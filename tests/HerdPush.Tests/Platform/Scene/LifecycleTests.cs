/*
 * Checks the order in which the engine calls a component's lifecycle methods and how many fixed
 * steps a frame holds. Recorder adds a word to its list in each callback, and the tests compare
 * the whole list, so a missing, extra or misplaced call fails. FixedProbe and Sim instead write to
 * one shared list, which shows how component steps and simulation steps alternate. Activation acts
 * at once, while starts, updates and deferred destruction need a Tick.
 */
using HerdPush.Platform.Scene;
using Xunit;

namespace HerdPush.Tests.Platform.Scene;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        public string Label { get; set; } = "";

        protected override void Awake() => Calls.Add(Label + "awake");

        protected override void OnEnable() => Calls.Add(Label + "enable");

        protected override void OnDisable() => Calls.Add(Label + "disable");

        protected override void Start() => Calls.Add(Label + "start");

        protected override void Update() => Calls.Add(Label + "update");

        protected override void FixedUpdate() => Calls.Add(Label + "fixed");

        protected override void OnDestroy() => Calls.Add(Label + "destroy");
    }

    [Fact]
    public void Component_on_active_node_wakes_at_once_and_starts_before_its_first_update()
    {
        var engine = new Engine();
        var node = new SceneNode("n");
        var r = node.AddComponent<Recorder>();
        Assert.Equal(["awake", "enable"], r.Calls);
        // A frame of 0.02 s holds just one fixed step, which is why "fixed" appears once, between
        // start and update.
        engine.Tick(0.02f);
        Assert.Equal(["awake", "enable", "start", "fixed", "update"], r.Calls);
    }

    [Fact]
    public void Inactive_node_defers_awake_until_activated_and_deactivation_disables()
    {
        var engine = new Engine();
        var node = SceneNode.CreateInactive("n");
        var r = node.AddComponent<Recorder>();
        engine.Tick(1f / 60);
        Assert.Empty(r.Calls);

        // Both switches happen between ticks, so the next frame finds the node inactive and calls
        // neither start nor update.
        node.SetActive(true);
        node.SetActive(false);
        engine.Tick(1f / 60);
        Assert.Equal(["awake", "enable", "disable"], r.Calls);
    }

    [Fact]
    public void Parent_deactivation_reaches_children_and_destroy_runs_at_end_of_frame()
    {
        var engine = new Engine();
        var parent = new SceneNode("p");
        var child = new SceneNode("c");
        child.SetParent(parent);
        var r = child.AddComponent<Recorder>();
        // This frame gets awake and start out of the way and leaves 1/60 s in the accumulator. The
        // next frame brings that to 0.033 s, enough for the single "fixed" expected below.
        engine.Tick(1f / 60);
        r.Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        // Destroy takes effect when the frame ends, so the component still gets its fixed step and
        // update before disable and destroy.
        parent.Destroy();
        Assert.False(child.IsDestroyed);
        engine.Tick(1f / 60);
        Assert.True(child.IsDestroyed);
        Assert.Equal(["disable", "enable", "fixed", "update", "disable", "destroy"], r.Calls);
    }

    [Fact]
    public void Fixed_steps_run_their_updates_before_the_simulation_and_keep_a_bounded_accumulator()
    {
        var engine = new Engine();
        var order = new List<string>();
        engine.Simulation = new Sim(order);
        var node = new SceneNode("n");
        node.AddComponent<FixedProbe>().Order = order;

        for (var i = 0; i < 60; i++)
        {
            engine.Tick(1f / 60);
        }

        // One second of frames at 60 fps holds exactly 50 steps of 0.02 s.
        Assert.Equal(100, order.Count);
        for (var i = 0; i < order.Count; i += 2)
        {
            Assert.Equal("fixed", order[i]);
            Assert.Equal("sim", order[i + 1]);
        }

        order.Clear();
        // One second would need 50 steps, but the frame is capped. The 0.02 s frame after it gives
        // one step, so two entries, which shows that time beyond the cap is dropped and not
        // carried over.
        engine.Tick(1f);
        Assert.Equal(2 * Engine.MaxFixedStepsPerFrame, order.Count);
        order.Clear();
        engine.Tick(0.02f);
        Assert.Equal(2, order.Count);
    }

    private sealed class FixedProbe : Component
    {
        public List<string> Order { get; set; } = [];

        protected override void FixedUpdate()
        {
            Assert.True(GameTime.InFixedStep);
            Order.Add("fixed");
        }
    }

    private sealed class Sim(List<string> order) : IFixedStepSimulation
    {
        public void Simulate(float dt) => order.Add("sim");
    }
}
