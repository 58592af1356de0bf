namespace Holdout.Content;

/// <summary>
/// A volume slider's percent to mixer decibels. The gain is the square of the fraction, so the
/// slider's middle sounds about half as loud (−12 dB) rather than barely quieter; 0 is silence.
/// </summary>
public static class VolumeCurve
{
    public static float Decibels(int percent)
    {
        if (percent <= 0)
        {
            return Holdout.Platform.AudioMixer.SilentDecibels;
        }
        var fraction = Math.Min(percent, AudioSettings.Max) / (float)AudioSettings.Max;
        return Math.Max(Holdout.Platform.AudioMixer.SilentDecibels, 40f * MathF.Log10(fraction));
    }
}
