using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class LevelKit
{
    /// <summary>
    /// The combat HUD plus the level counters (money, stars, crystals, kills, blaster shots) and
    /// the clocks the options ask for. The on-screen pause button is wired by <see cref="BuildFlow"/>.
    /// </summary>
    public SceneObject BuildHud(Scene scene, SceneObject player, HudOptions options)
    {
        var hud = Combat.BuildHud(scene, player);
        var counters = hud.AddChild("Counters");
        counters.Add(new UiPanel { BlocksPointer = false }).Stretch();

        Counter(counters, "Money", UiIcons.Coin, new Color(1f, 0.8f, 0.25f), -36, "0").Add(new ScoreManager());
        Counter(counters, "Stars", UiIcons.Star, new Color(1f, 0.9f, 0.3f), -76, "0").Add(new StarsScore());
        Counter(counters, "Crystals", UiIcons.Crystal, new Color(0.5f, 0.85f, 1f), -116, "0").Add(new KristalScore());
        Counter(counters, "Kills", UiIcons.Skull, new Color(0.95f, 0.95f, 0.95f), -156, "0").Add(new EnemyDeadScore());

        // The blaster's shot count is the combat HUD's own ("BlastScore" at the bottom centre).

        if (options.WaveLabel)
        {
            Label(counters, "WaveText", "1/4", new Vector2(0.5f, 1f), new Vector2(-120, -48), new Vector2(120, -12), 32f, color: TitleColor)
                .Add(new WaveScr());
        }
        if (options.WaveClock)
        {
            Label(counters, "WaveClock", "00:00", new Vector2(0.5f, 1f), new Vector2(-120, -92), new Vector2(120, -50), 40f)
                .Add(new TimeWave());
        }
        if (options.LevelClock)
        {
            Label(counters, "LevelClock", "00:00:00", new Vector2(0, 1), new Vector2(30, -108), new Vector2(230, -78), 22f, TextAlignment.Left,
                new Color(0.85f, 0.85f, 0.85f)).Add(new Secundm());
        }
        if (options.RealClock)
        {
            Label(counters, "RealClock", "00:00:00", new Vector2(0, 1), new Vector2(30, -140), new Vector2(230, -110), 22f, TextAlignment.Left,
                new Color(0.7f, 0.8f, 0.9f)).Add(new Secundm2());
        }
        return hud;
    }

    /// <summary>An icon and a right-aligned number in the top-right column; returns the number's object.</summary>
    private static SceneObject Counter(SceneObject parent, string name, string icon, Color color, float top, string initial)
    {
        var anchor = new Vector2(1, 1);
        Icon(parent, name + "Icon", icon, color, anchor, new Vector2(-136, top - 30), new Vector2(-106, top));
        return Label(parent, name + "Text", initial, anchor, new Vector2(-320, top - 34), new Vector2(-146, top + 2), 28f, TextAlignment.Right, color);
    }
}
