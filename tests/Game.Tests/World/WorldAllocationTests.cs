/*
 * Guards against garbage in steady play by running the world components together and measuring the
 * bytes allocated on the test's thread. Two Pacers carry the player and an enemy in and out of the
 * overlapping door, beacon and gate volumes, while the cards, timers and markers are set so that
 * they keep running without finishing. After a warm-up the test measures four windows of 60 frames
 * and requires at least three of them to show zero bytes.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class WorldAllocationTests
{
    /// <summary>Walks its object in and out of the fixtures, one way every half second.</summary>
    private sealed class Pacer : Component
    {
        public Vector3 A;
        public Vector3 B;
        private float _t;

        protected override void OnFrame()
        {
            _t += Time.Delta;
            // For example, at 0.7 s the product is 1.4, cut to 1, which is odd, so the object
            // stands at B.
            Transform.Position = ((int)(_t * 2) % 2 == 0) ? A : B;
        }
    }

    [Fact]
    public void Doors_gates_beacons_cards_and_billboards_allocate_nothing_in_steady_play()
    {
        var world = new WorldFixture((scene, _) =>
        {
            WorldFixture.Controller(scene);
            var player = WorldFixture.Player(scene, WorldFixture.Away);
            player.Add(new Pacer { A = new Vector3(-1, 0, 0), B = new Vector3(-1, 0, 20) });
            scene.Create("Eye").Add(new Camera());
            var enemy = WorldFixture.Enemy(scene, "Enemy", WorldFixture.Away);
            enemy.Add(new Pacer { A = new Vector3(1, 0, 1), B = new Vector3(1, 0, 20) });
            WorldFixture.Door(scene, Vector3.Zero);

            var picture = scene.Create("AlarmImage");
            picture.Add(new UiImage());
            picture.Add(new Animator { Controller = WorldFixture.OpenController() });
            var beacon = WorldFixture.Volume(scene, "Beacon", new Vector3(0, 0, 0.5f));
            beacon.Add(new AudioSource { Clip = WorldFixture.Clip("alarm", 1f), Loop = true });
            beacon.Add(new AlarmMajak());
            WorldFixture.Volume(scene, "Beacon2", new Vector3(0, 0, 10)).Add(new AlarmMajak());

            var leaf = scene.Create("Leaf");
            leaf.Add(new Animator { Controller = WorldFixture.OpenController() });
            // Gate 0 opens with the key held from the start, so the gate works on each visit
            // without a card being collected.
            WorldFixture.Volume(scene, "Gate", new Vector3(0, 0, -0.5f)).Add(new DverOpen { index = 0, vorota = leaf });
            var card = scene.Create("Card", new Vector3(30, 1, 0));
            card.Add(new BoxCollider { IsTrigger = true });
            card.Add(new KeyKard { index = 4 });
            card.Add(new KeyMov());
            scene.Create("Sign").Add(new BillBoard());
            scene.Create("Marker", new Vector3(50, 0, 0)).Add(new ObgDistroy { MinDistans = 1f });
            // A time this long cannot run out in the 480 frames, so the component stays at work
            // during the measurement.
            scene.Create("Flash").Add(new DestroySelf { timeout = 1e9f });
            scene.Create("Countdown").Add(new probaDestroy { Timer = 1e9f });
        }, recordAudio: false);
        // Four seconds, or four full trips in and out, let one-time work such as compiling methods
        // and filling caches happen before the count begins.
        world.Step(240);
        var door = world.Engine.FindFirst<DoorAnimation>()!;
        var opened = 0;
        var windows = new long[4];
        for (var k = 0; k < windows.Length; k++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++)
            {
                world.Step();
                opened += door.count > 0 ? 1 : 0;
            }
            windows[k] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Shows that the door was really in use: someone should be inside for about half of the
        // 240 frames. If nobody came near, the zero-byte check would prove little.
        Assert.InRange(opened, 60, 180);
        // A per-frame allocation shows in every window; a runtime one-off (a cache growing once
        // on a loaded machine) in one at most.
        Assert.True(windows.Count(b => b == 0) >= 3, $"bytes per 60-frame window: {string.Join(", ", windows)}");
    }
}
