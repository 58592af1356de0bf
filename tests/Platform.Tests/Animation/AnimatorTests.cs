/*
 * Tests the animator's state machine against an enemy-like controller: bool and trigger
 * transitions, blends, timed events, time scale and switching objects on and off. World builds the
 * scene, binds counters to the three events and steps one frame, so a test begins in Idle. Setting
 * a parameter can change the state at once, before another frame, while blends and events advance
 * with the host's frames of 1/60 s.
 */
namespace Holdout.Platform.Tests;

public class AnimatorTests
{
    /// <summary>An enemy-like controller: idle/walk on "move", a hit flinch on "Demm", death from any state on "Dead".</summary>
    private static AnimatorController EnemyController()
    {
        var c = new AnimatorController("enemy");
        var idle = c.AddState("Idle", 1f, loop: true);
        var walk = c.AddState("Walk", 1f, loop: true);
        var hit = c.AddState("Hit", 0.3f, loop: false);
        var dead = c.AddState("Dead", 1f, loop: false);
        var victory = c.AddState("Victory", 1f, loop: true);
        idle.AddTransition(walk, 0.25f).When("move", true);
        walk.AddTransition(idle, 0.25f).When("move", false);
        // An exit time of 1 means one full pass, so the flinch plays its 0.3 s and then cuts to
        // Idle without a blend.
        hit.AddTransition(idle, 0f).AfterExitTime(1f);
        c.AddAnyStateTransition(hit, 0f).OnTrigger("Demm");
        c.AddAnyStateTransition(dead, 0.1f).OnTrigger("Dead");
        c.AddAnyStateTransition(victory, 0.1f).OnTrigger("PlayerDead");
        // Event times are fractions of the state's length, not seconds. They look alike here
        // because these states last 1 s.
        dead.AddEvent(0.9f, "StartSinking");
        walk.AddEvent(0.5f, "Step");
        victory.AddEvent(0f, "Cheer");
        return c;
    }

    /// <summary>
    /// A class, so that the bound callbacks and the test that receives the tuple share the same
    /// counters; a struct would be copied.
    /// </summary>
    private sealed class Calls
    {
        public int Sinking;
        public int Steps;
        public int Cheers;
    }

    private static (HeadlessHost Host, Animator Anim, Calls Calls) World()
    {
        Animator anim = null!;
        var calls = new Calls();
        var host = MediaScene.Start(s =>
        {
            var o = s.Create("Enemy");
            anim = o.Add(new Animator { Controller = EnemyController() });
            anim.BindEvent("StartSinking", () => calls.Sinking++);
            anim.BindEvent("Step", () => calls.Steps++);
            anim.BindEvent("Cheer", () => calls.Cheers++);
        });
        host.Step();
        return (host, anim, calls);
    }

