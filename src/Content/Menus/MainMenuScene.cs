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

        var tabs = BuildTopBar(canvas, menu);
        var area = BuildAreaSelection(canvas, menu);
        var shop = BuildShop(canvas);
        tabs.AreaPage = area;
        tabs.ShopPage = shop;
        menu._choseArea = area;
        menu._upgrade = shop;
        menu.FQobj = SettingsPanelBuilder.Build(canvas, menu.FQOff, canvas.Get<AudioSource>()).Object;
        menu._restartGame = BuildNewGame(canvas);
        menu.quiteMenu = BuildQuit(canvas);
        menu.loadingImage = BuildLoading(canvas);
    }

    private static TabHighlight BuildTopBar(SceneObject canvas, LoadArea menu)
    {
        var bar = MenuUi.Panel(canvas, "TopBar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(20, -92), new Vector2(-20, -16),
            MenuUi.PanelColor);
        MenuUi.Label(bar, "MenuTitle", "Holdout", 54f, new Vector2(0, 0.5f), new Vector2(260, 64), new Vector2(150, 0), color: MenuUi.Accent);

        var left = new Vector2(0, 0.5f);
        var right = new Vector2(1, 0.5f);
        var size = new Vector2(170, 54);
        var play = MenuUi.Button(bar, "AreaBT", "Areas", left, size, new Vector2(380, 0), MenuUi.Accent, menu.ChArea, 26f, UiIcons.Play);
        var shop = MenuUi.Button(bar, "UpgradeBT", "Shop", left, size, new Vector2(565, 0), MenuUi.ButtonColor, menu.Upgrade, 26f, UiIcons.Coin);
        MenuUi.Button(bar, "QuitBT", "Quit", right, new Vector2(140, 54), new Vector2(-82, 0), MenuUi.DangerColor, menu.QMenu, 24f, UiIcons.Close);
        MenuUi.Button(bar, "NewGameBT", "New game", right, new Vector2(200, 54), new Vector2(-260, 0), MenuUi.ButtonColor, menu.RestGame, 24f, UiIcons.Reload);
        MenuUi.Button(bar, "SettingsBT", "Settings", right, new Vector2(190, 54), new Vector2(-465, 0), MenuUi.ButtonColor, menu.FQOn, 24f, UiIcons.Settings);

        return bar.Add(new TabHighlight { AreaTab = play.Get<UiImage>(), ShopTab = shop.Get<UiImage>() });
    }

    /// <summary>A page below the top bar (area selection or shop).</summary>
    private static SceneObject Page(SceneObject canvas, string name) =>
        MenuUi.Panel(canvas, name, new Vector2(0, 1), Vector2.One, new Vector2(20, -656), new Vector2(-20, -106), MenuUi.PageColor);

    private static SceneObject BuildNewGame(SceneObject canvas)
    {
        var panel = MenuUi.Modal(canvas, "RestartGame", new Vector2(640, 290), out var box);
        // The click plays on the canvas's source: "cancel" hides this panel, which would cut a
        // sound playing on the panel itself.
        var confirm = panel.Add(new StartNewGame { menuPl = canvas.Get<AudioSource>() });
        var top = new Vector2(0.5f, 1f);
        MenuUi.Label(box, "NewGameQuestion", "Start a new game?", 38f, top, new Vector2(600, 50), new Vector2(0, -56));
        MenuUi.Label(box, "NewGameWarning", "Money, stars, upgrades, records and unlocked areas are reset.", 20f, top,
            new Vector2(600, 30), new Vector2(0, -110), color: MenuUi.MutedText);
        MenuUi.Label(box, "NewGameKeep", "Your settings stay.", 20f, top, new Vector2(600, 30), new Vector2(0, -140), color: MenuUi.MutedText);
        var bottom = new Vector2(0.5f, 0f);
        MenuUi.Button(box, "NewGameYesBT", "Reset", bottom, new Vector2(210, 64), new Vector2(-120, 60), MenuUi.DangerColor, confirm.YesPress);
        MenuUi.Button(box, "NewGameNoBT", "Cancel", bottom, new Vector2(210, 64), new Vector2(120, 60), MenuUi.ButtonColor, confirm.NoPress);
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
        MenuUi.Button(box, "QuitNoBT", "Stay", bottom, new Vector2(200, 64), new Vector2(115, 58), MenuUi.ButtonColor, quit.NoPress);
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
