namespace Holdout.Game;

/// <summary>The guns' rate of fire while the trigger is held, on each gun's own timer field.</summary>
internal static class FireCadence
{
    /// <summary>
    /// One held frame: a shot is due when the timer stands at 0 (the first held frame, and the
    /// frame after the timer passed <paramref name="period"/>, which sets it back to 0 and drops
    /// what it gathered beyond). Letting go sets the timer to 0 in the gun itself.
    /// </summary>
    public static bool Due(ref float timer, float period, float delta)
    {
        var due = timer == 0f;
        timer += delta;
        if (timer > period)
        {
            timer = 0f;
        }
        return due;
    }
}
