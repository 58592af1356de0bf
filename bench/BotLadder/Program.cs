using System.Globalization;
using Holdout.Content;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Bench;

/// <summary>
/// The difficulty ladder: one skilled bot plays the six wave levels in turn, headless, and
/// prints one line per level (won, time, damage, kills, money). "fresh" plays every level at
/// new-game upgrades; "campaign" carries the money and stars won so far and buys, between
/// levels, the shop items it can afford (cheapest first), replaying a lost level up to twice
/// before going on, as a person would.
/// "timed" plays the survival and timed levels instead and prints how long the bot held out.
/// usage: holdout-bot-ladder decent|mediocre|poor|perfect seed fresh|campaign|timed [seconds] [first-level] [last-level]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 3 || !BotSkillProfile.TryParse(args[0], out var skill) || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var seed))
        {
            Console.Error.WriteLine("usage: holdout-bot-ladder decent|mediocre|poor|perfect seed fresh|campaign [seconds] [first] [last]");
            return 2;
        }
        if (args[2] == "timed")
        {
            return Timed(skill, seed, args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 1200, args[0]);
        }
        var campaign = args[2] == "campaign";
        var seconds = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 500;
        var first = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 1;
        var last = args.Length > 5 ? int.Parse(args[5], CultureInfo.InvariantCulture) : 6;
        var data = Path.Combine(Path.GetTempPath(), $"holdout-ladder-{args[0]}-{seed}-{args[2]}-{Environment.ProcessId}");
        NewGame();
        var bought = new bool[MainMenuScene.Offers.Length];
        for (var level = first; level <= last; level++)
        {
            if (!campaign)
            {
                NewGame();
            }
            else
            {
                Shop(bought);
            }
            var attempts = campaign ? 3 : 1;
            for (var attempt = 1; attempt <= attempts; attempt++)
            {
                var result = Play(level, skill, seed * 100 + attempt, seconds, data);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{{\"skill\":\"{args[0]}\",\"seed\":{seed},\"mode\":\"{args[2]}\",\"level\":{level},\"attempt\":{attempt},\"won\":{(result.Won ? "true" : "false")},\"time\":{result.Time:0.0},\"damage\":{result.Damage},\"kills\":{result.Kills},\"shots\":{result.Shots},\"hits\":{result.Hits},\"blows\":{result.Blows},\"unseen\":{result.Unseen},\"money\":{AllScore.TotalMoneyScore},\"stars\":{AllScore.TotalStarScore},\"gun\":{AllScore.AutomatDamag},\"health\":{AllScore.PlayerHalth},\"magazine\":{AllScore.BlasterCollPatron}}}"));
                if (result.Won)
                {
                    break;
                }
            }
        }
        return 0;
    }

    /// <summary>The timed levels at new-game upgrades: how long the bot holds out (to its fall, or the limit).</summary>
    private static int Timed(BotSkill skill, int seed, double limit, string name)
    {
        var data = Path.Combine(Path.GetTempPath(), $"holdout-ladder-timed-{name}-{seed}-{Environment.ProcessId}");
        foreach (var (index, scene) in new[] { (TimedLevels.SurvivalIndex, "Survival"), (TimedLevels.StagesIndex, "Stages"), (TimedLevels.PhasesIndex, "Phases"), (TimedLevels.NightfallIndex, "Nightfall") })
        {
            NewGame();
            var result = Play(index, skill, seed, limit, data);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"skill\":\"{name}\",\"seed\":{seed},\"mode\":\"timed\",\"scene\":\"{scene}\",\"won\":{(result.Won ? "true" : "false")},\"time\":{result.Time:0.0},\"damage\":{result.Damage},\"kills\":{result.Kills}}}"));
        }
        return 0;
    }

    private readonly record struct Result(bool Won, double Time, int Damage, int Kills, int Shots, int Hits, int Blows, int Unseen);

    private static Result Play(int level, BotSkill skill, int seed, double seconds, string data)
    {
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, seed: seed, data: new DataFolder(data));
        var skilled = skill == BotSkill.Perfect ? null : new SkilledBot(seed, skill);
        Action<Engine, ScriptedInputDevice> bot = skilled is null ? new PlayerBot(seed).BeforeFrame : skilled.BeforeFrame;
        host.BeforeFrame += engine => bot(engine, host.Input);
        host.Start(level);
        var events = host.Engine.Events;
        while (host.Engine.Time.Now < seconds && events.Count("levelComplete") == 0 && events.Count("playerDead") == 0)
        {
            host.Step();
        }
        var feed = host.Engine.Service<DamageFeed>();
        return new Result(events.Count("levelComplete") > 0, host.Engine.Time.Now, feed.DamageTaken, feed.Kills, feed.ShotsFired, feed.Hits,
            skilled?.Senses.BlowsTaken ?? 0, skilled?.Senses.BlowsUnseen ?? 0);
    }

    /// <summary>Buys every item not yet owned that the totals pay for, in the shop's order (cheapest tier first).</summary>
    private static void Shop(bool[] bought)
    {
        for (var i = 0; i < MainMenuScene.Offers.Length; i++)
        {
            var o = MainMenuScene.Offers[i];
            if (bought[i] || AllScore.TotalMoneyScore < o.Money || AllScore.TotalStarScore < o.Stars)
            {
                continue;
            }
            bought[i] = true;
            AllScore.TotalMoneyScore -= o.Money;
            AllScore.TotalStarScore -= o.Stars;
            AllScore.AutomatDamag += o.Gun;
            AllScore.PlayerHalth += o.Health;
            AllScore.BlasterCollPatron += o.Magazine;
        }
    }

    /// <summary>The values a new game starts from.</summary>
    private static void NewGame()
    {
        AllScore.AutomatDamag = 10;
        AllScore.BlasterDamag = 100;
        AllScore.BlasterCollPatron = 8;
        AllScore.PlayerHalth = 100;
        AllScore.MouseSesetive = 1f;
        AllScore.TotalMoneyScore = 0;
        AllScore.TotalStarScore = 0;
        ScoreManager.score = 0;
        StarsScore.stars = 0;
        EnemyDeadScore.EnemDead = 0;
    }
}
