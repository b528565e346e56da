/*
 * Checks when a coroutine started on a component moves from one yield to the next. Each test makes
 * an Engine, starts a routine on a component of a new node, then calls Tick by hand and compares a
 * log or counter with what the passed frames should have produced. The engine is made before the
 * nodes, which take no engine argument but are still driven by its ticks. Nothing waits on real
 * time, so a wait of 0.5 s is 30 ticks of 1/60 s.
 */
using System.Collections;
using HerdPush.Platform.Scene;
using Xunit;

namespace HerdPush.Tests.Platform.Scene;

public sealed class CoroutineTests
{
    private sealed class Host : Component
    {
    }

    private static IEnumerator Steps(List<string> log)
    {
        log.Add("a");
        yield return null;
        log.Add("b");
        yield return new WaitForSeconds(0.5f);
        log.Add("c");
    }

    [Fact]
    public void Routine_runs_to_its_first_yield_at_once_then_per_frame_and_waits_game_time()
    {
        var engine = new Engine();
        var host = new SceneNode("h").AddComponent<Host>();
        var log = new List<string>();
        host.StartCoroutine(Steps(log));
        Assert.Equal(["a"], log);

        engine.Tick(1f / 60);
        Assert.Equal(["a", "b"], log);
        // The wait begins in the frame that logged "b". 29 further frames make 29/60 = 0.483 s,
        // just short of 0.5 s, and the thirtieth completes it.
        for (var i = 0; i < 29; i++)
        {
            engine.Tick(1f / 60);
        }
        Assert.Equal(["a", "b"], log);
        engine.Tick(1f / 60);
        Assert.Equal(["a", "b", "c"], log);
    }

    [Theory]
    [InlineData("deactivate", "a")]
    [InlineData("destroy-now", "a")]
    [InlineData("destroy-end-of-frame", "a,b")]
    public void Routine_stops_with_its_node(string how, string expected)
    {
        var engine = new Engine();
        var node = new SceneNode("h");
        var host = node.AddComponent<Host>();
        var log = new List<string>();
        var co = host.StartCoroutine(Steps(log));
        switch (how)
        {
            case "deactivate":
                node.SetActive(false);
                break;
            case "destroy-now":
                node.DestroyImmediate();
                break;
            default:
                // Destruction waits for the end of the frame, so the routine still has that frame.
                node.Destroy();
                break;
        }
        // 120 frames are 2 s, well past the 0.5 s wait, so a routine that had outlived its node
        // would have logged "c" by then.
        for (var i = 0; i < 120; i++)
        {
            engine.Tick(1f / 60);
        }
        Assert.Equal(expected.Split(','), log);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void A_routine_started_during_a_frame_first_resumes_in_the_next_frame()
    {
        var engine = new Engine();
        var host = new SceneNode("h").AddComponent<Host>();
        var ran = 0;
        host.StartCoroutine(Zero());
        Assert.Equal(0, ran);
        engine.Tick(1f / 60);
        Assert.Equal(1, ran);

        // Even a wait of zero seconds yields, so the counter stays 0 after StartCoroutine and
        // rises in the next tick.
        IEnumerator Zero()
        {
            yield return new WaitForSeconds(0);
            ran++;
        }
    }

    [Fact]
    public void Routine_waits_for_an_async_operation_and_for_a_nested_routine()
    {
        var engine = new Engine();
        var host = new SceneNode("h").AddComponent<Host>();
        var op = new Op();
        var log = new List<string>();
        host.StartCoroutine(Outer());
        // The operation stays unfinished through both ticks, so Outer gets past Inner but cannot
        // log "loaded" until IsDone is set.
        engine.Tick(1f / 60);
        engine.Tick(1f / 60);
        Assert.Equal(["inner"], log);
        op.IsDone = true;
        engine.Tick(1f / 60);
        Assert.Equal(["inner", "loaded"], log);

        IEnumerator Outer()
        {
            yield return Inner();
            yield return op;
            log.Add("loaded");
        }

        IEnumerator Inner()
        {
            yield return null;
            log.Add("inner");
        }
    }

    private sealed class Op : IAsyncOperation
    {
        public bool IsDone { get; set; }
    }
}
