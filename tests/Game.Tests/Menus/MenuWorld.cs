/*
 * Builds a main menu on a headless engine with a real temporary folder for its save file, and
 * gives tests ways to start it, click it and read its results. The constructor only registers the
 * scenes; Start builds one and runs its first frame, so a test calls it before using Menu, Item or
 * Find. WriteSave prepares a file before the start, and LoadSaveIntoStatics reads one back
 * afterwards. Saves and Clicks are derived from the engine's events and the recorded sounds.
 * Dispose removes the folder.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>
/// A small main menu on a headless engine: locks over two level buttons (one bound to a scene
/// that does not exist), one shop item with its cover, the settings slider, the new-game and quit
/// confirmations and the loading picture. OpenLevel and UpgrOpenClose come first in scene order,
/// so only their run order puts flag 0 after the save load.
/// </summary>
public sealed class MenuWorld : IDisposable
{
    /// <summary>
    /// One shared instance, so that Clicks can pick this sound out of the recorded ones by
    /// comparing clips.
    /// </summary>
    public static readonly AudioClip ClickClip = new("click", new float[441]);

    public MenuWorld(UpgradeMagaz? item = null)
    {
        // BuildMenu reads this field when the scene starts, so it has to be set before then.
        _item = item;
        // Each world gets a new folder, so no save is found unless the test writes one.
        DataPath = Directory.CreateTempSubdirectory("holdout-menu-").FullName;
        var catalog = new SceneCatalog()
            .Add(10, "MainMenu", BuildMenu)
            .Add(1, "Wave1", scene => scene.Create("LevelMarker"))
            .Add(3, "KeepAlive", BuildKeepAlive);
        Host = new HeadlessHost(catalog, log: new GameLog(Log), data: new DataFolder(DataPath), audio: Audio);
    }

    private readonly UpgradeMagaz? _item;

    public string DataPath { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryLogSink Log { get; } = new();
    public RecordingAudioDevice Audio { get; } = new();
    public string FilePath => DataPath + "/saves/save.sv";
    public int Saves => Engine.Events.Count("saved");
    public int Clicks => Audio.Played.Count(p => p.Clip == ClickClip);

    /// <summary>
    /// Looked up on each use, so after a restart of the menu it gives the new component and not the
    /// old one.
    /// </summary>
    public LoadArea Menu => Engine.FindFirst<LoadArea>()!;
    public UpgradeMagaz Item => Engine.FindFirst<UpgradeMagaz>()!;

    /// <summary>Starts the menu and runs its first frame.</summary>
    public MenuWorld Start(string scene = "MainMenu")
    {
        Host.Start(scene);
        // The first frame lets the components react to the loaded flags, such as a lock opening
        // for a flag that is set.
        Host.Step();
        return this;
    }

    public SceneObject? Find(string name) => Engine.FindByName(name);

    public bool Click(string name) => Engine.Ui.Click(name);

    /// <summary>Writes a save file holding the given state, leaving the shared state as it was before.</summary>
    public void WriteSave(Action change)
    {
        // The arrays are cloned because the action may change their elements in place; keeping
        // only the references would keep the changes as well.
        var before = (AllScore.TotalMoneyScore, AllScore.TotalStarScore, AllScore.MouseSesetive,
            (bool[])OpenLevel.Level.Clone(), (bool[])UpgrOpenClose.closeIMG.Clone());
        change();
        // Uses the same data folder, so the file lands where this world's host will look for it.
        var world = new SaveWorld(dataFolder: DataPath);
        world.Save.SaveParametr();
        (AllScore.TotalMoneyScore, AllScore.TotalStarScore, AllScore.MouseSesetive, OpenLevel.Level, UpgrOpenClose.closeIMG) = before;
    }

    /// <summary>What the file on disk holds, read into the shared state of a throwaway engine.</summary>
    public void LoadSaveIntoStatics() => new SaveWorld(dataFolder: DataPath).Save.LaodParametr();

    private void BuildMenu(Scene scene)
    {
        scene.Create("OpenLevel").Add(new OpenLevel());
        scene.Create("UpgrOpenClose").Add(new UpgrOpenClose());
        var audio = scene.Create("MenuAudio");
        audio.Add(new AudioMenu { musik1 = ClickClip });
        audio.Add(new AudioSource { Group = AudioGroup.Interface });
        scene.Create("SaveLoad").Add(new SaveLoad());

        var canvas = scene.Create("Canvas");
        canvas.Add(new UiPanel()).Stretch();
        var menu = canvas.Add(new LoadArea());
        canvas.Add(new AudioSource { Group = AudioGroup.Interface });

        var area = Box(canvas, "Area", new Vector2(0.25f, 0.5f), new Vector2(500, 600));
        // Slot 0 leads to build index 1, which is registered as Wave1; slot 3 leads to 99, which
        // is not in the catalog and so serves the failed-load test.
        LevelSlot(area, 0, 1, new Vector2(0.5f, 0.75f), menu);
        LevelSlot(area, 3, 99, new Vector2(0.5f, 0.25f), menu);
        menu._choseArea = area;

        var shop = Box(canvas, "Shop", new Vector2(0.75f, 0.5f), new Vector2(500, 600));
        var slot = Box(shop, "ItemSlot", new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        var item = Image(slot, "Item", Vector2.One * 0.5f, new Vector2(400, 200));
        // A test can bring its own item; otherwise this one costs 300 money and 2 stars and adds 5
        // damage.
        var magaz = item.Add(_item ?? new UpgradeMagaz
        {
            moneyCost = 300,
            StarCost = 2,
            AutogunDamag = 5,
            imgOkIndex = 4,
        });
        var info = item.AddChild("Info");
        info.AddChild("TextPluss").Add(new UiText { Text = "scene" });
        var price = item.AddChild("Price");
        price.AddChild("moneyText").Add(new UiText());
        price.AddChild("StarText").Add(new UiText());
        var buy = Image(item, "BuyBT", new Vector2(0.8f, 0.5f), new Vector2(80, 50));
        // Bound to the item chosen above, so a click on BuyBT buys the caller's item when there is
        // one.
        buy.Add(new UiButton()).OnClick.Add(magaz.bay);
        var cover = slot.AddChild("Cover");
        // Starts switched off. It watches the same flag index that the purchase sets, so it
        // appears over the item in a frame after buying.
        cover.Add(new UiImage { Enabled = false }).Stretch();
        cover.Add(new UpgrCloseImg { UpgImg = magaz.imgOkIndex });
        menu._upgrade = shop;

        var settings = Box(canvas, "Settings", new Vector2(0.5f, 0.5f), new Vector2(600, 300));
        // The range limits what a test can set: 4 fits, while a value above 5 lies outside it.
        settings.AddChild("SliderMouse").Add(new UiSlider { MinValue = 0.1f, MaxValue = 5f }).PlaceAt(new Vector2(0.5f, 0.5f), new Vector2(400, 30));
        menu.FQobj = settings;

        var newGame = Box(canvas, "NewGame", new Vector2(0.5f, 0.5f), new Vector2(600, 300));
        var confirm = newGame.Add(new StartNewGame());
        newGame.Add(new AudioSource { Group = AudioGroup.Interface });
        Image(newGame, "NewGameYesBT", new Vector2(0.3f, 0.3f), new Vector2(100, 50)).Add(new UiButton()).OnClick.Add(confirm.YesPress);
        Image(newGame, "NewGameNoBT", new Vector2(0.7f, 0.3f), new Vector2(100, 50)).Add(new UiButton()).OnClick.Add(confirm.NoPress);
        // Hidden only after its buttons are wired. Shop, Settings and Loading are built active
        // instead, and are hidden by the time the first frame has run.
        newGame.SetActive(false);
        menu._restartGame = newGame;

        var quit = Box(canvas, "Quit", new Vector2(0.5f, 0.5f), new Vector2(600, 300));
        // The panel is handed to its own component, so that declining can close it.
        var quitGame = quit.Add(new QuitGame { quiteMenu = quit });
        quit.Add(new AudioSource { Group = AudioGroup.Interface });
        Image(quit, "QuitYesBT", new Vector2(0.3f, 0.3f), new Vector2(100, 50)).Add(new UiButton()).OnClick.Add(quitGame.YesPress);
        Image(quit, "QuitNoBT", new Vector2(0.7f, 0.3f), new Vector2(100, 50)).Add(new UiButton()).OnClick.Add(quitGame.NoPress);
        quit.SetActive(false);
        menu.quiteMenu = quit;

        menu.loadingImage = Box(canvas, "Loading", new Vector2(0.5f, 0.5f), new Vector2(1280, 720));
    }

    private static void LevelSlot(SceneObject area, int slot, int buildIndex, Vector2 anchor, LoadArea menu)
    {
        var holder = Box(area, $"Slot{slot}", anchor, new Vector2(200, 150));
        var button = Image(holder, $"Level{slot}BT", new Vector2(0.5f, 0.5f), new Vector2(200, 150));
        // The lambda captures this call's buildIndex, so each button keeps its own target.
        button.Add(new UiButton()).OnClick.Add(() => menu.LoadScene(buildIndex));
        // Added after the button with the same place and size, so it takes the clicks until
        // ZamokOpen finds its flag set.
        var cover = Image(holder, $"Lock{slot}", new Vector2(0.5f, 0.5f), new Vector2(200, 150));
        cover.Add(new ZamokOpen { Zlevel = slot });
    }

    private static void BuildKeepAlive(Scene scene)
    {
        // Each load of this scene makes new holders, which is how the test produces duplicates.
        scene.Create("MenuHolder").Add(new DontDestroyMenu());
        scene.Create("InventoryHolder").Add(new DontDestrInventar());
    }

    private static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 size)
    {
        // Returns the object rather than the panel, so callers can add children and further
        // components to it.
        var o = parent.AddChild(name);
        o.Add(new UiPanel()).PlaceAt(anchor, size);
        return o;
    }

    private static SceneObject Image(SceneObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.Add(new UiImage()).PlaceAt(anchor, size);
        return o;
    }

    public void Dispose()
    {
        // A failed delete, such as a file still open or a folder already gone, raises an
        // IOException and must not fail the test; other exceptions still get through.
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
