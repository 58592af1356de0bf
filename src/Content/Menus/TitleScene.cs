/*
 * Puts together the title screen in one pass over an empty scene: backdrop and music first, then
 * one canvas with the name, two buttons and two modal boxes. The StartMenuScript on the canvas
 * takes the clicks, so it is made before the buttons that are handed its methods. Once the buttons
 * and modals exist, they are stored back in its fields, which ties the two sides together. Build
 * only lays things out; what a press does is up to that script.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The title screen: the game's name over the circling arena, play and exit, and the quit confirmation.</summary>
public static class TitleScene
{
    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene, startDegrees: 200f);
        MenuAudioHolder.Build(scene);

        var canvas = MenuUi.Canvas(scene, "TitleCanvas");
        var title = canvas.Add(new StartMenuScript());
        canvas.Add(new AudioSource { Group = AudioGroup.Interface });
        canvas.Add(new MenuCursor());

        var top = new Vector2(0.5f, 1f);
        // The shadow is the same text at the same size, 5 units right and 5 down of the title, and
        // is added before it so the title can lie on top.
        MenuUi.Label(canvas, "GameTitleShadow", "Holdout", 150f, top, new Vector2(900, 170), new Vector2(5, -215), color: new Color(0f, 0f, 0f, 0.55f));
        MenuUi.Label(canvas, "GameTitle", "Holdout", 150f, top, new Vector2(900, 170), new Vector2(0, -210), color: MenuUi.Accent);
        MenuUi.Label(canvas, "Tagline", "Hold the line. Outlast the waves.", 30f, top, new Vector2(900, 40), new Vector2(0, -315), color: MenuUi.TextColor);

        var centre = new Vector2(0.5f, 0.5f);
        var start = MenuUi.Button(canvas, "StartBT", "Play", centre, new Vector2(300, 76), new Vector2(0, -70), MenuUi.Accent,
            title.StartLevel, 34f, UiIcons.Play);
        var exit = MenuUi.Button(canvas, "ExitBT", "Exit", centre, new Vector2(300, 64), new Vector2(0, -160), MenuUi.ButtonColor,
            title.ExitPress, 28f, UiIcons.Close);
        title.startText = start;
        title.exitText = exit;
        // Escape on the title asks to quit, as Exit does.
        MenuUi.Answers(canvas, exit, start);

        MenuUi.Label(canvas, "TitleHint", "Menus: arrows, Enter, Esc or the mouse   |   Help and controls in the main menu", 18f,
            new Vector2(0.5f, 0f), new Vector2(1000, 30), new Vector2(0, 34), color: MenuUi.MutedText);

        // Modal gives back the outer object and, through the out parameter, the box inside: labels
        // and buttons go in the box, while Answers and the UiPanel lookup use the outer object.
        var quit = MenuUi.Modal(canvas, "QuitMenu", new Vector2(560, 250), out var quitBox);
        // Laid out as the main menu's quit question, line for line.
        MenuUi.Label(quitBox, "QuitQuestion", "Leave Holdout?", 38f, new Vector2(0.5f, 1f), new Vector2(520, 50), new Vector2(0, -60));
        MenuUi.Label(quitBox, "QuitSaved", "Your progress is saved.", 20f, new Vector2(0.5f, 1f), new Vector2(520, 30), new Vector2(0, -104),
            color: MenuUi.MutedText);
        // Two buttons 200 wide, centred 115 either side of the middle, leave a gap of 30 between
        // them.
        MenuUi.Button(quitBox, "QuitYesBT", "Quit", new Vector2(0.5f, 0f), new Vector2(200, 64), new Vector2(-115, 58), MenuUi.DangerColor, title.ExitGame);
        var stay = MenuUi.Button(quitBox, "QuitNoBT", "Stay", new Vector2(0.5f, 0f), new Vector2(200, 64), new Vector2(115, 58), MenuUi.ButtonColor, title.NoPress);
        // A question that ends the game starts on its safe answer, which Escape gives too.
        MenuUi.Answers(quit, stay, stay);
        title.quitMenu = quit.Get<UiPanel>();

        var notice = MenuUi.Modal(canvas, "InternetMenu", new Vector2(560, 240), out var noticeBox);
        MenuUi.Label(noticeBox, "InternetText", "No internet connection.", 30f, new Vector2(0.5f, 1f), new Vector2(520, 44), new Vector2(0, -60));
        MenuUi.Label(noticeBox, "InternetSub", "The game plays offline.", 22f, new Vector2(0.5f, 1f), new Vector2(520, 34), new Vector2(0, -102), color: MenuUi.MutedText);
        var ok = MenuUi.Button(noticeBox, "InternetCloseBT", "OK", new Vector2(0.5f, 0f), new Vector2(180, 60), new Vector2(0, 56), MenuUi.ButtonColor, title.CloseInernMenu);
        // OK is the only answer, so it serves both as the starting choice and for Escape.
        MenuUi.Answers(notice, ok, ok);
        title._inerntMenu = notice.Get<UiPanel>();
    }
}
