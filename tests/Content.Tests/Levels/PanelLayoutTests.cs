/*
 * Builds real levels headless and compares the screen rectangles of their texts, images, buttons
 * and boxes. Start gives each case a fresh host a few frames into the scene; Below picks the
 * elements belonging to one box or to the counters, and Overlap decides whether two rectangles
 * collide. Rectangles are read after UpdateLayout, so a test that activates a panel must lay out
 * again first. Two of the tests also count what they compared, because a search that finds nothing
 * would otherwise pass.
 */
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>
/// What a player reads on the level panels and the HUD does not run into something else: a
/// result line into a button, the wave banner into the counters, a clock's caption away from it.
/// </summary>
public sealed class PanelLayoutTests
{
    /// <summary>Canvas pixels kept free between a line of text and a button below or above it.</summary>
    private const float Gap = 8f;

    private static HeadlessHost Start(string scene)
    {
        // Static game state outlives a host, so it is cleared before the scene is built.
        GameStatics.ResetAll();
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 1, new GameLog(new MemoryLogSink()),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-panel-layout-").FullName));
        host.Start(scene);
        host.StepFrames(3);
        return host;
    }

    /// <summary>
    /// Climbs the parent chain from o. The root counts as below itself, and a null o or a chain
    /// that ends without meeting root gives false.
    /// </summary>
    private static bool Below(SceneObject? o, SceneObject root)
    {
        for (; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The gap widens the vertical test only. With gap 8, a spanning Y 0 to 20 collides with b
    /// starting at 26, since 26 &lt; 28, but not with b starting at 28. With gap 0, rectangles that
    /// share an edge do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b, float gap) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax + gap && b.Y < a.YMax + gap;

    [Theory]
    [InlineData("Wave1")]
    [InlineData("Wave2")]
    [InlineData("Survival")]
    [InlineData("Stages")]
    [InlineData("Phases")]
    public void No_line_of_a_level_panel_touches_one_of_its_buttons(string scene)
    {
        var host = Start(scene);
        var ui = host.Engine.Ui;
        string[] panels = ["PausePanel", "QuitPanel", "GameOverPanel", "LevelScorePanel", "LevelScoreTime", "OverQuitPanel"];
        var checkedPairs = 0;
        foreach (var name in panels)
        {
            // Not each scene has all six panels; an absent one is skipped, and the pair count at
            // the end catches a scene where nothing was compared.
            if (host.Engine.FindByName(name) is not { } panel)
            {
                continue;
            }
            // The panel must be active and laid out before its rectangles mean anything; it is
            // switched off again below so that panels are examined one at a time.
            panel.SetActive(true);
            ui.UpdateLayout();
            var box = panel.FindChild("Box")!;
            var items = ui.Elements.Where(e => Below(e.Object, box)).ToList();
            var buttons = items.OfType<UiButton>().ToList();
            // Lines of the box itself, not the captions inside the buttons.
            var lines = items.OfType<UiText>()
                .Where(t => t.Object.Parent == box && t.Text.Length > 0)
                .ToList();
            var boxRect = box.Get<UiPanel>()!.ScreenRect;
            foreach (var button in buttons)
            {
                var b = button.ScreenRect;
                Assert.True(b.X >= boxRect.X && b.XMax <= boxRect.XMax && b.Y >= boxRect.Y && b.YMax <= boxRect.YMax,
                    $"{scene} {name}: {button.Object.Name} at {b} sticks out of its box {boxRect}");
                foreach (var line in lines)
                {
                    checkedPairs++;
                    // Gap is in canvas pixels and ScreenRect in screen pixels, hence the scale: 8
                    // becomes 12 at a scale of 1.5.
                    Assert.False(Overlap(line.ScreenRect, button.ScreenRect, Gap * ui.Scale),
                        $"{scene} {name}: '{line.Text}' at {line.ScreenRect} runs into {button.Object.Name} at {button.ScreenRect}");
                }
            }
            panel.SetActive(false);
        }
        Assert.True(checkedPairs > 0);
    }

    [Theory]
    [InlineData("Wave1")]
    [InlineData("Wave6")]
    [InlineData("Survival")]
    [InlineData("Stages")]
    [InlineData("Phases")]
    [InlineData("Nightfall")]
    public void The_hud_lines_and_the_wave_banner_keep_clear_of_each_other(string scene)
    {
        var host = Start(scene);
        var ui = host.Engine.Ui;
        ui.UpdateLayout();
        var counters = host.Engine.FindByName("Counters")!;
        // The counters' root is left out because its children lie inside it and would count as
        // overlaps.
        var parts = ui.Elements
            .Where(e => e.IsShown && e.Object != counters && Below(e.Object, counters) && e is UiText or UiImage)
            .ToList();
        // The banner is added whether or not it is shown at this moment; a scene without one is
        // judged on its counters alone.
        if (host.Engine.FindByName("WaveBanner")?.Get<UiPanel>() is { } banner)
        {
            parts.Add(banner);
        }
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                // A caption hangs from its clock: the pair is judged by the line below.
                if (Below(parts[j].Object, parts[i].Object) || Below(parts[i].Object, parts[j].Object))
                {
                    continue;
                }
                Assert.False(Overlap(parts[i].ScreenRect, parts[j].ScreenRect, 0f),
                    $"{scene}: {parts[i].Object.Name} at {parts[i].ScreenRect} overlaps {parts[j].Object.Name} at {parts[j].ScreenRect}");
            }
        }
    }

    /// <summary>
    /// Captions parented to their clock are skipped by the overlap test, so their place is judged
    /// here.
    /// </summary>
    [Theory]
    [InlineData("Survival")]
    [InlineData("Phases")]
    [InlineData("Nightfall")]
    public void A_centred_clock_carries_its_caption_centred_under_it(string scene)
    {
        var host = Start(scene);
        var ui = host.Engine.Ui;
        ui.UpdateLayout();
        var counters = host.Engine.FindByName("Counters")!;
        // The colon tells a clock such as "01:30" from a counter such as "1/4".
        var clocks = ui.Elements.OfType<UiText>()
            .Where(t => t.IsShown && Below(t.Object, counters) && t.Alignment == TextAlignment.Center && t.Text.Contains(':'))
            .ToList();
        var captions = 0;
        foreach (var clock in clocks)
        {
            foreach (var caption in ui.Elements.OfType<UiText>().Where(t => t.IsShown && t.Object.Parent == clock.Object))
            {
                captions++;
                // Hung off the left end of a wide box, the caption reads as belonging to nothing.
                Assert.Equal(clock.ScreenRect.Center.X, caption.ScreenRect.Center.X, 1f);
                // Y points up, so the caption's top may rise at most one pixel above the clock's
                // bottom edge.
                Assert.True(caption.ScreenRect.YMax <= clock.ScreenRect.Y + 1f, $"{scene}: {caption.Object.Name} is not under {clock.Object.Name}");
            }
        }
        Assert.True(captions > 0);
    }
}
