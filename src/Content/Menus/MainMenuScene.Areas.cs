using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public static partial class MainMenuScene
{
    /// <summary>One card of the area selection: the lock with <c>Zlevel</c> = slot covers it and says what opens it.</summary>
    public readonly record struct AreaSlot(int Slot, int BuildIndex, string Name, string Title, string Subtitle, string Icon, bool Night,
        string OpensWith = "", int WonFlag = -1);

    /// <summary>
    /// The ten slots in menu order; slot n's lock opens with level flag n (set by the wins named in
    /// its hint). A level that is won opens another: its <c>WonFlag</c> is that one's flag, and the
    /// card shows a tick once it is set (Survival, Phases and Nightfall keep runs, not wins).
    /// </summary>
    public static readonly AreaSlot[] Slots =
    [
        new(0, 1, "Wave1", "Wave 1", "4 waves", UiIcons.Skull, false, "", 1),
        new(1, 2, "Wave2", "Wave 2", "4 waves, night", UiIcons.Skull, true, "Win Wave 1", 2),
        new(2, 3, "Wave3", "Wave 3", "4 waves", UiIcons.Skull, false, "Win Wave 2", 3),
        new(3, 4, "Wave4", "Wave 4", "4 waves, night", UiIcons.Skull, true, "Win Wave 3", 4),
        new(4, 5, "Wave5", "Wave 5", "4 waves", UiIcons.Skull, false, "Win Wave 4", 5),
        new(5, 6, "Wave6", "Wave 6", "4 waves, night", UiIcons.Skull, true, "Win Wave 5", 6),
        new(6, 8, "Stages", "Stages", "5 timed stages", UiIcons.Menu, false, "Win Wave 6", 8),
        new(7, 7, "Survival", "Survival", "until you fall", UiIcons.Heart, false, "Win Wave 3"),
        new(8, 9, "Phases", "Phases", "2 timed phases", UiIcons.Reload, false, "Clear Stages"),
        new(9, 11, "Nightfall", "Nightfall", "2 phases, night", UiIcons.Star, true, "Win Wave 6"),
    ];

    /// <summary>The area titles by level flag, for the line a win shows ("Wave 2 unlocked").</summary>
    public static string[] SlotTitles()
    {
        var titles = new string[Slots.Length];
        foreach (var slot in Slots)
        {
            titles[slot.Slot] = slot.Title;
        }
        return titles;
    }

    private const float CardWidth = 152f;
    private const float CardHeight = 200f;
    private const float CardGap = 14f;

    private static readonly Color DayCard = new(0.16f, 0.2f, 0.26f, 0.96f);
    private static readonly Color NightCard = new(0.1f, 0.13f, 0.3f, 0.96f);
    private static readonly Color LockColor = new(0.05f, 0.06f, 0.08f, 0.97f);
    private static readonly Color WonColor = new(0.45f, 1f, 0.55f);

    private static SceneObject BuildAreaSelection(SceneObject canvas, LoadArea menu)
    {
        var area = Page(canvas, "ChoseArea");
        area.Add(new ChooseArea());
        MenuUi.Label(area, "AreaHeading", "Choose an area", 34f, TopLeft, new Vector2(500, 44), new Vector2(270, -40), TextAlignment.Left);

        for (var i = 0; i < Slots.Length; i++)
        {
            var column = i % 5;
            var row = i / 5;
            var x = 20f + column * (CardWidth + CardGap) + CardWidth / 2;
            var y = -78f - row * (CardHeight + CardGap) - CardHeight / 2;
            BuildCard(area, Slots[i], new Vector2(x, y), menu);
        }
        BuildRecords(area);
        return area;
    }

    private static void BuildCard(SceneObject area, AreaSlot slot, Vector2 centre, LoadArea menu)
    {
        var holder = area.AddChild($"Slot{slot.Slot}");
        holder.Add(new UiPanel { BlocksPointer = false }).PlaceAt(TopLeft, new Vector2(CardWidth, CardHeight), centre);

        var card = holder.AddChild(slot.Name + "BT");
        card.Add(new UiImage { Shape = ImageShape.RoundedRectangle, Color = slot.Night ? NightCard : DayCard }).Stretch();
        var index = slot.BuildIndex;
        card.Add(new UiButton()).OnClick.Add(() => menu.LoadScene(index));
        var accent = slot.Night ? new Color(0.55f, 0.7f, 1f) : MenuUi.Accent;
        MenuUi.Icon(card, slot.Name + "Icon", slot.Icon, new Vector2(0.5f, 1f), 64f, new Vector2(0, -62), accent);
        MenuUi.Label(card, slot.Name + "Title", slot.Title, 26f, new Vector2(0.5f, 0f), new Vector2(CardWidth - 10, 34), new Vector2(0, 62));
        MenuUi.Label(card, slot.Name + "Sub", slot.Subtitle, 16f, new Vector2(0.5f, 0f), new Vector2(CardWidth - 10, 24), new Vector2(0, 32),
            color: MenuUi.MutedText);
        if (slot.WonFlag >= 0)
        {
            // A tick and "Won" in the top right corner once the win that opens the next area is in.
            var tick = MenuUi.Icon(card, slot.Name + "WonIcon", UiIcons.Check, new Vector2(1f, 1f), 22f, new Vector2(-62, -20), WonColor);
            var won = MenuUi.Label(card, slot.Name + "Won", "Won", 15f, new Vector2(1f, 1f), new Vector2(40, 22), new Vector2(-28, -20),
                TextAlignment.Left, WonColor);
            tick.Enabled = won.Enabled = false;
            card.Add(new WonMark { Flag = slot.WonFlag, Parts = [tick, won] });
        }

        // The lock lies over the card and takes its presses until it removes itself.
        var lockCover = holder.AddChild($"Lock{slot.Slot}");
        var lockFace = lockCover.Add(new UiImage { Shape = ImageShape.RoundedRectangle, Color = LockColor });
        lockFace.Stretch();
        lockCover.Add(new ZamokOpen { Zlevel = slot.Slot });
        // A press on it is refused with a shake and a buzz; keys never land on a lock.
        var refusal = lockCover.Add(new LockRefusal { Face = lockFace, Source = area.Parent?.Get<AudioSource>() });
        lockCover.Add(new UiButton { Focusable = false }).OnClick.Add(refusal.Refuse);
        // Nearly opaque, with the card's name again and what opens it where the subtitle was.
        MenuUi.Icon(lockCover, $"Lock{slot.Slot}Icon", UiIcons.Lock, new Vector2(0.5f, 1f), 56f, new Vector2(0, -62), MenuUi.MutedText);
        MenuUi.Label(lockCover, $"Lock{slot.Slot}Title", slot.Title, 26f, new Vector2(0.5f, 0f), new Vector2(CardWidth - 10, 34), new Vector2(0, 62),
            color: MenuUi.MutedText);
        MenuUi.Label(lockCover, $"Lock{slot.Slot}Hint", slot.OpensWith, 17f, new Vector2(0.5f, 0f), new Vector2(CardWidth - 10, 24), new Vector2(0, 32),
            color: MenuUi.Accent);
    }

    /// <summary>The best and last runs of the three timed result slots.</summary>
    private static void BuildRecords(SceneObject area)
    {
        var records = MenuUi.Panel(area, "Records", TopRight, TopRight, new Vector2(-360, -492), new Vector2(-20, -78), MenuUi.CardColor);
        MenuUi.Label(records, "RecordsHeading", "Best runs", 28f, TopLeft, new Vector2(300, 36), new Vector2(170, -30));
        string[] names = ["Survival", "Phases", "Nightfall"];
        for (var k = 1; k <= 3; k++)
        {
            var row = MenuUi.Panel(records, $"Record{k}", TopLeft, new Vector2(1f, 1f), new Vector2(14, -60 - k * 116), new Vector2(-14, -60 - (k - 1) * 116 - 8),
                new Color(1f, 1f, 1f, 0.05f));
            MenuUi.Label(row, $"RecordName{k}", names[k - 1], 24f, TopLeft, new Vector2(200, 30), new Vector2(112, -20), TextAlignment.Left, MenuUi.Accent);
            MenuUi.Icon(row, $"RecordKillsIcon{k}", UiIcons.Skull, TopRight, 22f, new Vector2(-20, -20), MenuUi.MutedText);
            var best = RecordLine(row, k, "Best", -54f, MenuUi.TextColor);
            var last = RecordLine(row, k, "Last", -86f, MenuUi.MutedText);
            AddDisplay(row, k, best, last);
        }
    }

    private static (UiText Time, UiText Kills) RecordLine(SceneObject row, int k, string which, float y, Color color)
    {
        MenuUi.Label(row, $"{which}Caption{k}", which, 20f, TopLeft, new Vector2(70, 28), new Vector2(48, y), TextAlignment.Left, MenuUi.MutedText);
        var time = MenuUi.Label(row, $"{which}Time{k}", "00:00:00", 24f, TopLeft, new Vector2(130, 28), new Vector2(160, y), TextAlignment.Left, color);
        var kills = MenuUi.Label(row, $"{which}Kills{k}", "0", 24f, TopRight, new Vector2(90, 28), new Vector2(-60, y), TextAlignment.Right, color);
        return (time, kills);
    }

    private static void AddDisplay(SceneObject row, int k, (UiText Time, UiText Kills) best, (UiText Time, UiText Kills) last)
    {
        switch (k)
        {
            case 1:
                row.Add(new MenuBestTimeLev1 { _BestTime = best.Time, _NTime = last.Time, _BestDead = best.Kills, _NDead = last.Kills });
                break;
            case 2:
                row.Add(new MenuBestTimeLev2 { _BestTime = best.Time, _NTime = last.Time, _BestDead = best.Kills, _NDead = last.Kills });
                break;
            default:
                row.Add(new MenuBestTimeLev3 { _BestTime = best.Time, _NTime = last.Time, _BestDead = best.Kills, _NDead = last.Kills });
                break;
        }
    }
}
