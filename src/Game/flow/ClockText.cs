using System.Globalization;

namespace Holdout.Game;

/// <summary>
/// An "hh:mm:ss" text that is rebuilt only when its numbers change, so clocks and result panels
/// that refresh every frame do not make a new string every frame.
/// </summary>
public sealed class ClockText
{
    private int _hours = -1;
    private int _minutes = -1;
    private int _seconds = -1;
    private string _text = "";

    /// <summary>Each number at least two digits, zero-padded; hours may grow beyond two digits.</summary>
    public static string Format(int hours, int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, seconds);

    public string Get(int hours, int minutes, int seconds)
    {
        if (hours != _hours || minutes != _minutes || seconds != _seconds)
        {
            _hours = hours;
            _minutes = minutes;
            _seconds = seconds;
            _text = Format(hours, minutes, seconds);
        }
        return _text;
    }
}
