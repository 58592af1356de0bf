/*
 * Drives the title, main menu, shop, pause and death panels through a headless host and checks
 * where focus lands, which panel shows and what is refused. The constructor resets the static game
 * state and builds a host on a new temporary folder, because totals and unlocks live in static
 * fields that outlast a host. The input helpers hold a key or button for one frame and release it
 * for one, and the focus helpers repeat that until a named control has focus. Controls and panels
 * are looked up by object name, so renaming one in a scene breaks the tests that use it.
 */
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The menus and level panels played with the keyboard alone, on the real scenes.</summary>
public sealed class MenuNavigationTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("holdout-nav-").FullName;
    private readonly MemoryLogSink _log = new();
    private readonly HeadlessHost _host;

    public MenuNavigationTests()
    {
        // The reset comes before the host is built, so totals and unlocks left by an earlier test
        // in the same process do not reach the scenes.
        GameStatics.ResetAll();
        _host = new HeadlessHost(GameScenes.Catalog(), log: new GameLog(_log), data: new DataFolder(_data));
    }

    public void Dispose()
    {
        // An IOException from the delete is swallowed so that a leftover folder does not decide
        // the test's result. Other exception types still come through.
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private Engine Engine => _host.Engine;

    /// <summary>
    /// Null when nothing has focus, so a comparison with a name just fails and the focus walk goes
    /// on.
    /// </summary>
    private string? Focus => Engine.Ui.Focused?.Object.Name;

    /// <summary>A key pressed for one frame, then released for one.</summary>
    private void Key(Platform.Key key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            _host.Input.Press(key);
            // The engine must see the key down in one frame and up in the next, or the following
            // press in the loop would look like one long hold. One call with the default count
            // therefore moves the host on by two frames.
            _host.Step();
            _host.Input.Release(key);
            _host.Step();
        }
    }

    /// <summary>Arrows or Tab until the named control has focus (a bounded walk, so a dead end fails).</summary>
    private void FocusOn(string name, Platform.Key key)
    {
        // Focus is compared before each press, so nothing is sent when the control already has it,
        // and at most twelve presses are sent otherwise.
        for (var i = 0; i < 12 && Focus != name; i++)
        {
            Key(key);
        }
        Assert.Equal(name, Focus);
    }

    /// <summary>
    /// A missing or inactive object gives false before the panel is read, so this can be asked
    /// after a dialog has been removed. An active object must carry a UiPanel.
    /// </summary>
    private bool Drawn(string panel) => Engine.FindByName(panel) is { } o && o.ActiveInHierarchy && o.Get<UiPanel>()!.Drawn;

    private string Text(string name) => Engine.FindByName(name)!.Get<UiText>()!.Text;

    [Fact]
    public void Keyboard_alone_goes_from_the_title_through_the_menu_into_wave_1_the_pause_back_out_and_to_the_shop()
    {
        _host.Start("Title");
        _host.StepFrames(2);
        Assert.Equal("StartBT", Focus);
        Key(Platform.Key.Down); // shows the focus
        Key(Platform.Key.Enter);
        _host.StepFrames(2);
        Assert.Equal("MainMenu", Engine.Scenes.ActiveName);

        Assert.Equal("Wave1BT", Focus);
        Key(Platform.Key.Down); // shows the focus
        // The first arrow made the focus visible without moving it, so Enter below still opens
        // Wave 1.
        Assert.Equal("Wave1BT", Focus);
        Assert.False(Engine.Ui.CanFocus(Engine.FindByName("Wave2BT")!.Get<UiButton>()!)); // under its lock
        Key(Platform.Key.Enter);
        _host.StepFrames(3);
        Assert.Equal("Wave1", Engine.Scenes.ActiveName);

        _host.StepFrames(30);
        Key(Platform.Key.Escape);
        Assert.True(Drawn("PausePanel"));
        Assert.Equal("ContinueBT", Focus);
        FocusOn("MainMenuBT", Platform.Key.Down);
        Key(Platform.Key.Enter);
        _host.StepFrames(3);
        Assert.Equal("MainMenu", Engine.Scenes.ActiveName);

        // AreaBT serves as a known starting point: from there a single Right must land on
        // UpgradeBT.
        FocusOn("AreaBT", Platform.Key.Up);
        Key(Platform.Key.Right);
        Assert.Equal("UpgradeBT", Focus);
        Key(Platform.Key.Enter);
        _host.Step();
        Assert.True(Engine.FindByName("Upgrade")!.ActiveInHierarchy);
        FocusOn("BuyBT1", Platform.Key.Down);

        // Escape on the shop goes back to the areas, and on the areas asks to quit.
        Key(Platform.Key.Escape);
        // A shop that is gone counts as inactive, so the check holds whether the panel is hidden
        // or removed.
        Assert.False(Engine.FindByName("Upgrade")?.ActiveInHierarchy ?? false);
        Assert.True(Engine.FindByName("ChoseArea")!.ActiveInHierarchy);
        Key(Platform.Key.Escape);
        Assert.True(Engine.FindByName("QuiteMenu")!.ActiveInHierarchy);
        Assert.Equal("QuitNoBT", Focus);
        Key(Platform.Key.Escape);
        Assert.Null(Engine.FindByName("QuiteMenu"));
        Assert.False(Engine.Scenes.QuitRequested);
        // One log covers the whole walk, so an error logged in an earlier scene also fails here.
        Assert.DoesNotContain(_log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    /// <summary>A gamepad button pressed for one frame, then released for one.</summary>
    private void Pad(PadButton button, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            // Keeps the same rhythm as the keyboard helper: one frame down, one frame up, so
            // repeated presses stay separate.
            _host.Input.SetPadButton(button, true);
            _host.Step();
            _host.Input.SetPadButton(button, false);
            _host.Step();
        }
    }

    private void PadFocusOn(string name, PadButton button)
    {
        // Bounded like the keyboard walk: after twelve presses without reaching the control, the
        // assertion below reports where focus stopped.
        for (var i = 0; i < 12 && Focus != name; i++)
        {
            Pad(button);
        }
        Assert.Equal(name, Focus);
    }

    [Fact]
    public void The_gamepad_alone_goes_from_the_title_through_the_menu_into_wave_1_the_pause_back_out_and_to_the_shop()
    {
        _host.Input.ConnectPad(true);
        _host.Start("Title");
        _host.StepFrames(2);
        Pad(PadButton.Down); // shows the focus
        Assert.Equal("StartBT", Focus);
        Pad(PadButton.South);
        _host.StepFrames(2);
        Assert.Equal("MainMenu", Engine.Scenes.ActiveName);

        Assert.Equal("Wave1BT", Focus);
        Pad(PadButton.South);
        _host.StepFrames(3);
        Assert.Equal("Wave1", Engine.Scenes.ActiveName);

        _host.StepFrames(30);
        Pad(PadButton.Start);
        Assert.True(Drawn("PausePanel"));
        // Game time stands still at scale 0, yet the host goes on stepping frames and the panel
        // still has to answer the buttons pressed below.
        Assert.Equal(0f, Engine.Time.Scale);
        // East on the pause panel resumes, Start pauses again.
        Pad(PadButton.East);
        _host.Step();
        Assert.False(Drawn("PausePanel"));
        Assert.Equal(1f, Engine.Time.Scale);
        Pad(PadButton.Start);
        Assert.True(Drawn("PausePanel"));
        PadFocusOn("MainMenuBT", PadButton.Down);
        Pad(PadButton.South);
        _host.StepFrames(3);
        Assert.Equal("MainMenu", Engine.Scenes.ActiveName);

        PadFocusOn("AreaBT", PadButton.Up);
        Pad(PadButton.Right);
        Pad(PadButton.South);
        _host.Step();
        Assert.True(Engine.FindByName("Upgrade")!.ActiveInHierarchy);
        PadFocusOn("BuyBT1", PadButton.Down);
        Pad(PadButton.East);
        Assert.True(Engine.FindByName("ChoseArea")!.ActiveInHierarchy);
        Pad(PadButton.East);
        Assert.Equal("QuitNoBT", Focus);
        Pad(PadButton.East);
        Assert.Null(Engine.FindByName("QuiteMenu"));
        Assert.False(Engine.Scenes.QuitRequested);

        // The help lists the pad's buttons while a pad is connected.
        PadFocusOn("HelpBT", PadButton.Right);
        Pad(PadButton.South);
        _host.Step();
        Assert.Contains("Jump: South", Text("ControlsList"));
        Pad(PadButton.East);
        Assert.Null(Engine.FindByName("HelpMenu"));
    }

    /// <summary>The shown texts of the named dialog with where they sit, in draw order.</summary>
    private List<(string Text, UiRect Rect)> DialogTexts(string dialog)
    {
        // The rectangles are read straight after this, so layout is brought up to date first
        // instead of relying on the last frame.
        Engine.Ui.UpdateLayout();
        var root = Engine.FindByName(dialog)!;
        // Hidden and empty texts are dropped, so a label that exists in one dialog but shows
        // nothing does not count as a difference.
        return Engine.Ui.Elements.OfType<UiText>()
            .Where(t => t.IsShown && t.Text.Length > 0 && Under(t.Object, root))
            .Select(t => (t.Text, t.ScreenRect))
            .ToList();
    }

    private static bool Under(SceneObject o, SceneObject root)
    {
        // Starts at the object itself, so the root counts as being under itself. Running out of
        // parents ends the walk with false.
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void The_title_and_the_menu_ask_to_quit_in_the_same_words_and_places()
    {
        _host.Start("Title");
        _host.StepFrames(2);
        Key(Platform.Key.Escape);
        Assert.True(Drawn("QuitMenu"));
        var title = DialogTexts("QuitMenu");

        // The second scene runs on the same host as the first, so both sets of rectangles are
        // measured on the same screen.
        _host.Start("MainMenu");
        _host.StepFrames(2);
        Key(Platform.Key.Escape);
        Assert.True(Engine.FindByName("QuiteMenu")!.ActiveInHierarchy);
        var menu = DialogTexts("QuiteMenu");

        Assert.Contains(menu, l => l.Text == "Your progress is saved.");
        // The lists are compared item by item, each a text with its rectangle, so a changed word,
        // a moved line or another draw order fails.
        Assert.Equal(menu, title);
    }

    [Fact]
    public void Escape_on_the_title_asks_to_quit_and_again_closes_the_question()
    {
        _host.Start("Title");
        _host.StepFrames(2);
        Key(Platform.Key.Escape);
        Assert.True(Drawn("QuitMenu"));
        Assert.Equal("QuitNoBT", Focus);
        Key(Platform.Key.Escape);
        Assert.False(Drawn("QuitMenu"));
        // Focus is back where the title put it at the start, not left on a button of the closed
        // question.
        Assert.Equal("StartBT", Focus);
        Assert.False(Engine.Scenes.QuitRequested);
    }

    [Theory]
    [InlineData("SettingsBT", "Settings")]
    [InlineData("HelpBT", "HelpMenu")]
    [InlineData("NewGameBT", "RestartGame")]
    [InlineData("QuitBT", "QuiteMenu")]
    public void Escape_closes_each_main_menu_dialog_and_focus_returns_to_its_opener(string opener, string dialog)
    {
        _host.Start("MainMenu");
        _host.StepFrames(2);
        Assert.True(Engine.Ui.Click(opener));
        _host.Step();
        Assert.True(Engine.FindByName(dialog)!.ActiveInHierarchy);
        // Compares references: the dialog's own panel has to be the top one before Escape is sent,
        // so the key is known to meet this dialog.
        Assert.Same(Engine.FindByName(dialog)!.Get<UiPanel>(), Engine.Ui.TopDialog);

        Key(Platform.Key.Escape);
        Assert.False(Engine.FindByName(dialog)?.ActiveInHierarchy ?? false);
        Assert.Equal("MainMenu", Engine.Scenes.ActiveName);
        // The opener was clicked by name and not reached with the arrows, and focus must still
        // come back to it.
        Assert.Equal(opener, Focus);
        Assert.False(Engine.Scenes.QuitRequested);
    }

    [Theory]
    [InlineData("Wave1", "HelpBT", "HelpPanel")]
    [InlineData("Wave1", "ExitBT", "QuitPanel")]
    [InlineData("Survival", "HelpBT", "HelpPanel")]
    [InlineData("Phases", "HelpBT", "HelpPanel")]
    [InlineData("Phases", "ExitBT", "QuitPanel")]
    public void Escape_closes_a_dialog_over_the_pause_panel_without_resuming(string level, string opener, string dialog)
    {
        _host.Start(level);
        _host.StepFrames(30);
        Key(Platform.Key.Escape);
        Assert.True(Drawn("PausePanel"));
        Assert.Equal(0f, Engine.Time.Scale);

        FocusOn(opener, Platform.Key.Down);
        Key(Platform.Key.Enter);
        Assert.True(Drawn(dialog));

        Key(Platform.Key.Escape);
        Assert.False(Drawn(dialog));
        Assert.True(Drawn("PausePanel"));
        // One more frame passes before the scale is read, so a resume that arrives a frame late is
        // caught too.
        _host.Step();
        Assert.Equal(0f, Engine.Time.Scale);

        // With no dialog over it, Escape resumes as before.
        Key(Platform.Key.Escape);
        _host.Step();
        Assert.False(Drawn("PausePanel"));
        Assert.Equal(1f, Engine.Time.Scale);
    }

    [Fact]
    public void The_death_panel_quit_asks_first_and_no_keeps_the_game()
    {
        _host.Start("Wave1");
        _host.StepFrames(30);
        // Large enough to bring up the game over panel with a single hit.
        Engine.FindFirst<PlayerHealth>()!.TakeDamage(10_000);
        _host.StepFrames(2);
        Assert.True(Drawn("GameOverPanel"));
        Assert.Equal("RestartAfterDeadBT", Focus);

        Assert.True(Engine.Ui.Click("OverExitBT"));
        _host.Step();
        Assert.True(Drawn("OverQuitPanel"));
        Assert.False(Engine.Scenes.QuitRequested);
        Assert.Equal("OverQuitNoBT", Focus);
        Key(Platform.Key.Escape);
        Assert.False(Drawn("OverQuitPanel"));
        Assert.False(Engine.Scenes.QuitRequested);
        Assert.NotEqual("-", Text("FallWave"));
        Assert.Equal("1 of 4", Text("FallWave"));

        // Escape dismissed the question, so it has to be opened again before it can be answered
        // with Yes, which is the answer that requests the quit.
        Assert.True(Engine.Ui.Click("OverExitBT"));
        _host.Step();
        Assert.True(Engine.Ui.Click("OverQuitYesBT"));
        Assert.True(Engine.Scenes.QuitRequested);
    }

    [Fact]
    public void Locked_cards_say_what_opens_them()
    {
        _host.Start("MainMenu");
        _host.StepFrames(2);
        // Maps a card's slot, counted from 0, to the hint on its lock. The wave in the hint does
        // not follow from the slot: slots 3 and 7 both ask for Wave 3, and slot 8 asks for the
        // stages.
        var expected = new Dictionary<int, string>
        {
            [1] = "Win Wave 1",
            [3] = "Win Wave 3",
            [6] = "Win Wave 6",
            [7] = "Win Wave 3",
            [8] = "Clear Stages",
            [9] = "Win Wave 6",
        };
        foreach (var (slot, hint) in expected)
        {
            Assert.Equal(hint, Text($"Lock{slot}Hint"));
        }
        // The first card has no lock object at all, so it is open from the start and has no hint
        // to check.
        Assert.Null(Engine.FindByName("Lock0"));
    }

    [Fact]
    public void A_press_on_a_locked_card_shakes_it_and_buzzes_and_loads_nothing()
    {
        _host.Start("MainMenu");
        _host.StepFrames(2);
        var face = Engine.FindByName("Lock1")!.Get<UiImage>()!;
        // The shake moves the image by changing its offset, so the resting value is taken before
        // the press to compare with during and after it.
        var rest = face.OffsetMin;
        var source = Engine.FindByName("MenuCanvas")!.Get<AudioSource>()!;
        // The source must be silent beforehand, or the later check that it plays would say nothing
        // about the press.
        Assert.False(source.IsPlaying);

        Assert.True(Engine.Ui.Click("Lock1"));
        _host.Step();
        Assert.True(Engine.FindByName("Lock1")!.Get<LockRefusal>()!.Shaking > 0);
        Assert.NotEqual(rest, face.OffsetMin);
        Assert.True(source.IsPlaying);
        // Forty frames are enough for the shake to run out. The offset must then equal the resting
        // value exactly, so a shake that leaves the card slightly displaced fails.
        _host.StepFrames(40);
        Assert.Equal(rest, face.OffsetMin);
        Assert.Equal("MainMenu", Engine.Scenes.ActiveName);
        // Keys still walk past the locks.
        Assert.DoesNotContain(Engine.Ui.Elements, e => e is UiButton { Focusable: true } && e.Object.Name.StartsWith("Lock", StringComparison.Ordinal));
    }

    [Fact]
    public void A_buy_without_the_money_changes_nothing_and_shows_the_refusal()
    {
        _host.Start("MainMenu");
        _host.Step();
        // The item costs 300 coins and 2 stars. With 100 coins, 200 are missing, while 5 stars are
        // enough, so the hint has to name coins and leave stars out.
        AllScore.TotalMoneyScore = 100;
        AllScore.TotalStarScore = 5;
        Assert.True(Engine.Ui.Click("UpgradeBT"));
        _host.StepFrames(2);
        var state = Engine.FindByName("ShopItem1")!.Get<ShopItemState>()!;
        Assert.Equal("Need 200 more coins", Text("Need1"));
        Assert.Equal(MenuUi.DisabledColor, Engine.FindByName("BuyBT1")!.Get<UiImage>()!.Color);
        Assert.NotEqual(MenuUi.TextColor, Engine.FindByName("BuyBT1Label")!.Get<UiText>()!.Color);
        var rest = Engine.FindByName("BuyBT1")!.Get<UiImage>()!.OffsetMin;

        Assert.True(Engine.Ui.Click("BuyBT1"));
        _host.Step();
        // Both totals and the damage of 10 are checked together, so a refusal that still took part
        // of the price would fail.
        Assert.Equal((100, 5, 10), (AllScore.TotalMoneyScore, AllScore.TotalStarScore, AllScore.AutomatDamag));
        Assert.False(UpgrOpenClose.closeIMG[1]);
        Assert.True(state.Shaking > 0);
        Assert.NotEqual(rest, Engine.FindByName("BuyBT1")!.Get<UiImage>()!.OffsetMin);
        Assert.True(Engine.FindByName("MenuCanvas")!.Get<AudioSource>()!.IsPlaying);
        _host.StepFrames(40);
        Assert.Equal(rest, Engine.FindByName("BuyBT1")!.Get<UiImage>()!.OffsetMin);

        // With enough, the buy goes through and the item says it is owned.
        AllScore.TotalMoneyScore = 300;
        // The total was changed directly in the static field, so the shop needs a frame to notice
        // it before the colours are read.
        _host.Step();
        Assert.Equal(MenuUi.Accent, Engine.FindByName("BuyBT1")!.Get<UiImage>()!.Color);
        Assert.Equal(MenuUi.TextColor, Engine.FindByName("BuyBT1Label")!.Get<UiText>()!.Color);
        Assert.True(Engine.Ui.Click("BuyBT1"));
        _host.StepFrames(2);
        // 300 coins less 300 leaves 0, 5 stars less 2 leaves 3, and the damage goes from 10 to 15.
        Assert.Equal((0, 3, 15), (AllScore.TotalMoneyScore, AllScore.TotalStarScore, AllScore.AutomatDamag));
        // A buy that goes through must not set off the refusal shake.
        Assert.Equal(0f, state.Shaking);
        Assert.Equal("Owned", Text("Owned1"));
        Assert.Equal("", Text("Need1"));
    }

    [Fact]
    public void The_help_lists_keys_as_they_are_bound_and_the_touch_controls_in_touch_mode()
    {
        var input = new InputState(new ScriptedInputDevice());
        var text = HelpSheet.Controls(input);
        Assert.Contains("Move: W A S D, arrows", text);
        Assert.Contains("Jump: Space", text);
        Assert.Contains("Fire: left button or Left Ctrl", text);

        // Checking Applied first separates a rejected rebind from a text that failed to follow an
        // accepted one.
        Assert.True(input.Actions.TryRebind(InputAction.Jump, 0, InputBinding.Of(Platform.Key.J)).Applied);
        Assert.True(input.Actions.TryRebind(InputAction.MoveForward, 1, InputBinding.Of(Platform.Key.I)).Applied);
        text = HelpSheet.Controls(input);
        Assert.Contains("Jump: J", text);
        Assert.Contains("Move: W A S D or I Left Down Right", text);

        // Changing the mode is enough to change the wording. The bindings made above stay as they
        // are.
        input.Mode = InputMode.Touch;
        Assert.Contains("Fire: hold the red button", HelpSheet.Controls(input));
    }

    /// <summary>
    /// The numbers are the missing amounts, not the player's totals. The cases cover singular and
    /// plural (1 gives "star", 4 gives "stars"), a zero amount being left out, the comma between
    /// two parts, and two zeros giving an empty text.
    /// </summary>
    [Theory]
    [InlineData(300, 0, "Need 300 more coins")]
    [InlineData(0, 1, "Need 1 more star")]
    [InlineData(0, 4, "Need 4 more stars")]
    [InlineData(20, 1, "Need 20 more coins, 1 more star")]
    [InlineData(300, 2, "Need 300 more coins, 2 more stars")]
    [InlineData(0, 0, "")]
    public void The_refusal_names_what_is_missing(int money, int stars, string text) =>
        Assert.Equal(text, ShopItemState.NeedText(money, stars));
}
