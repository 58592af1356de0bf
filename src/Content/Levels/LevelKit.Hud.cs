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
        // A faint dark plate under the counter column: a bright beam or sky behind it must not
        // wash the small captions out. Drawn first, so the rows lie on it; it takes no presses.
        Element(counters, "CountersBacking", new UiPanel { Background = CounterBacking, Shape = ImageShape.RoundedRectangle, BlocksPointer = false },
            new Vector2(1, 1), new Vector2(-362, -192), new Vector2(-98, -24));

        Counter(counters, "Money", "Money", UiIcons.Coin, new Color(1f, 0.8f, 0.25f), -36, "0").Add(new ScoreManager());
        Counter(counters, "Stars", "Stars", UiIcons.Star, new Color(1f, 0.9f, 0.3f), -76, "0").Add(new StarsScore());
        Counter(counters, "Crystals", "Crystals", UiIcons.Crystal, new Color(0.5f, 0.85f, 1f), -116, "0").Add(new KristalScore());
        Counter(counters, "Kills", "Kills", UiIcons.Skull, new Color(0.95f, 0.95f, 0.95f), -156, "0").Add(new EnemyDeadScore());

        // The blaster's shot count is the combat HUD's own ("BlastScore" at the bottom centre).

        if (options.WaveLabel)
        {
            Label(counters, "WaveText", "1/4", new Vector2(0.5f, 1f), new Vector2(-120, -48), new Vector2(120, -12), 32f, color: TitleColor)
                .Add(new WaveScr());
            // The banner sits below the counter column, whose last row its ends would cover.
            var banner = Element(hud, "WaveBanner", new UiPanel { BlocksPointer = false, Background = new Color(0f, 0f, 0f, 0f), Shape = ImageShape.RoundedRectangle },
                new Vector2(0.5f, 1f), new Vector2(-300, -260), new Vector2(300, -190));
            var bannerText = Label(banner, "WaveBannerText", "", new Vector2(0.5f, 0.5f), new Vector2(-290, -32), new Vector2(290, 32), 44f,
                color: TitleColor with { A = 0f });
            hud.Add(new WaveBanner { Text = bannerText.Get<UiText>(), Back = banner.Get<UiPanel>() });
        }
        if (options.WaveClock)
        {
            var clock = Label(counters, "WaveClock", "00:00", new Vector2(0.5f, 1f), new Vector2(-120, -92), new Vector2(120, -50), 40f);
            clock.Add(new TimeWave());
            Label(clock, "WaveTextCaption", "", new Vector2(0.5f, 0f), new Vector2(-120, -20), new Vector2(120, 0), 17f, color: CaptionColor)
                .Add(new WaveClockCaption());
        }
        if (options.LevelClock)
        {
            var clock = Label(counters, "LevelClock", "00:00:00", new Vector2(0, 1), new Vector2(140, -108), new Vector2(340, -78), 22f, TextAlignment.Left,
                new Color(0.85f, 0.85f, 0.85f));
            clock.Add(new Secundm());
            Caption(clock, "LevelClockCaption", "Run time");
        }
        if (options.RealClock)
        {
            var clock = Label(counters, "RealClock", "00:00:00", new Vector2(0, 1), new Vector2(140, -140), new Vector2(340, -110), 22f, TextAlignment.Left,
                new Color(0.7f, 0.8f, 0.9f));
            clock.Add(new Secundm2());
            Caption(clock, "RealClockCaption", "Real time");
        }
        return hud;
    }

    private static readonly Color CaptionColor = new(0.93f, 0.94f, 0.96f);
    private static readonly Color CounterBacking = new(0f, 0f, 0f, 0.42f);

    /// <summary>
    /// An icon, a short caption and a right-aligned number in the top-right column; returns the
    /// number's object.
    /// </summary>
    private static SceneObject Counter(SceneObject parent, string name, string caption, string icon, Color color, float top, string initial)
    {
        var anchor = new Vector2(1, 1);
        Icon(parent, name + "Icon", icon, color, anchor, new Vector2(-136, top - 30), new Vector2(-106, top));
        Label(parent, name + "Caption", caption, anchor, new Vector2(-350, top - 30), new Vector2(-264, top - 2), 17f, TextAlignment.Left, CaptionColor);
        return Label(parent, name + "Text", initial, anchor, new Vector2(-264, top - 34), new Vector2(-146, top + 2), 26f, TextAlignment.Right, color);
    }

    /// <summary>A clock's caption just left of it, right-aligned against the clock.</summary>
    private static void Caption(SceneObject clock, string name, string text) =>
        Label(clock, name, text, new Vector2(0f, 0.5f), new Vector2(-110, -14), new Vector2(-8, 14), 17f, TextAlignment.Right, CaptionColor);
}
