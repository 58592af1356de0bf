namespace Holdout.Platform.Tests.Core;

/// <summary>What a replay stands on: the generator, the parameter ids, the frame's order and the checkpoint hash.</summary>
public class DeterminismTests
{
    // Expected values from an independent implementation of SplitMix64 (checked against its
    // published first output for seed 0, 0xE220A8397B1DCDAF) feeding xoshiro128** (checked
    // against the reference outputs 11520, 0, 5927040 for the state 1, 2, 3, 4).
    public static TheoryData<int, uint[]> GeneratorAnswers => new()
    {
        { 0, [3499586496, 3022923865, 2887467878, 2854565586] },
        { 1, [3967862539, 1557947882, 1421083464, 4029735518] },
        { 42, [3749754535, 2683687517, 4067701126, 719927031] },
        { -1, [4123860281, 846031533, 883406432, 1168828372] },
        { int.MaxValue, [4095853618, 1931374483, 1495205919, 4007654985] },
    };

    [Theory]
    [MemberData(nameof(GeneratorAnswers))]
    public void The_generator_gives_its_known_answers_for_a_seed(int seed, uint[] expected)
    {
        var random = new RandomSource(seed);
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(_ => random.NextUInt()));

        // A reseed starts the same sequence again.
        random.Reseed(seed);
        Assert.Equal(expected[0], random.NextUInt());
    }

    [Fact]
    public void Integer_ranges_scale_the_raw_draws_by_their_top_bits()
    {
        var random = new RandomSource(7);
        Assert.Equal([5, 2, 3, 5, 0, 3, 6, 3], Enumerable.Range(0, 8).Select(_ => random.Range(0, 10)));
    }

    // FNV-1a, 32 bits, over the name's UTF-16 code units: the published vectors for "", "a" and
    // "foobar", and names of this game (one in Cyrillic) from an independent implementation.
    [Theory]
    [InlineData("", unchecked((int)0x811C9DC5))]
    [InlineData("a", unchecked((int)0xE40C292C))]
    [InlineData("foobar", unchecked((int)0xBF9CF968))]
    [InlineData("Open", 1401622761)]
    [InlineData("FlashLight", 1576253139)]
    [InlineData("Не создал", 1184453436)]
    public void Animation_parameter_ids_are_their_known_answers(string name, int id) =>
        Assert.Equal(id, Animator.StringToHash(name));

    private sealed class PhaseProbe : Component
    {
        public readonly List<string> Journal = [];

        private void Note(string what) => Journal.Add($"{Engine.CurrentFrame}:{what}@{Engine.Phase}");

        protected internal override void OnStart() => Note("start");

        protected internal override void OnPhysicsStep() => Note("physics");

        protected internal override void OnFrame()
        {
            Note("frame");
            if (Engine.CurrentFrame == 1)
            {
                // Due at 0.053 s of game time: the end of frame 3 (frames end at n/60 s).
                Object.Destroy(0.02f);
            }
            if (Engine.CurrentFrame == 3)
            {
                Engine.Scenes.Load("Next");
            }
        }

        protected internal override void OnLateFrame() => Note("late");

        protected internal override void OnDestroyed() => Note("destroyed");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_order_and_destruction_and_loads_wait_for_its_end()
    {
        PhaseProbe probe = null!;
        var loadedAt = new List<string>();
        var w = new TestWorld(1f / 60f,
            ("Test", s => probe = s.Create("Probe").Add(new PhaseProbe())),
            ("Next", s => loadedAt.Add($"{s.Engine.CurrentFrame}@{s.Engine.Phase}")));
        w.Host.Start("Test");

        w.Step(5);

        Assert.Equal(
        [
            "0:start@Startup", "0:frame@Frame", "0:late@LateFrame",
            // 1/60 s frames against 1/50 s physics steps: the first step falls due in the second frame.
            "1:physics@Physics", "1:frame@Frame", "1:late@LateFrame",
            "2:physics@Physics", "2:frame@Frame", "2:late@LateFrame",
            "3:physics@Physics", "3:frame@Frame", "3:late@LateFrame", "3:destroyed@EndOfFrame",
        ], probe.Journal);
        Assert.Equal(["3@Loading"], loadedAt);
        Assert.Equal(FramePhase.Idle, w.Engine.Phase);
    }

    private static ulong[] Run(int seed, int frames)
    {
        var w = new TestWorld(1f / 60f, ("Test", s =>
        {
            for (var i = 0; i < 5; i++)
            {
                s.Create($"Wanderer{i}").Add<Wanderer>();
            }
        }
        ));
        w.Host.Engine.Random.Reseed(seed);
        w.Host.Engine.TakeCheckpoints(30);
        w.Host.Start("Test");
        w.Step(frames);
        return [.. w.Engine.Checkpoints.Select(c => c.Hash)];
    }

    private sealed class Wanderer : Component
    {
        protected internal override void OnFrame() =>
            Transform.Position += new System.Numerics.Vector3(Engine.Random.Range(-1f, 1f), 0, Engine.Random.Range(-1f, 1f)) * Time.FrameDelta;
    }

    [Fact]
    public void Checkpoints_repeat_for_a_seed_and_part_at_the_first_frame_a_draw_differs()
    {
        var first = Run(11, 120);
        var again = Run(11, 120);
        var other = Run(12, 120);

        Assert.Equal(4, first.Length);
        Assert.Equal(first, again);
        Assert.All(first.Zip(other), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(first.Length, first.Distinct().Count());
    }
}
