namespace Holdout.Platform;

/// <summary>
/// What one key or button reads in a frame, from a poll's held state and its transition counts.
/// A press released inside one poll still reads held (and "went down") for one frame and
/// "went up" in the next; a release and press inside one poll reads up for a frame, then down.
/// Further taps inside one poll fold into one; taps in every poll show every other frame.
/// </summary>
internal struct ButtonTracker
{
    public bool Held;
    public bool WasHeld;
    private bool _releaseOwed;
    private bool _tapOwed;

    public readonly bool Down => Held && !WasHeld;
    public readonly bool Up => !Held && WasHeld;

    public void Advance(bool deviceHeld, int presses, int releases)
    {
        WasHeld = Held;
        if (_releaseOwed)
        {
            // Last frame showed a tap; its release shows now, a new tap waits a frame.
            _releaseOwed = false;
            Held = false;
            _tapOwed |= !deviceHeld && presses > 0;
            return;
        }
        if (!Held)
        {
            if (deviceHeld)
            {
                Held = true;
                _tapOwed = false;
            }
            else if (presses > 0 || _tapOwed)
            {
                // An owed tap shows first; a tap of this poll then waits its turn.
                Held = true;
                _releaseOwed = true;
                _tapOwed = _tapOwed && presses > 0;
            }
            return;
        }
        if (!deviceHeld)
        {
            Held = false;
            _tapOwed = presses > 0;
        }
        else if (releases > 0)
        {
            // Let go and pressed again: up for one frame, down again in the next.
            Held = false;
        }
    }

    /// <summary>Lets go at once and forgets owed transitions (focus lost, a scene load).</summary>
    public void Drop()
    {
        WasHeld = Held;
        Held = false;
        _releaseOwed = false;
        _tapOwed = false;
    }
}
