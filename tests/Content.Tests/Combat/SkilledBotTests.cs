/*
 * Runs the skilled bot in a small walled yard and checks its fairness: repeatable play, no shots
 * at hidden enemies, a reaction delay, limited turning and a response to being hit. StartYard ties
 * the bot to the host's BeforeFrame event, so each step lets the bot write input before the game
 * reads it. Tests then judge the bot from outside, through view angles, input, the damage feed and
 * its senses. Frozen enemies neither move nor attack, which leaves the bot's own behaviour as the
 * thing measured.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The bots that play as a person: only what they see, hear and feel; late, imprecise, human turn rates; the same seed plays the same game.</summary>
public sealed class SkilledBotTests
{
    private const string Yard = "BotYard";

    /// <summary>
    /// Lets a test reach the bot behind a host, since StartYard returns the host alone.
    /// </summary>
    private static readonly Dictionary<HeadlessHost, SkilledBot> Bots = [];


    /// <summary>A floor with a wall across at z = 6 (x −3 … 3), the kit's player at the origin facing +z, and enemies placed frozen or free.</summary>
    private static HeadlessHost StartYard(BotSkill skill, int seed, bool freeze, params (int Kind, Vector3 At)[] enemies)
    {
        AllScore.PlayerHalth = 100;
        AllScore.AutomatDamag = 10;
        AllScore.BlasterDamag = 100;
        AllScore.BlasterCollPatron = 8;
        AllScore.MouseSesetive = LookSensitivity.Default;
        var catalog = new SceneCatalog();
        catalog.Add(33, Yard, scene =>
        {
            var kit = new CombatKit();
            Arena.Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(120, 1, 120), Color.White, "ground", Layers.Floor);
            Arena.Block(scene, "Wall", new Vector3(0, 1.5f, 6.5f), new Vector3(6, 3, 1), Color.White);
            kit.BuildGameController(scene);
            var player = scene.Engine.Copy(kit.PlayerRig, Vector3.Zero, Quaternion.Identity);
            kit.BuildHud(scene, player);
            var n = 0;
            foreach (var (kind, at) in enemies)
            {
                // Each enemy faces the origin, where the player stands, so its position must not
                // be the origin itself. Names run Enemy0, Enemy1 and so on in argument order, and
                // the freezing loop and the tests look them up that way.
                scene.Engine.Copy(kit.Enemies[kind], at, Rotations.LookAlong(-at)).Name = $"Enemy{n++}";
            }
        });
        var host = new HeadlessHost(catalog, 1f / 60f, seed: seed);
        var bot = new SkilledBot(seed, skill);
        Bots[host] = bot;
        // Attached before the start so that no frame runs without the bot; a missed first frame
        // would shift the whole game.
        host.BeforeFrame += engine => bot.BeforeFrame(engine, host.Input);
        host.Start(Yard);
        host.Step();
        // Comes after the first step, so a frozen enemy has still lived through one frame.
        if (freeze)
        {
            for (var i = 0; i < enemies.Length; i++)
            {
                var e = host.Engine.FindByName($"Enemy{i}")!;
                e.Get<NavAgent>()!.Enabled = false;
                e.Get<Rigidbody>()!.IsKinematic = true;
                e.Get<EnemyMovement>()!.Enabled = false;
                e.Get<EnemyAttack>()!.Enabled = false;
            }
        }
        return host;
    }

    private static string Fingerprint(HeadlessHost host)
    {
        var p = host.Engine.FindWithTag("Player")!;
        var feed = host.Engine.Service<DamageFeed>();
        var look = p.Get<CameraFPS>()!;
        // Sums up a game as text: where the player stands, where it looks and what the fight has
        // cost. Fixed decimals make the comparison a plain string match, and small drifts in
        // movement or aim soon show up in these figures.
        return $"{p.Transform.Position.X:0.0000},{p.Transform.Position.Z:0.0000},{look._Playerfinal.Y:0.000},{look.camFinel.X:0.000},{feed.ShotsFired},{feed.Hits},{feed.Kills},{feed.DamageTaken}";
    }

    [Theory]
    [InlineData(BotSkill.Decent)]
    [InlineData(BotSkill.Mediocre)]
    [InlineData(BotSkill.Poor)]
    public void The_same_seed_plays_the_same_game(BotSkill skill)
    {
        (int, Vector3)[] group = [(0, new Vector3(-8, 0, 14)), (1, new Vector3(9, 0, 12)), (0, new Vector3(0, 0, -15))];
        // One after the other: the game's shared state belongs to one level at a time.
        var a = StartYard(skill, 4, freeze: false, group);
        a.StepGameSeconds(15);
        // Taken before the second game starts, because that start resets values the first game
        // also uses.
        var first = Fingerprint(a);
        // Two games in which the bot did nothing would match as well, so some shooting is
        // required.
        Assert.True(a.Engine.Service<DamageFeed>().ShotsFired > 0, "the bot never fired");
        var b = StartYard(skill, 4, freeze: false, group);
        b.StepGameSeconds(15);
        Assert.Equal(first, Fingerprint(b));
    }

    [Theory]
    [InlineData(BotSkill.Decent)]
    [InlineData(BotSkill.Poor)]
    public void An_enemy_behind_the_wall_is_never_shot_at_but_one_in_the_open_is_after_a_reaction(BotSkill skill)
    {
        // The wall fills z = 6 to 7 and reaches 3 m to each side, so an enemy at z = 9 straight
        // ahead is hidden from the origin.
        var host = StartYard(skill, 2, freeze: true, (2, new Vector3(0, 0, 9)));
        // Feet held: walking round the wall would see the Brute fairly.
        var feet = host.Engine.FindFirst<PlayerMov1>()!;
        feet.Enabled = false;
        var fired = 0;
        var known = 0;
        for (var i = 0; i < 240; i++)
        {
            host.Step();
            // Button presses are summed as well as shots, so pulling the trigger without firing
            // would also be caught.
            fired += host.Input.IsMouseButtonDown(MouseButton.Left) ? 1 : 0;
            // Adds up the number of known enemies over 240 frames, or 4 s; a zero total means that
            // none was known in a single frame.
            known += Bots[host].Senses.Known.Count;
        }
        Assert.Equal(0, known);
        Assert.Equal(0, fired);
        Assert.Equal(0, host.Engine.Service<DamageFeed>().ShotsFired);

        // Into the open, 9 m ahead of wherever the bot now looks; the bot's feet are held so it stays in the open too.
        var enemy = host.Engine.FindByName("Enemy0")!;
        var body = host.Engine.FindWithTag("Player")!.Transform;
        body.Position = new Vector3(-12, 0, -12);
        // Turns +z by the bot's current yaw to get the direction it faces, ignoring pitch so the
        // enemy stays on the floor.
        var ahead = Rotations.Rotate(Rotations.Euler(0, host.Engine.FindFirst<CameraFPS>()!._Playerfinal.Y, 0), Vector3.UnitZ);
        enemy.Transform.Position = body.Position + ahead * 9f;
        // The reaction is timed from the moment the enemy is moved, before the next frame runs.
        var visibleAt = host.Engine.Time.Now;
        var firstShot = double.NaN;
        // NaN stands for no shot yet, and the search gives up after 1200 frames, or 20 s.
        for (var i = 0; i < 1200 && double.IsNaN(firstShot); i++)
        {
            host.Step();
            // The feed stood at zero before the move, so the first value above zero marks the
            // first shot.
            if (host.Engine.Service<DamageFeed>().ShotsFired > 0)
            {
                firstShot = host.Engine.Time.Now;
            }
        }
        Assert.False(double.IsNaN(firstShot), "the bot never shot the enemy in the open");
        // Sets a lower bound only: a slower shot passes, but one quicker than the skill's reaction
        // time fails.
        Assert.True(firstShot - visibleAt >= BotSkillProfile.For(skill).ReactionSeconds, $"shot after {firstShot - visibleAt:0.00} s");
    }

    [Theory]
    [InlineData(BotSkill.Decent)]
    [InlineData(BotSkill.Mediocre)]
    [InlineData(BotSkill.Poor)]
    public void It_turns_in_whole_mouse_counts_no_faster_than_its_hand(BotSkill skill)
    {
        var host = StartYard(skill, 3, freeze: true, (0, new Vector3(0, 0, -10)));
        var look = host.Engine.FindFirst<CameraFPS>()!;
        var perCount = LookSensitivity.DegreesPerCount(LookSensitivity.Default);
        // The hand's speed per second becomes a limit per frame at 60 frames a second: 300° per
        // second would allow 5° a frame.
        var cap = BotSkillProfile.For(skill).TurnDegreesPerSecond / 60f;
        var last = look._Playerfinal.Y;
        for (var i = 0; i < 180; i++)
        {
            host.Step();
            var turned = look._Playerfinal.Y - last;
            last = look._Playerfinal.Y;
            var counts = turned / perCount;
            // A real mouse sends whole counts, so each frame's turn divided by the degrees per
            // count must be a whole number, to two decimals.
            Assert.Equal(MathF.Round(counts), counts, 2);
            // One count of slack is allowed, since rounding to whole counts can carry a turn just
            // past the limit.
            Assert.True(MathF.Abs(turned) <= cap + perCount, $"{turned:0.00}° in a frame");
        }
    }

    [Fact]
    public void A_blow_from_behind_that_it_did_not_see_turns_it_round()
    {
        // Placed 1.6 m behind the player and slightly to one side, out of view at the start.
        var host = StartYard(BotSkill.Decent, 5, freeze: true, (0, new Vector3(0.3f, 0, -1.6f)));
        var enemy = host.Engine.FindByName("Enemy0")!;
        var look = host.Engine.FindFirst<CameraFPS>()!;
        host.StepFrames(5);
        // The scan may have moved the view a little; the enemy stays well behind.
        var start = look._Playerfinal.Y;
        // The blow is dealt directly, with the enemy named as its source, because the enemy's own
        // attack is switched off.
        Damage.Player(host.Engine.FindFirst<PlayerHealth>()!, 10, enemy);
        host.StepGameSeconds(1.2);
        var towards = BotSenses.Bearing(host.Engine.FindWithTag("Player")!.Transform.Position, enemy.Transform.Position);
        // Gives the shortest angle between the two headings, across the 0/360 seam as well. A view
        // of 350° and a target at 10° differ by 340; 340 + 540 = 880, which leaves 160, and 160 -
        // 180 = -20, so 20° off. Adding 540 also keeps the second remainder from going negative.
        var off = MathF.Abs(((look._Playerfinal.Y - towards) % 360f + 540f) % 360f - 180f);
        // The enemy began almost straight behind, so being within 45° after 1.2 s shows a real
        // turn towards it without asking for exact aim.
        Assert.True(off < 45f, $"still {off:0}° off the attacker (turned from {start:0} to {look._Playerfinal.Y:0})");
    }
}
