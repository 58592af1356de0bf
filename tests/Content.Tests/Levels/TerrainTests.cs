/*
 * Builds a small yard with a ramp and a staircase, each leading to a walkway, then drives the real
 * player over them with key presses and casts rays down onto them. Host registers the yard as a
 * one-scene catalog and hands back the player that the scene callback creates. The expected
 * heights are worked out from the numbers in Yard, so moving a piece there means changing the test
 * data too.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>
/// The terrain kit under the real player rig: the walking step carries the capsule up a ramp and
/// up stairs onto a walkway and back down, and shots and rays meet the slopes where they are drawn.
/// </summary>
public sealed class TerrainTests
{
    private const float Deck = 2.5f;
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// The pieces must join without a gap. The ramp runs from z -8 for 8.5 to 0.5, where its
    /// walkway, 8 long and centred on 4.5, begins. The stairs run from -8 for 7 to -1, where the
    /// other walkway, centred on 3, begins. Ten steps over 2.5 m make each 0.25 high and 0.7 deep.
    /// </summary>
    private static LevelLayout Yard() => new()
    {
        Name = "TerrainYard",
        HalfSize = new Vector2(15, 15),
        Palette = new LevelPalette(Grey, Grey, Grey, Color.White, Color.Red),
        Lighting = new LevelLighting(new Vector3(50, 30, 0), Color.White, 1f, Grey, Grey, 0f, Grey),
        Zones = [],
        Terrain =
        [
            new(TerrainKind.Ramp, new Vector3(-4, 0, -8), 0, new Vector3(3, Deck, 8.5f)),
            new(TerrainKind.Walkway, new Vector3(-4, Deck, 4.5f), 0, new Vector3(3, 0.25f, 8)),
            new(TerrainKind.Stairs, new Vector3(4, 0, -8), 0, new Vector3(3, Deck, 7), Steps: 10),
            new(TerrainKind.Walkway, new Vector3(4, Deck, 3), 0, new Vector3(3, 0.25f, 8)),
        ],
    };

    private static HeadlessHost Host(out SceneObject player, float x)
    {
        AllScore.PlayerHalth = 100;
        var kit = new LevelKit();
        // Filled by the scene callback, which has run by the time Start and the first frames are
        // done.
        SceneObject? p = null;
        var catalog = new SceneCatalog().Add(30, "TerrainYard", scene =>
        {
            kit.BuildArena(scene, Yard());
            kit.BuildGameController(scene);
            var layout = Yard();
            // Repeats the yard's look and adds a start at z -12, four metres before the foot of
            // either climb.
            p = kit.BuildPlayer(scene, new LevelLayout
            {
                Name = layout.Name,
                Palette = layout.Palette,
                Lighting = layout.Lighting,
                Zones = [],
                PlayerStart = new Vector3(x, 0, -12),
            });
        });
        var host = new HeadlessHost(catalog, 1f / 50f, 1, new GameLog(new MemoryLogSink()),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-terrain-").FullName));
        host.Start("TerrainYard");
        host.StepFrames(10);
        player = p!;
        return host;
    }

    [Theory]
    [InlineData(-4f)] // the ramp
    [InlineData(4f)] // the stairs
    public void The_player_walks_up_onto_the_walkway_and_back_down(float x)
    {
        var host = Host(out var player, x);

        host.Input.Press(Key.W);
        // The cap is 400 frames, or 8 seconds, so a player stuck on an edge ends the loop and the
        // check below reports where.
        for (var i = 0; i < 400 && player.Transform.Position.Z < 4f; i++)
        {
            host.Step();
        }
        host.Input.Release(Key.W);
        host.StepFrames(20);
        var up = player.Transform.Position;
        Assert.True(up.Z >= 4f, $"stopped at {up}");
        Assert.Equal(Deck, up.Y, 0.15f);
        Assert.Equal(x, up.X, 0.3f);

        host.Input.Press(Key.S);
        // The goal at -11 lies past the foot at -8, so the player must have left the slope for the
        // floor.
        for (var i = 0; i < 400 && player.Transform.Position.Z > -11f; i++)
        {
            host.Step();
        }
        host.Input.Release(Key.S);
        host.StepFrames(20);
        Assert.True(player.Transform.Position.Z <= -11f, $"stopped at {player.Transform.Position}");
        Assert.Equal(0f, player.Transform.Position.Y, 0.15f);
    }

    /// <summary>
    /// The stairs case: z -4.4 is 3.6 m in, and 3.6 / 0.7 is just over 5, so the ray lands on the
    /// sixth step at 6 × 0.25 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(-4f, -4f, 2.5f * 4f / 8.5f)] // half way up the ramp's slab
    [InlineData(4f, -4.4f, 1.5f)] // on the sixth step
    [InlineData(-4f, 4f, Deck)] // on the deck
    public void A_ray_down_meets_the_terrain_where_it_is_drawn(float x, float z, float y)
    {
        // At x 0 the player stands between the two climbs, out of the way of rays at ±4.
        var host = Host(out _, 0f);

        var hit = host.Engine.Physics.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out var h, 20f, CombatKit.ShootableMask);

        Assert.True(hit);
        Assert.Equal(y, h.Point.Y, 0.05f);
    }
}
