/*
 * Runs one frame of the engine as a fixed sequence of phases, each setting Phase before its work.
 * Step is the entry point: PollInput sets the unscaled frame time, AdvanceTime derives the scaled
 * one from it, and the later phases consume one or the other. Component callbacks go through lists
 * renewed by RefreshPhaseLists, and an exception from one is logged so that the rest still run.
 * Reordering the phases changes what each callback sees, and with it the checkpoint hashes that
 * replays are compared by.
 */
namespace Holdout.Platform;

public sealed partial class Engine
{
    private double _lastRealTime;
    /// <summary>
    /// Scaled time not yet simulated, carried from frame to frame. With a step of 0.02 s, a 0.05 s
    /// frame runs two steps and leaves 0.01 for the next.
    /// </summary>
    private double _physicsDebt;

    /// <summary>
    /// Steps one frame: input and pointer events → frame time → start-ups → physics steps →
    /// per-frame → sequences and calls → late per-frame → animation, particles, audio →
    /// end of frame (due destructions, then a requested scene load).
    /// </summary>
    public void Step()
    {
        CurrentFrame++;
        Time.Frame = CurrentFrame;
        PollInput();
        AdvanceTime();
        RunStartups();
        RunPhysicsSteps();
        RunFrameSteps();
        ResumeSequencesAndCalls();
        RunLateFrameSteps();
        AdvancePresentation();
        FlushEndOfFrame();
        Phase = FramePhase.Idle;
        // Comes last, so the hash covers the world after destructions and any scene load of this
        // frame.
        TakeDueCheckpoint();
    }

    private void PollInput()
    {
        Phase = FramePhase.Input;
        ReadOutside();
        // A long stall counts as MaxFrameTime at most and a negative time as 0, so the clocks
        // never jump far or run backwards.
        var unscaled = (float)Math.Clamp(Outside.FrameSeconds, 0, GameTime.MaxFrameTime);
        Time.UnscaledDelta = unscaled;
        Input.Apply(unscaled);
        Ui.DispatchPointerEvents();
        Ui.DispatchNavigation();
    }

    private void AdvanceTime()
    {
        // The scale read here is the one set during the previous frame.
        Time.FrameDelta = Time.UnscaledDelta * Time.Scale;
        // With an unscaled delta of 0.02 and a scale of 0.5, Now gains 0.01 and RealNow 0.02. At
        // scale 0, Now stands still while RealNow goes on.
        Time.Now += Time.FrameDelta;
        Time.RealNow += Time.UnscaledDelta;
    }

    private void RunStartups()
    {
        Phase = FramePhase.Startup;
        RefreshPhaseLists();
        var list = _allComponents;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A component skipped here is looked at again next frame, so a disabled one starts
            // once it is enabled and active. One with ReadyFrame 11 is passed over in frame 10.
            if (c.IsStarted || !c.IsCreated || !c.Enabled || c.IsDestroyed || !c.Object.ActiveInHierarchy
                || c.ReadyFrame > CurrentFrame)
            {
                continue;
            }
            // Marked before the call, so a start-up that throws is not tried again every frame.
            c.MarkStarted();
            try
            {
                c.OnStart();
            }
            catch (Exception e)
            {
                ReportFailure(c, "start-up", e);
            }
        }
    }

    private void RunPhysicsSteps()
    {
        Phase = FramePhase.Physics;
        _physicsDebt += Time.FrameDelta;
        // Frames are capped at 1/3 s, so at most 17 steps: a slow frame never spirals.
        while (_physicsDebt >= GameTime.PhysicsStep - 1e-7)
        {
            _physicsDebt -= GameTime.PhysicsStep;
            Time.InPhysicsStep = true;
            // Renewed for each step, since the step before may have changed which components
            // exist.
            RefreshPhaseLists();
            var list = _physicsComponents;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!Runs(c))
                {
                    continue;
                }
                try
                {
                    c.OnPhysicsStep();
                }
                catch (Exception e)
                {
                    ReportFailure(c, "physics step", e);
                }
            }
            // Navigation and then physics move on after the callbacks, so both work with what the
            // components set in this same step.
            Navigation.Step(GameTime.PhysicsStep);
            Physics.Step(GameTime.PhysicsStep);
            Time.InPhysicsStep = false;
        }
    }

    private void RunFrameSteps()
    {
        Phase = FramePhase.Frame;
        RefreshPhaseLists();
        var list = _frameComponents;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Runs(c))
            {
                continue;
            }
            try
            {
                c.OnFrame();
            }
            catch (Exception e)
            {
                ReportFailure(c, "frame step", e);
            }
        }
    }

    private void ResumeSequencesAndCalls()
    {
        Phase = FramePhase.SequencesAndCalls;
        // Sequences and calls both run on scaled time, so they slow down and stop with Time.Scale.
        Sequences.Resume(Time.FrameDelta, CurrentFrame);
        Calls.Run(Time.FrameDelta, CurrentFrame);
    }

    private void RunLateFrameSteps()
    {
        Phase = FramePhase.LateFrame;
        RefreshPhaseLists();
        var list = _lateComponents;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Runs(c))
            {
                continue;
            }
            try
            {
                c.OnLateFrame();
            }
            catch (Exception e)
            {
                ReportFailure(c, "late frame step", e);
            }
        }
    }

    private void AdvancePresentation()
    {
        Phase = FramePhase.Presentation;
        Animation.Advance(Time.FrameDelta);
        Particles.Advance(Time.FrameDelta);
        // Audio takes the unscaled time, unlike animation and particles, so it keeps advancing at
        // scale 0.
        Audio.Advance(Time.UnscaledDelta);
    }

    private void FlushEndOfFrame()
    {
        Phase = FramePhase.EndOfFrame;
        DestroyDueObjects();
        ReleaseDestroyed();
        if (Scenes.Pending is { } next)
        {
            // Cleared before loading, so a scene requested during the load stays pending for a
            // later frame instead of being wiped.
            Scenes.Pending = null;
            LoadNow(next);
        }
    }

    /// <summary>
    /// Asked right before each callback, so a component that an earlier one disabled or destroyed
    /// in the same pass is skipped.
    /// </summary>
    private bool Runs(Component c) =>
        c.IsStarted && c.Enabled && !c.IsDestroyed && c.Object.ActiveInHierarchy && c.ReadyFrame <= CurrentFrame;

    private void ReportFailure(Component c, string what, Exception e) =>
        Log.Error($"{c} failed in its {what}: {e.GetType().Name}: {e.Message}");
}
