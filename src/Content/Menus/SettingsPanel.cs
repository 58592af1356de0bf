using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The settings panel: five pages behind tabs, every control applying its change at once.
/// Opening shows the first page with the values in effect; closing by any way writes
/// settings.json if something changed. The look sensitivity is the progress file's own value,
/// saved with it by whoever closes the panel.
/// </summary>
[RunOrder(-50)]
public sealed partial class SettingsPanel : Component
{
    public static readonly string[] PageNames = ["Controls", "Gamepad", "Video", "Audio", "Gameplay"];

    public SceneObject[] Pages = [];
    public UiImage[] Tabs = [];
    public readonly List<SettingsRow> Rows = [];

    /// <summary>What Done does besides the click (the main menu's own close); null closes the panel.</summary>
    public Action? OnDone;

    public AudioSource? ClickSource;

    /// <summary>
    /// In a level, the pause panel the settings open over: play resumed under them (the pad's Start,
    /// which is not the menus' Back) closes them as Done would, so they never stay over play.
    /// </summary>
    public UiPanel? Over;

    private SettingsStore? _store;
    private bool _dirty;

    public SettingsStore Store => _store ??= SettingsStore.Of(Engine);

    /// <summary>The values in effect (edited in place; <see cref="Changed"/> applies them).</summary>
    public GameSettings Settings => Store.Current;

    public int PageIndex { get; private set; }

    protected override void OnEnable()
    {
        ShowPage(0);
        RefreshAll();
        Store.Changed += Follow;
    }

    protected override void OnDisable()
    {
        Store.Changed -= Follow;
        CancelCapture();
        CloseClash();
        if (_dirty)
        {
            _dirty = false;
            Store.Save();
        }
    }

    public void Open() => Object.SetActive(true);

    protected override void OnLateFrame()
    {
        if (Over is { Drawn: false })
        {
            Object.SetActive(false);
            Engine.FindFirst<SaveLoad>()?.SaveParametr();
        }
    }

    /// <summary>The pause panel's Settings button.</summary>
    public void OpenFromPause()
    {
        ClickSound.Play(ClickSource);
        Open();
    }

    /// <summary>A level's Done: close, and write the progress file with the sensitivity set here.</summary>
    public void CloseAndSaveProgress()
    {
        ClickSound.Play(ClickSource);
        Object.SetActive(false);
        Engine.FindFirst<SaveLoad>()?.SaveParametr();
    }

    /// <summary>Done: the click, then the owner's close (or a plain close).</summary>
    public void Done()
    {
        if (OnDone is { } done)
        {
            done();
            return;
        }
        ClickSound.Play(ClickSource);
        Object.SetActive(false);
    }

    public void ShowPage(int index)
    {
        PageIndex = Math.Clamp(index, 0, Math.Max(0, Pages.Length - 1));
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == PageIndex);
        }
        for (var i = 0; i < Tabs.Length; i++)
        {
            Tabs[i].Color = i == PageIndex ? MenuUi.Accent : MenuUi.ButtonColor;
        }
    }

    /// <summary>A tab was clicked.</summary>
    public void Tab(int index)
    {
        ClickSound.Play(ClickSource);
        ShowPage(index);
    }

    /// <summary>A control changed a value: it applies now and is written when the panel closes.</summary>
    public void Changed()
    {
        _dirty = true;
        Store.NotifyChanged();
    }

    /// <summary>A change from elsewhere (F11 on the window) shows on the open page.</summary>
    private void Follow(GameSettings _) => RefreshAll();

    public void RefreshAll()
    {
        foreach (var row in Rows)
        {
            row.Refresh();
        }
    }
}
