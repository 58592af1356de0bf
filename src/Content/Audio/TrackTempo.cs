namespace Holdout.Content;

/// <summary>The grid a looping track is written on: its tempo, its bars and their beats.</summary>
public readonly record struct TrackTempo(float Bpm, int Bars, int BeatsPerBar = 4)
{
    public double SamplesPerBeat => MusicSynth.SampleRate * 60.0 / Bpm;

    public int Beats => Bars * BeatsPerBar;

    /// <summary>The loop's length in samples: it ends exactly on the bar line after the last bar.</summary>
    public int Length => (int)Math.Round(Beats * SamplesPerBeat);

    public float Seconds => Length / (float)MusicSynth.SampleRate;

    /// <summary>The sample a beat falls on, wrapped into the loop.</summary>
    public int SampleOf(double beat)
    {
        var s = (long)Math.Round(beat * SamplesPerBeat) % Length;
        return (int)(s < 0 ? s + Length : s);
    }

    public float BeatSeconds(double beats) => (float)(beats * 60.0 / Bpm);
}
