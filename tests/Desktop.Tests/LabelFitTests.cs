/*
 * Measures labels headless and reports those that would spill out of their box, off the surface
 * behind them or over a neighbour in the same dialog. A case starts a scene at one window size,
 * switches hidden panels on, lays the UI out and then swaps in the long values while it measures.
 * Overlaps runs after that loop because it measures the texts the loop left behind. Misfits are
 * gathered and asserted together, so one failure lists them all.
 */
using System.Numerics;
using Holdout.Content;
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

/// <summary>
/// Every label of every menu page, dialog, HUD and level panel fits the box it is laid out in,
/// measured with the font file the window draws with, at the smallest and largest window.
/// Counters and results carry their longest plausible values while they are measured.
/// </summary>
public class LabelFitTests
{
    /// <summary>The longest values the live labels can reasonably show.</summary>
    private static readonly Dictionary<string, string> Longest = new()
    {
        ["MoneyTotal"] = "9,999,999",
        ["StarTotal"] = "99999",
        ["TotalMoney"] = "9,999,999",
        ["TotalStars"] = "99999",
        ["LevelMoney"] = "999,999",
        ["LevelStars"] = "9999",
        ["MoneyText"] = "999,999",
        ["StarsText"] = "9999",
        ["CrystalsText"] = "999",
        ["KillsText"] = "9999",
        ["Kills"] = "9999",
        ["BlastScore"] = "99",
        ["HealthText"] = "999",
        ["FallTime"] = "99:59:59",
        ["FallWave"] = "4 of 4",
        ["Unlocked"] = "Wave 4 and Survival unlocked",
        ["TimeUnlocked"] = "Phases and Nightfall unlocked",
        ["NewBest"] = "New best time and kills!",
        ["WaveBannerText"] = "Wave 4 of 4: last wave",
        ["WaveTextCaption"] = "Time left in wave",
        ["WavesHeld"] = "All 4 waves held",
        ["LevelClock"] = "99:59:59",
        ["RealClock"] = "99:59:59",
        ["NTime"] = "99:59:59",
        ["BestTime"] = "99:59:59",
        ["NDead"] = "9999",
        ["BestDead"] = "9999",
        ["SensitivityValue"] = "5.0",
        ["LossNote"] = "You will lose the $999,999 and 9999 stars\ncollected in this run.",
        ["FallLossNote"] = "Lost with the fall: $999,999 and 9999 stars.",
    };

