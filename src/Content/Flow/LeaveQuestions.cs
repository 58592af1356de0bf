using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The questions before a run is thrown away: the pause panel's Main menu and Restart ask first
/// when the run holds something that leaving loses, and the quit question says what is lost.
/// </summary>
public static class LeaveQuestions
{
    /// <summary>The size of a question box with a note: title, two lines of note, the answers.</summary>
    public static readonly Vector2 BoxSize = new(560, 280);

    private const float AnswerY = -70f;

    /// <summary>
    /// Wires the questions into a level's panels; call it once the flow controller has wired its
    /// buttons. <paramref name="banks"/>: the level banks its money and stars when won.
    /// </summary>
    public static void Wire(Scene scene, LevelPanels panels, SceneObject flow, bool banks)
    {
        var click = flow.Get<AudioSource>();
        var pause = panels.Box(panels.Pause);
        // Every level's pause buttons are in place by now.
        LevelKit.FitPauseBox(panels);
        Ask(scene, flow, pause.FindChild("MainMenuBT"), "LeavePanel", "Leave the level?", "Leave", click, banks, null);
        // A wave level's restart waits a few seconds before it reloads: say so instead of leaving
        // the pause panel up with the cursor locked, which reads as a hang.
        var restarting = LevelKit.Panel(scene, "RestartingPanel", "Restarting...", new Vector2(420, 100));
        var restartingPanel = restarting.Get<UiPanel>()!;
        restartingPanel.Drawn = false;
        // Above the middle, clear of the crosshair the locked cursor draws there.
        if (restarting.FindChild("Box")?.Get<UiPanel>() is { } restartingBox)
        {
            restartingBox.OffsetMin += new Vector2(0, 120);
            restartingBox.OffsetMax += new Vector2(0, 120);
        }
        var pausePanel = panels.Pause.Get<UiPanel>();
        Ask(scene, flow, pause.FindChild("RestartBT"), "RestartAskPanel", "Restart the level?", "Restart", click, banks, () =>
        {
            if (pausePanel is not null)
            {
                pausePanel.Drawn = false;
            }
            restartingPanel.Drawn = true;
        });

        // The quit question keeps its answers and gains the note.
        var quit = panels.Box(panels.Quit);
        Resize(quit);
        foreach (var answer in (ReadOnlySpan<string>)["YesBT", "NoBT"])
        {
            MoveToAnswerRow(quit.FindChild(answer));
        }
        Note(quit, banks);

        if (banks)
        {
            FallNote(panels.Box(panels.GameOver));
        }
    }

    /// <summary>
    /// The line on the game-over box that says what the fall lost: one line in the gap between the
    /// results and the buttons, empty when the fall lost nothing.
    /// </summary>
    private static void FallNote(SceneObject box)
    {
        if (box.Get<UiPanel>() is not { } face)
        {
            return;
        }
        var width = face.OffsetMax.X - face.OffsetMin.X;
        var note = LevelKit.Label(box, "FallLossNote", "", new Vector2(0.5f, 1f), new Vector2(-width / 2 + 20, -228), new Vector2(width / 2 - 20, -198),
            20f, color: new Color(1f, 0.78f, 0.5f));
        note.Add(new RunLossNote { Text = note.Get<UiText>(), Banks = true, Fallen = true });
    }

    private static void Ask(Scene scene, SceneObject flow, SceneObject? buttonObject, string name, string title, string go,
        AudioSource? click, bool banks, Action? then)
    {
        if (buttonObject?.Get<UiButton>() is not { } button)
        {
            return;
        }
        // The flow controller's own operations for this button, now behind the question.
        var actions = button.OnClick.ToArray();
        var panel = LevelKit.Panel(scene, name, title, BoxSize);
        var question = flow.Add(new LeaveQuestion
        {
            Panel = panel.Get<UiPanel>(),
            Click = click,
            Banks = banks,
            Go = () =>
            {
                foreach (var action in actions)
                {
                    action();
                }
                then?.Invoke();
            },
        });
        button.OnClick.Clear();
        button.OnClick.Add(question.Ask);

        var box = panel.FindChild("Box")!;
        Note(box, banks);
        LevelKit.Button(box, name + "GoBT", go, new Vector2(-130, AnswerY), question.Confirm, LevelKit.DangerColor, 220f);
        var stay = LevelKit.Button(box, name + "StayBT", "Stay", new Vector2(130, AnswerY), question.Stay, LevelKit.MainColor, 220f);
        LevelKit.Answers(panel, stay, stay);
    }

    private static void Note(SceneObject box, bool banks)
    {
        var note = LevelKit.Label(box, "LossNote", "", new Vector2(0.5f, 1f), new Vector2(-BoxSize.X / 2 + 20, -140), new Vector2(BoxSize.X / 2 - 20, -76),
            22f, color: new Color(1f, 0.78f, 0.5f));
        note.Add(new RunLossNote { Text = note.Get<UiText>(), Banks = banks });
    }

    private static void Resize(SceneObject box)
    {
        if (box.Get<UiPanel>() is { } face)
        {
            face.OffsetMin = -BoxSize / 2;
            face.OffsetMax = BoxSize / 2;
        }
        if (box.FindChild("Title")?.Get<UiText>() is { } title)
        {
            title.OffsetMin = title.OffsetMin with { X = -BoxSize.X / 2 };
            title.OffsetMax = title.OffsetMax with { X = BoxSize.X / 2 };
        }
    }

    private static void MoveToAnswerRow(SceneObject? answer)
    {
        if (answer?.Get<UiImage>() is { } face)
        {
            var centre = (face.OffsetMin.Y + face.OffsetMax.Y) / 2;
            face.OffsetMin += new Vector2(0, AnswerY - centre);
            face.OffsetMax += new Vector2(0, AnswerY - centre);
        }
    }
}