    [Fact]
    public void A_bool_transition_blends_over_its_duration_and_reports_being_in_transition()
    {
        var (host, anim, _) = World();
        Assert.Equal("Idle", anim.CurrentState?.Name);
        Assert.False(anim.IsInTransition(0));

        anim.SetBool("move", true);
        // No frame has run since SetBool. The target already counts as the current state, and the
        // one being left is the previous state until the blend ends.
        Assert.True(anim.IsInTransition(0));
        Assert.Equal("Walk", anim.CurrentState?.Name);
        Assert.Equal("Idle", anim.PreviousState?.Name);

        host.StepFrames(6); // 0.1 s of a 0.25 s blend
        Assert.True(anim.IsInTransition(0));
        // 0.1 of 0.25 s is a blend of 0.4; the range leaves room for a frame either way.
        Assert.InRange(anim.TransitionBlend, 0.3f, 0.5f);
        Assert.False(anim.IsInTransition(1));

        // Sixteen frames in all make about 0.267 s, just past the blend.
        host.StepFrames(10);
        Assert.False(anim.IsInTransition(0));
        Assert.Equal(1f, anim.TransitionBlend);
        Assert.Null(anim.PreviousState);

        anim.SetBool(Animator.StringToHash("move"), false);
        Assert.Equal("Idle", anim.CurrentState?.Name);
        Assert.True(anim.GetBool("move") == anim.GetBool(Animator.StringToHash("move")));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_it_fires()
    {
        var (host, anim, _) = World();
        anim.SetTrigger("Demm");
        Assert.Equal("Hit", anim.CurrentState?.Name);
        Assert.False(anim.IsTriggerPending("Demm"));

        // The one-shot flinch plays out and returns to idle by its exit time, not again.
        host.StepFrames(30);
        Assert.Equal("Idle", anim.CurrentState?.Name);
        Assert.False(anim.IsTriggerPending("Demm"));

        // A trigger no transition takes stays pending until one can.
        anim.SetTrigger("Unused");
        host.StepFrames(3);
        Assert.True(anim.IsTriggerPending("Unused"));
        anim.ResetTrigger("Unused");
        Assert.False(anim.IsTriggerPending("Unused"));
    }

    [Fact]
    public void Setting_a_trigger_every_frame_while_its_state_plays_enters_that_state_once()
    {
        var (host, anim, calls) = World();
        // Ninety frames are 1.5 s, so Victory begins two passes, at 0 and at 1 s, and Cheer sits
        // at the start of a pass.
        for (var i = 0; i < 90; i++)
        {
            anim.SetTrigger("PlayerDead");
            host.Step();
        }
        Assert.Equal("Victory", anim.CurrentState?.Name);
        // Victory loops one pass a second; its 0-time event fires once per pass, not once per set.
        Assert.Equal(2, calls.Cheers);
        // An any-state transition does not enter the state already playing, so the later sets find
        // nothing to consume them.
        Assert.True(anim.IsTriggerPending("PlayerDead"));
    }

    [Fact]
    public void The_death_event_fires_once_and_a_looping_state_fires_once_per_pass()
    {
        var (host, anim, calls) = World();
        anim.SetBool("move", true);
        host.StepGameSeconds(3.2);
        // Step fires halfway through each 1 s pass, at 0.5, 1.5 and 2.5 s; the next would come at
        // 3.5.
        Assert.Equal(3, calls.Steps);

        anim.SetTrigger("Dead");
        // Just short of the event at 0.9 s. The next 0.1 s crosses it, and the 5 s after that show
        // that a state that does not loop stays at its end without firing again.
        host.StepGameSeconds(0.85);
        Assert.Equal(0, calls.Sinking);
        host.StepGameSeconds(0.1);
        Assert.Equal(1, calls.Sinking);
        host.StepGameSeconds(5);
        Assert.Equal(1, calls.Sinking);
        Assert.Equal(1f, anim.NormalizedTime);
        Assert.Equal(3, calls.Steps);
    }

    [Fact]
    public void A_bool_set_and_reset_before_the_animation_step_still_moves_the_state()
    {
        var (host, anim, _) = World();
        // A button sets it during pointer dispatch; the owner's next per-frame step resets it.
        anim.SetBool("move", true);
        anim.SetBool("move", false);
        host.Step();
        Assert.Equal("Walk", anim.CurrentState?.Name);
        // The flag being false again, it heads back to Idle once the blend is over.
        host.StepGameSeconds(0.3);
        // CurrentState names the target as soon as the way back starts, so the test need not wait
        // for the second blend to finish.
        Assert.Equal("Idle", anim.CurrentState?.Name);
    }

    [Fact]
    public void Animation_stands_still_at_time_scale_zero_and_off_objects_leave_the_system()
    {
        var (host, anim, calls) = World();
        anim.SetBool("move", true);
        // Past the 0.25 s blend but short of Step at 0.5 s, so an animator that kept running
        // through the pause would fire it and be noticed.
        host.StepGameSeconds(0.3);
        var t = anim.StateTime;
        host.Engine.Time.Scale = 0;
        host.StepFrames(120);
        Assert.Equal(t, anim.StateTime);
        Assert.Equal(0, calls.Steps);

        host.Engine.Time.Scale = 1;
        Assert.Equal(1, host.Engine.Animation.Count);
        anim.Object.SetActive(false);
        Assert.Equal(0, host.Engine.Animation.Count);
        host.StepFrames(120);
        Assert.Equal(0, calls.Steps);

        // Back on, it starts over from its default state.
        anim.Object.SetActive(true);
        Assert.Equal(1, host.Engine.Animation.Count);
        Assert.Equal("Idle", anim.CurrentState?.Name);
        host.Step();
        // Switching off resets the state but not the parameters: "move" is still true, so the
        // first frame leaves Idle again.
        Assert.Equal("Walk", anim.CurrentState?.Name);
        anim.Object.Destroy();
        Assert.Equal(0, host.Engine.Animation.Count);
    }

    [Fact]
    public void An_event_without_a_bound_operation_is_logged_not_thrown()
    {
        var sink = new MemoryLogSink();
        Animator anim = null!;
        var catalog = new SceneCatalog().Add(0, "Test", s =>
        {
            var c = new AnimatorController("c");
            // Due at 0.25 s, half of a 0.5 s state, and nothing is bound to its name.
            c.AddState("Only", 0.5f, loop: false).AddEvent(0.5f, "Missing");
            anim = s.Create("O").Add(new Animator { Controller = c });
        });
        var host = new HeadlessHost(catalog, log: new GameLog(sink));
        host.Start("Test");
        host.StepGameSeconds(1);
        Assert.Contains(sink.Lines, l => l.Contains("Missing", StringComparison.Ordinal));
        // Playback went on to the end of the state, so the missing operation did not stop the
        // animator.
        Assert.Equal(1f, anim.NormalizedTime);
    }
}