    /// <summary>
    /// Seven screens at three sizes give 21 cases; 1024×768 adds a 4:3 shape to the two 16:9
    /// extremes. MainMenuShop is not a scene of its own but the main menu with its upgrade button
    /// clicked.
    /// </summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "Title", "MainMenu", "MainMenuShop", "Wave1", "Survival", "Stages", "Phases" })
        {
            data.Add(scene, 640, 360);
            data.Add(scene, 3840, 2160);
            data.Add(scene, 1024, 768);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_shown_label_fits_its_box(string screen, int width, int height)
    {
        var metrics = TextRenderer.LoadMetrics();
        Assert.True(metrics is not null, "no font file the game draws with is installed");
        var host = new HeadlessHost(GameScenes.Catalog(), data: new DataFolder(Directory.CreateTempSubdirectory("holdout-fit-").FullName));
        host.Input.ScreenSize = new Vector2(width, height);
        host.Start(screen == "MainMenuShop" ? "MainMenu" : screen);
        host.StepFrames(3);
        var engine = host.Engine;
        if (screen == "MainMenuShop")
        {
            Assert.True(engine.Ui.Click("UpgradeBT"));
            host.Step();
        }
        ShowEverything(engine);

        var ui = engine.Ui;
        // The panels have just been switched on, so the layout is redone before any ScreenRect is
        // read.
        ui.UpdateLayout();
        var misfits = new List<string>();
        var measured = 0;
        foreach (var e in ui.Elements)
        {
            if (e is not UiText { IsShown: true } t)
            {
                continue;
            }
            // A failed lookup leaves longest null; the second half then assigns the upgrade text
            // for names starting with Need, and its null test is always true. So a Need label gets
            // that text unless Longest lists its name, and other unlisted labels keep what the
            // scene gave them.
            if (Longest.TryGetValue(t.Object.Name, out var longest) || (t.Object.Name.StartsWith("Need", StringComparison.Ordinal)
                && (longest = "Need 2800 coins, 18 stars") is not null))
            {
                t.Text = longest;
            }
            if (t.Text.Length == 0)
            {
                continue;
            }
            measured++;
            // The font size is scaled to the window with a floor of 4: size 20 at scale 0.1 would
            // be 2 and is measured at 4.
            var size = metrics!.Measure(t.Text, MathF.Max(4, t.FontSize * ui.Scale));
            var box = t.ScreenRect;
            if (size.X > box.Width + 0.5f || size.Y > box.Height + 0.5f)
            {
                misfits.Add($"{t.Object.Parent?.Name}/{t.Object.Name} \"{t.Text.Replace("\n", " | ", StringComparison.Ordinal)}\": "
                    + $"{size.X:0}×{size.Y:0} in {box.Width:0}×{box.Height:0}");
            }
            // The text as drawn must also lie on the panel or button face it sits on.
            var x = t.Alignment switch
            {
                TextAlignment.Left => box.X,
                TextAlignment.Right => box.XMax - size.X,
                _ => box.Center.X - size.X / 2,
            };
            var drawn = new UiRect(x, box.Center.Y - size.Y / 2, size.X, size.Y);
            if (Backdrop(t) is { } back && !Inside(drawn, back.ScreenRect))
            {
                misfits.Add($"{t.Object.Parent?.Name}/{t.Object.Name} \"{t.Text.Replace("\n", " | ", StringComparison.Ordinal)}\" "
                    + $"leaves {back.Object.Name}");
            }
        }
        // Guards against an empty pass: with no labels shown there would be no misfits either.
        Assert.True(measured > 10, $"only {measured} labels measured");
        misfits.AddRange(Overlaps(ui, metrics!));
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    /// <summary>
    /// Inside each dialog, no two of its texts (as drawn) and button faces overlap, unless one
    /// lies on the other (a caption on its button).
    /// </summary>
    private static IEnumerable<string> Overlaps(UiSystem ui, FontMetrics metrics)
    {
        var parts = new List<(UiElement Element, UiRect Rect)>();
        foreach (var e in ui.Elements)
        {
            // Texts count with their drawn size, not their box, so two wide boxes may cross while
            // their words stay apart. Button faces count with their whole rectangle; other images
            // are ignored.
            switch (e)
            {
                case UiText { IsShown: true, Text.Length: > 0 } t when InDialog(t):
                    var size = metrics.Measure(t.Text, MathF.Max(4, t.FontSize * ui.Scale));
                    var box = t.ScreenRect;
                    var x = t.Alignment switch
                    {
                        TextAlignment.Left => box.X,
                        TextAlignment.Right => box.XMax - size.X,
                        _ => box.Center.X - size.X / 2,
                    };
                    parts.Add((t, new UiRect(x, box.Center.Y - size.Y / 2, size.X, size.Y)));
                    break;
                case UiImage { IsShown: true } face when face.Object.Get<UiButton>() is not null && InDialog(face):
                    parts.Add((face, face.ScreenRect));
                    break;
            }
        }
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                var (a, ra) = parts[i];
                var (b, rb) = parts[j];
                // A caption is meant to cover its own button, and parts of different dialogs are
                // not compared because ShowEverything opens several dialogs at once.
                if (Related(a.Object, b.Object) || Dialog(a) != Dialog(b))
                {
                    continue;
                }
                // The shared width and height, negative when the two are apart: spans 0–100 and
                // 90–200 share 100 − 90 = 10. Both must exceed 1 pixel, so parts that only touch
                // pass.
                var w = MathF.Min(ra.XMax, rb.XMax) - MathF.Max(ra.X, rb.X);
                var h = MathF.Min(ra.YMax, rb.YMax) - MathF.Max(ra.Y, rb.Y);
                if (w > 1f && h > 1f)
                {
                    yield return $"{a.Object.Name} overlaps {b.Object.Name} in {Dialog(a)?.Object.Name}";
                }
            }
        }
    }

    /// <summary>
    /// Walks up from the element's own object to the nearest dialog panel, so in nested dialogs the
    /// inner one wins; null means the element is outside any dialog.
    /// </summary>
    private static UiPanel? Dialog(UiElement e)
    {
        for (var o = e.Object; o is not null; o = o.Parent)
        {
            if (o.Get<UiPanel>() is { IsDialog: true } d)
            {
                return d;
            }
        }
        return null;
    }

    private static bool InDialog(UiElement e) => Dialog(e) is not null;

    /// <summary>
    /// True when one object is the other or an ancestor of it, which is why the parent chain is
    /// walked from both ends. Siblings are not related.
    /// </summary>
    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var o = a; o is not null; o = o.Parent)
        {
            if (o == b)
            {
                return true;
            }
        }
        for (var o = b; o is not null; o = o.Parent)
        {
            if (o == a)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The nearest visible surface under a label: a panel with a background or a button's face.</summary>
    private static UiElement? Backdrop(UiText text)
    {
        // Starts at the parent, so a surface on the label's own object does not count. Faint
        // backgrounds (alpha 0.3 or less) and icons are passed over in favour of a surface further
        // up; a null result skips the caller's check.
        for (var o = text.Object.Parent; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is UiPanel { Background.A: > 0.3f } or UiImage { Shape: not ImageShape.Icon, Color.A: > 0.3f })
                {
                    return (UiElement)c;
                }
            }
        }
        return null;
    }

    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.Y >= outer.Y - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>Every dialog, page and panel of the scene at once: each label is measured against its own box.</summary>
    private static void ShowEverything(Engine engine)
    {
        string[] objects =
        [
            "QuitMenu", "InternetMenu", "Settings", "HelpMenu", "RestartGame", "QuiteMenu",
            "PausePanel", "QuitPanel", "GameOverPanel", "LevelScorePanel", "LevelScoreTime", "HelpPanel", "OverQuitPanel",
        ];
        foreach (var name in objects)
        {
            // ToList finishes the search before the first SetActive, so objects added or removed
            // by activation cannot disturb the enumeration. A name the scene lacks matches
            // nothing, which lets one list serve every scene.
            foreach (var o in engine.AllObjects.Where(o => o.Name == name).ToList())
            {
                o.SetActive(true);
                if (o.Get<UiPanel>() is { } p)
                {
                    p.Drawn = true;
                }
            }
        }
    }
}
