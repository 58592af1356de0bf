using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The main menu (build index 10): area selection with its locks and the best runs, the upgrade
/// shop, settings, and the new-game and quit confirmations, over the circling arena.
/// </summary>
public static partial class MainMenuScene
{
    public const int BuildIndex = 10;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene, startDegrees: 20f);
        MenuAudioHolder.Build(scene);

        var inventar = scene.Create("Inventar");
        inventar.Add(new DontDestrInventar());
        inventar.Add(new Inventory());
        scene.Create("SaveLoad").Add(new SaveLoad());
        scene.Create("OpenLevel").Add(new OpenLevel());
        scene.Create("UpgrOpenClose").Add(new UpgrOpenClose());
        scene.Create("ConnectionWatch").Add(new BackgrountConnHandler());

        var canvas = MenuUi.Canvas(scene, "MenuCanvas");
        var menu = canvas.Add(new LoadArea());
        canvas.Add(new AudioSource { Group = AudioGroup.Interface });
        canvas.Add(new MenuCursor());

        var tabs = BuildTopBar(canvas, menu, out var areaTab, out var quit);
        var area = BuildAreaSelection(canvas, menu);
        var shop = BuildShop(canvas);
        tabs.AreaPage = area;
        tabs.ShopPage = shop;
        menu._choseArea = area;
        menu._upgrade = shop;
        // Escape: the shop goes back to the areas, the areas ask to quit.
        MenuUi.Answers(canvas, quit, area.FindDescendant(Slots[0].Name + "BT")!.Get<UiButton>());
        MenuUi.Answers(shop, areaTab, shop.FindDescendant("BuyBT1")!.Get<UiButton>());
        menu.FQobj = SettingsPanelBuilder.Build(canvas, menu.FQOff, canvas.Get<AudioSource>()).Object;
        menu.HelpPanel = BuildHelp(canvas, menu);
        menu._restartGame = BuildNewGame(canvas);
        menu.quiteMenu = BuildQuit(canvas);
        menu.loadingImage = BuildLoading(canvas);
    }

    /// <summary>One item of the top bar: its width in reference pixels and what builds it at a centre.</summary>
    private readonly record struct BarItem(float Width, Func<SceneObject, Vector2, SceneObject> Build);

    /// <summary>
    /// The top bar: the two page tabs, the money and star totals (on every page),
    /// help, settings, new game and quit, with equal gaps between neighbours at any width.
    /// </summary>
    private static TabHighlight BuildTopBar(SceneObject canvas, LoadArea menu, out UiButton areaTab, out UiButton quit)
    {
        var bar = MenuUi.Panel(canvas, "TopBar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(20, -92), new Vector2(-20, -16),
            MenuUi.PanelColor);
        var tabSize = new Vector2(0, 54);
        UiButton? play = null, shop = null, exit = null;
        BarItem[] items =
        [
            new(136, (b, c) => (play = MenuUi.Button(b, "AreaBT", "Areas", Vector2.Zero, tabSize with { X = 136 }, c, MenuUi.Accent, menu.ChArea, 22f, UiIcons.Play)).Object),
            new(126, (b, c) => (shop = MenuUi.Button(b, "UpgradeBT", "Shop", Vector2.Zero, tabSize with { X = 126 }, c, MenuUi.ButtonColor, menu.Upgrade, 22f, UiIcons.Coin)).Object),
            new(166, (b, c) => Total(b, "Money", UiIcons.Coin, MenuUi.Gold, 166, c, new TotEnemyScoreText())),
            new(118, (b, c) => Total(b, "Star", UiIcons.Star, MenuUi.StarColor, 118, c, new TotStarsScoreText())),
            new(120, (b, c) => MenuUi.Button(b, "HelpBT", "Help", Vector2.Zero, tabSize with { X = 120 }, c, MenuUi.ButtonColor, menu.HelpOn, 22f, UiIcons.Menu).Object),
            new(166, (b, c) => MenuUi.Button(b, "SettingsBT", "Settings", Vector2.Zero, tabSize with { X = 166 }, c, MenuUi.ButtonColor, menu.FQOn, 22f, UiIcons.Settings).Object),
            new(192, (b, c) => MenuUi.Button(b, "NewGameBT", "New game", Vector2.Zero, tabSize with { X = 192 }, c, MenuUi.ButtonColor, menu.RestGame, 22f, UiIcons.Reload).Object),
            new(112, (b, c) => (exit = MenuUi.Button(b, "QuitBT", "Quit", Vector2.Zero, tabSize with { X = 112 }, c, MenuUi.DangerColor, menu.QMenu, 22f, UiIcons.Close)).Object),
        ];
        SpreadEvenly(bar, items, padding: 12f);
        areaTab = play!;
        quit = exit!;
        return bar.Add(new TabHighlight { AreaTab = play!.Get<UiImage>(), ShopTab = shop!.Get<UiImage>() });
    }

    /// <summary>
    /// Places fixed-width items along a bar with one gap between all neighbours: item i is anchored
    /// at i / (n − 1) of the bar's width, with an offset that takes out the widths before it, so
    /// the gaps stay equal when the window (and so the bar) is wider.
    /// </summary>
    private static void SpreadEvenly(SceneObject bar, BarItem[] items, float padding)
    {
        var total = 2 * padding;
        foreach (var item in items)
        {
            total += item.Width;
        }
        var before = padding;
        for (var i = 0; i < items.Length; i++)
        {
            var fraction = (float)i / (items.Length - 1);
            var centre = before + items[i].Width / 2 - fraction * total;
            var o = items[i].Build(bar, new Vector2(centre, 0));
            foreach (var c in o.Components)
            {
                if (c is UiElement e && (e.AnchorMin == Vector2.Zero || e.AnchorMax == Vector2.Zero))
                {
                    e.AnchorMin = e.AnchorMax = new Vector2(fraction, 0.5f);
                }
            }
            before += items[i].Width;
        }
    }

    /// <summary>An icon and a number in a box of the given width (the money or star total); returns the box.</summary>
    private static SceneObject Total(SceneObject bar, string name, string icon, Color colour, float width, Vector2 centre, Component display)
    {
        var holder = bar.AddChild(name + "Totals");
        holder.Add(new UiPanel { BlocksPointer = false }).PlaceAt(Vector2.Zero, new Vector2(width, 54), centre);
        MenuUi.Icon(holder, name + "Icon", icon, new Vector2(0f, 0.5f), 30f, new Vector2(19, 0), colour);
        MenuUi.Label(holder, name + "Total", "0", 24f, new Vector2(0f, 0.5f), new Vector2(width - 42, 40), new Vector2(40 + (width - 42) / 2, 0),
            TextAlignment.Left, colour).Object.Add(display);
        return holder;
    }

    /// <summary>A page below the top bar (area selection or shop).</summary>
    private static SceneObject Page(SceneObject canvas, string name) =>
        MenuUi.Panel(canvas, name, new Vector2(0, 1), Vector2.One, new Vector2(20, -656), new Vector2(-20, -106), MenuUi.PageColor);

    /// <summary>Help and controls: what the keys (or touch controls) do, what the HUD shows, the blaster, the pickups and the areas.</summary>
    private static SceneObject BuildHelp(SceneObject canvas, LoadArea menu)
    {
        const float width = 1000f;
        var help = MenuUi.Modal(canvas, "HelpMenu", new Vector2(width, 600), out var box);
        MenuUi.Label(box, "HelpTitle", "Help and controls", 38f, new Vector2(0.5f, 1f), new Vector2(600, 50), new Vector2(0, -44));
        var controls = MenuUi.Label(box, "ControlsList", "", HelpSheet.BodySize, Vector2.Zero, Vector2.One);
        controls.Object.Add(new ControlsText());
        HelpSheet.Build(box, width, -80f, controls);
        var done = MenuUi.Button(box, "HelpCloseBT", "Done", new Vector2(0.5f, 0f), new Vector2(200, 60), new Vector2(0, 48), MenuUi.Accent,
            menu.HelpOff, 26f, UiIcons.Check);
        MenuUi.Answers(help, done, done);
        help.SetActive(false);
        return help;
    }

    private static SceneObject BuildNewGame(SceneObject canvas)
    {
        var panel = MenuUi.Modal(canvas, "RestartGame", new Vector2(640, 290), out var box);
        // The click plays on the canvas's source: "cancel" hides this panel, which would cut a
        // sound playing on the panel itself.
        var confirm = panel.Add(new StartNewGame { menuPl = canvas.Get<AudioSource>() });
        var top = new Vector2(0.5f, 1f);
        MenuUi.Label(box, "NewGameQuestion", "Start a new game?", 38f, top, new Vector2(600, 50), new Vector2(0, -56));
        MenuUi.Label(box, "NewGameWarning", "Money, stars, upgrades, records and areas are reset.", 20f, top,
            new Vector2(600, 30), new Vector2(0, -110), color: MenuUi.MutedText);
        MenuUi.Label(box, "NewGameKeep", "Your settings stay.", 20f, top, new Vector2(600, 30), new Vector2(0, -140), color: MenuUi.MutedText);
        var bottom = new Vector2(0.5f, 0f);
        MenuUi.Button(box, "NewGameYesBT", "Reset", bottom, new Vector2(210, 64), new Vector2(-120, 60), MenuUi.DangerColor, confirm.YesPress);
        var keep = MenuUi.Button(box, "NewGameNoBT", "Cancel", bottom, new Vector2(210, 64), new Vector2(120, 60), MenuUi.ButtonColor, confirm.NoPress);
        MenuUi.Answers(panel, keep, keep);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildQuit(SceneObject canvas)
    {
        var panel = MenuUi.Modal(canvas, "QuiteMenu", new Vector2(560, 250), out var box);
        var quit = panel.Add(new QuitGame { quiteMenu = panel, menuPl = canvas.Get<AudioSource>() });
        MenuUi.Label(box, "QuitQuestion", "Leave Holdout?", 38f, new Vector2(0.5f, 1f), new Vector2(520, 50), new Vector2(0, -60));
        MenuUi.Label(box, "QuitSaved", "Your progress is saved.", 20f, new Vector2(0.5f, 1f), new Vector2(520, 30), new Vector2(0, -104),
            color: MenuUi.MutedText);
        var bottom = new Vector2(0.5f, 0f);
        MenuUi.Button(box, "QuitYesBT", "Quit", bottom, new Vector2(200, 64), new Vector2(-115, 58), MenuUi.DangerColor, quit.YesPress);
        var stay = MenuUi.Button(box, "QuitNoBT", "Stay", bottom, new Vector2(200, 64), new Vector2(115, 58), MenuUi.ButtonColor, quit.NoPress);
        MenuUi.Answers(panel, stay, stay);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildLoading(SceneObject canvas)
    {
        var loading = canvas.AddChild("LoadingImage");
        loading.Add(new UiPanel { Background = new Color(0.04f, 0.05f, 0.07f, 0.96f) }).Stretch();
        MenuUi.Label(loading, "LoadingText", "Loading...", 44f, Centre, new Vector2(600, 60), color: MenuUi.Accent);
        return loading;
    }
}
