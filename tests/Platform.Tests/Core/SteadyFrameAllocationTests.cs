using System.Numerics;

namespace Holdout.Platform.Tests.Core;

/// <summary>
/// A busy scene in steady play allocates nothing per frame: the structure changes every frame
/// (so the per-phase lists are rebuilt), a pooled object is relaunched and switched off by a
/// scheduled call, and sequences, repeating calls, tag queries, particles, the animator, audio
/// and the UI all run.
/// </summary>
[Collection(SteadyAllocationCollection.Name)]
public class SteadyFrameAllocationTests
{
    private const string Marker = "Marker";

    /// <summary>Moves its carried child between two holders every frame: a structure change per frame.</summary>
    private sealed class Shuttle : Component
    {
        public SceneObject Carried = null!;
        public SceneObject Left = null!;
        public SceneObject Right = null!;
        public int Moves;

        protected internal override void OnFrame()
        {
            Carried.SetParent(Carried.Parent == Left ? Right : Left);
            Moves++;
        }
    }

    /// <summary>Runs in every phase on the object that keeps moving.</summary>
    private sealed class Leaf : Component
    {
        public int Steps;

        protected internal override void OnPhysicsStep() => Steps++;

        protected internal override void OnFrame() => Steps++;

        protected internal override void OnLateFrame() => Steps++;
    }

    /// <summary>Asks the scene the questions game code asks every frame.</summary>
    private sealed class Watcher : Component
    {
        private readonly List<Shuttle> _found = [];
        public int Seen;

        protected internal override void OnLateFrame()
        {
            _found.Clear();
            Engine.FindAll(_found);
            Seen = Engine.CountWithTag(Marker) + _found.Count;
            _ = Engine.FindWithTag(Marker);
            _ = Engine.FindByName("Bolt");
            _ = Object.GetInChildren<ParticleEffect>();
        }
    }

    /// <summary>Relaunches an idle pooled child now and then; the child switches itself off later.</summary>
    private sealed class Launcher : Component
    {
        public SceneObject Bolt = null!;
        public int Launches;

        protected internal override void OnPhysicsStep()
        {
            if (!Bolt.ActiveSelf && Engine.CurrentFrame % 20 == 0)
            {
                Bolt.SetActive(true);
                Launches++;
            }
        }
    }

    /// <summary>Like a projectile: renews its switch-off every frame with a cached delegate.</summary>
    private sealed class SelfOff : Component
    {
        private Action? _off;

        protected internal override void OnFrame() => Schedule(_off ??= Off, 0.1f);

        protected internal override void OnDisable() => CancelScheduled(_off);

        private void Off() => Object.SetActive(false);
    }

    /// <summary>A long-running sequence, a repeating call and media poked on a rhythm.</summary>
    private sealed class Pulse : Component
    {
        public ParticleEffect Sparks = null!;
        public Animator Animator = null!;
        public AudioSource Sound = null!;
        public UiText Label = null!;
        public int Ticks;
        public int Calls;
        private readonly int _walk = Animator.StringToHash("Walk");
        private readonly int _jump = Animator.StringToHash("Jump");

        protected internal override void OnStart()
        {
            StartSequence("tick", Tick());
            ScheduleRepeating(Call, 0.2f, 0.2f);
        }

        protected internal override void OnFrame()
        {
            Animator.SetBool(_walk, Engine.CurrentFrame % 60 < 30);
            if (Engine.CurrentFrame % 30 == 0)
            {
                Sparks.Play();
                Sound.Play();
                Animator.SetTrigger(_jump);
            }
            Label.Text = "steady";
        }

        private void Call() => Calls++;

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.ForSeconds(0.25f);
                Ticks++;
            }
        }
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Steady");
        var idle = c.AddState("Idle");
        var walk = c.AddState("Walk");
        var jump = c.AddState("Jump", 0.3f, loop: false);
        idle.AddTransition(walk).When("Walk", true);
        walk.AddTransition(idle).When("Walk", false);
        c.AddAnyStateTransition(jump).OnTrigger("Jump");
        jump.AddTransition(idle).AfterExitTime();
        return c;
    }

    [Fact]
    public void A_busy_scene_in_steady_play_allocates_nothing_per_frame()
    {
        Shuttle shuttle = null!;
        Leaf leaf = null!;
        Watcher watcher = null!;
        Launcher launcher = null!;
        Pulse pulse = null!;
        var w = TestWorld.With(scene =>
        {
            var rig = scene.Create("Rig");
            rig.Tag = Marker;
            var left = rig.AddChild("Left");
            var right = rig.AddChild("Right");
            var carried = left.AddChild("Carried");
            carried.Tag = Marker;
            leaf = carried.AddChild("Leaf").Add(new Leaf());
            shuttle = rig.Add(new Shuttle { Carried = carried, Left = left, Right = right });
            watcher = rig.Add(new Watcher());

            var bolt = rig.AddChild("Bolt");
            bolt.Add(new SelfOff());
            bolt.SetActive(false);
            launcher = rig.Add(new Launcher { Bolt = bolt });

            var media = scene.Create("Media", new Vector3(0, 1, 0));
            var sparks = media.AddChild("Sparks").Add(new ParticleEffect { BurstCount = 12, Lifetime = 0.3f });
            var animator = media.Add(new Animator { Controller = Controller() });
            var sound = media.Add(new AudioSource { Clip = new AudioClip("blip", new float[2205]) });
            var label = scene.Create("Label").Add(new UiText());
            pulse = media.Add(new Pulse { Sparks = sparks, Animator = animator, Sound = sound, Label = label });
            for (var i = 0; i < 20; i++)
            {
                var crate = scene.Create($"Crate{i}", new Vector3(i, 0, 0));
                crate.Tag = i % 2 == 0 ? Marker : "Untagged";
                crate.AddChild("Lid").AddChild("Handle");
            }
        });

        // Warm-up: lists and pools reach their working size, every path has run once.
        w.Step(240);
        var windows = new long[5];
        for (var k = 0; k < windows.Length; k++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            w.Step(120);
            windows[k] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // A per-frame allocation shows in every window; a one-off (a runtime-internal cache
        // growing once, seen now and then on a loaded machine) shows in one. So: most windows
        // must be exactly zero.
        var clean = windows.Count(b => b == 0);
        Assert.True(clean >= 4, $"bytes per 120-frame window: {string.Join(", ", windows)}");
        // The scene really was busy during the measured frames.
        Assert.Equal(840, shuttle.Moves);
        Assert.True(launcher.Launches >= 20, $"{launcher.Launches} launches");
        Assert.True(pulse.Ticks >= 50 && pulse.Calls >= 60, $"{pulse.Ticks} ticks, {pulse.Calls} calls");
        Assert.True(watcher.Seen > 10);
        Assert.True(leaf.Steps > 2 * 840, $"{leaf.Steps} steps");
        Assert.Empty(w.Log.Lines);
    }
}
