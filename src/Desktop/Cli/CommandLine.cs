/*
 * Turns the command line into a RunOptions, or throws a UsageException that says what is wrong.
 * Parse walks the arguments once, checking each value as it is read and replacing the options
 * record with an updated copy. Only then does it test which options go together, so their order on
 * the command line does not matter. Script text comes in through the readFile delegate, for which
 * ReadScript is a size-limited reader, and its read and format errors become usage errors too.
 */
using System.Globalization;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>Parses the command line; a wrong option or value is a usage error (exit code 2).</summary>
public static class CommandLine
{
    /// <summary>
    /// Shown to the user as it stands. Nothing links it to the switch in Parse, so a new option or
    /// a changed default has to be edited in both places.
    /// </summary>
    public const string Usage = """
        usage: holdout [options]
          --scene <index|name>   start in this scene instead of the title screen
          --data-dir <dir>       keep the save file and the log in <dir>
          --headless             no window and no sound; fixed frame time
          --step <s>             headless frame time in seconds (default 0.016667)
          --frames <n>           quit after n frames
          --seconds <s>          quit after s seconds of game time
          --seed <n>             seed of the random draws (default 1)
          --bot                  let the built-in player play (headless)
          --bot-skill <s>        perfect (knows everything; default), decent, mediocre or poor (play as a person)
          --script <file>        timed input from a file (headless; see README)
          --input touch|mouse    on-screen touch controls or mouse look (default mouse)
          --screenshot <png>     save the last frame (window mode)
          --report <json>        write a JSON report of the run at exit
          --record <file>        record the run's every frame of input into a replay
          --replay <file>        play a recorded run again (headless or in the window), in a
                                 fresh folder holding the recorded run's save and settings
          --no-vsync             do not wait for the display's refresh
          --quality low|medium|high  render quality for the run (default: by the graphics device)
          --help                 show this text
        """;

    /// <summary>A usage error; the message never carries unprintable bytes or a value of thousands of characters.</summary>
    public sealed class UsageException(string message) : Exception(Printable.Of(message, 1000));

    /// <summary>The shortest and longest frame times a headless run takes, seconds.</summary>
    public const float MinStep = 1e-4f;
    /// <summary>
    /// Both limits are inclusive: Parse accepts a step of exactly 0.0001 or exactly 1.
    /// </summary>
    public const float MaxStep = 1f;

    /// <summary>
    /// Reads a script file, refusing one over <see cref="InputScript.MaxChars"/> bytes before it is
    /// taken in whole (a 100 MB file, or /dev/zero, which never ends).
    /// </summary>
    public static string ReadScript(string path)
    {
        using var stream = File.OpenRead(path);
        // One byte more than allowed, so a file at the limit and one beyond it can be told apart
        // without asking for a length, which an endless device does not have.
        var buffer = new byte[InputScript.MaxChars + 1];
        var filled = 0;
        int n;
        // A single Read may return fewer bytes than asked for, so it repeats until the file ends
        // (0) or the buffer is full.
        while (filled < buffer.Length && (n = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
        {
            filled += n;
        }
        if (filled > InputScript.MaxChars)
        {
            // When this method serves as Parse's readFile, the exception is caught there and
            // reaches the user as a "cannot read script" usage error.
            throw new IOException($"larger than {InputScript.MaxChars} bytes");
        }
        // UTF-8 never decodes to more chars than it has bytes, so the byte limit also holds for
        // the text's length.
        return System.Text.Encoding.UTF8.GetString(buffer, 0, filled);
    }

    /// <summary>
    /// Reads the arguments from left to right and stops at the first error. The catalog is needed
    /// only for --scene and readFile only for --script; an empty list gives the default options.
    /// </summary>
    public static RunOptions Parse(IReadOnlyList<string> args, SceneCatalog catalog, Func<string, string> readFile)
    {
        var o = new RunOptions();
        // Names of the options given so far. It catches repeats, and after the loop it tells an
        // option that was given from one left at its default.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Splits "--seed=5" into "--seed" and "5" at the first equals sign, so
            // "--report=a=b.json" keeps "a=b.json" whole. The test for more than 2 requires a name
            // after the dashes; "--=x" stays in one piece and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Runs after the split, so "--seed 1 --seed=2" counts as a repeat.
            if (!seen.Add(arg))
            {
                throw new UsageException($"{Printable.Of(arg)} is given twice");
            }
            // Gives the current option's value, either the inline part or the next argument. The
            // latter moves i forward, so a case must call this exactly once: a second call would
            // take another argument.
            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }
                // A following argument that looks like an option is not taken as a value, so
                // "--report --headless" is reported as a missing value. A single dash passes,
                // which lets "--seed -5" work. A value that really begins with two dashes has to
                // be given inline.
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                {
                    throw new UsageException($"{arg} needs a value");
                }
                return args[++i];
            }
            // For switches: refuses "--headless=1", and also "--headless=", whose inline value is
            // empty but not null.
            void NoValue()
            {
                if (inlineValue is not null)
                {
                    throw new UsageException($"{arg} takes no value");
                }
            }
            switch (arg)
            {
                case "--scene":
                    {
                        var value = Value();
                        var definition = catalog.Resolve(value)
                            ?? throw new UsageException($"unknown scene '{Printable.Of(value)}' (known: {string.Join(", ", catalog.All.Select(d => $"{d.BuildIndex} {d.Name}"))})");
                        // Stores the definition's name, so a scene chosen by index looks the same
                        // from here on as one chosen by name.
                        o = o with { Scene = definition.Name };
                        break;
                    }
                case "--data-dir":
                    {
                        var value = Value();
                        // A null character cannot be part of a path, so it is refused here rather
                        // than failing later in a file call.
                        if (value.Length == 0 || value.IndexOf('\0') >= 0)
                        {
                            throw new UsageException("--data-dir needs a folder path");
                        }
                        o = o with { DataDir = value };
                        break;
                    }
                case "--headless":
                    NoValue();
                    o = o with { Headless = true };
                    break;
                case "--step":
                    {
                        // Checked as the float the frame time becomes: 1e-46 is more than 0 but 0 as a float.
                        var step = (float)ParseDouble(arg, Value());
                        // Written as a negated comparison because "NaN" parses as a number and
                        // every comparison with it is false; step < MinStep would let it through.
                        if (!(step >= MinStep) || step > MaxStep)
                        {
                            throw new UsageException($"--step must be more than 0 and at most {MaxStep} second (at least {MinStep})");
                        }
                        o = o with { Step = step };
                        break;
                    }
                case "--frames":
                    {
                        var value = Value();
                        // NumberStyles.None takes digits only, so "+5", "-5", " 5" and "1e3" are
                        // all refused, as is a number too large for a long.
                        if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        {
                            throw new UsageException($"--frames needs a whole number of at least 1, not '{Printable.Of(value)}'");
                        }
                        o = o with { Frames = frames };
                        break;
                    }
                case "--seconds":
                    {
                        var seconds = ParseDouble(arg, Value());
                        // The negation refuses NaN as above. Infinity is tested separately because
                        // it is greater than 0 and can come from the text "Infinity".
                        if (!(seconds > 0) || double.IsInfinity(seconds))
                        {
                            throw new UsageException("--seconds must be a positive number");
                        }
                        o = o with { Seconds = seconds };
                        break;
                    }
                case "--seed":
                    {
                        var value = Value();
                        // Zero and negative seeds are fine; a number outside the int range, such
                        // as 3000000000, fails to parse and gets the same message.
                        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        {
                            throw new UsageException($"--seed needs a whole number, not '{Printable.Of(value)}'");
                        }
                        o = o with { Seed = seed };
                        break;
                    }
                case "--bot":
                    NoValue();
                    o = o with { Bot = true };
                    break;
                case "--bot-skill":
                    {
                        var value = Value();
                        if (!Holdout.Content.BotSkillProfile.TryParse(value, out var skill))
                        {
                            throw new UsageException($"--bot-skill is perfect, decent, mediocre or poor, not '{value}'");
                        }
                        o = o with { BotSkill = skill };
                        break;
                    }
                case "--script":
                    {
                        var path = Value();
                        string text;
                        try
                        {
                            // The file is read and parsed during argument checking, so a bad
                            // script stops the program before any run begins. Only the exception
                            // types listed below become usage errors; others pass through.
                            text = readFile(path);
                        }
                        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                        {
                            throw new UsageException($"cannot read script '{Printable.Of(path)}': {e.Message}");
                        }
                        try
                        {
                            o = o with { ScriptPath = path, Script = InputScript.Parse(text) };
                        }
                        catch (FormatException e)
                        {
                            throw new UsageException($"script '{Printable.Of(path)}', {e.Message}");
                        }
                        break;
                    }
                case "--input":
                    {
                        var value = Value();
                        // InputModeGiven lets later code tell an explicit "mouse" from the
                        // default. A wrong word throws inside the switch, before o is assigned.
                        o = o with
                        {
                            InputMode = value switch
                            {
                                "touch" => InputMode.Touch,
                                "mouse" => InputMode.Mouse,
                                _ => throw new UsageException($"--input is touch or mouse, not '{Printable.Of(value)}'"),
                            },
                            InputModeGiven = true,
                        };
                        break;
                    }
                case "--screenshot":
                    // The path options are only checked for form here; nothing is opened or
                    // created, so a missing folder does not show up at this point.
                    o = o with { ScreenshotPath = RequirePath(arg, Value()) };
                    break;
                case "--report":
                    o = o with { ReportPath = RequirePath(arg, Value()) };
                    break;
                case "--record":
                    o = o with { RecordPath = RequirePath(arg, Value()) };
                    break;
                case "--replay":
                    o = o with { ReplayPath = RequirePath(arg, Value()) };
                    break;
                case "--no-vsync":
                    NoValue();
                    o = o with { VSync = false };
                    break;
                case "--quality":
                    {
                        var value = Value();
                        if (!RenderSettings.TryParse(value, out var quality))
                        {
                            throw new UsageException($"--quality is low, medium or high, not '{Printable.Of(value)}'");
                        }
                        o = o with { Quality = quality };
                        break;
                    }
                // Only sets a flag and goes on, so a later bad argument, or a forbidden
                // combination, is still reported as an error even when help was asked for.
                case "--help" or "-h":
                    NoValue();
                    o = o with { Help = true };
                    break;
                default:
                    // The wording depends on the leading dash: "--foo" is an unknown option, while
                    // a stray "foo" is an unexpected argument.
                    throw new UsageException(arg.StartsWith('-') ? $"unknown option '{Printable.Of(arg)}'" : $"unexpected argument '{Printable.Of(arg)}'");
            }
        }
        if (o.Headless && o.ScreenshotPath is not null)
        {
            throw new UsageException("--screenshot needs the window; leave out --headless");
        }
        // Asks seen rather than the skill itself, since "--bot-skill perfect" leaves the same
        // value as not giving the option.
        if (seen.Contains("--bot-skill") && !o.Bot)
        {
            throw new UsageException("--bot-skill goes with --bot");
        }
        if (o.Bot && !o.Headless)
        {
            throw new UsageException("--bot plays headless; add --headless");
        }
        if (o.Script is not null && !o.Headless)
        {
            throw new UsageException("--script drives headless runs; add --headless");
        }
        // Both options have already been found to go with --headless by this point, so only their
        // clash is left to report.
        if (o.Bot && o.Script is not null)
        {
            throw new UsageException("--bot and --script both drive the input; choose one");
        }
        // Each pair holds whether an option was given and its name; the first one found is named
        // in the error. Most can be read from the options, but seed and step have defaults, so
        // seen has to answer for them. Options that do not change the recorded start or input,
        // such as --headless, --report and --quality, are left out and stay allowed.
        if (o.ReplayPath is not null)
        {
            // The replay brings its own start and every frame's input.
            foreach (var (given, name) in new[] { (o.Bot, "--bot"), (o.Script is not null, "--script"), (o.RecordPath is not null, "--record"),
                (o.Scene is not null, "--scene"), (o.Frames is not null, "--frames"), (o.DataDir is not null, "--data-dir"), (o.Seconds is not null, "--seconds"),
                (seen.Contains("--seed"), "--seed"), (seen.Contains("--step"), "--step") })
            {
                if (given)
                {
                    throw new UsageException($"--replay brings its own input and start; leave out {name}");
                }
            }
        }
        return o;
    }

    /// <summary>
    /// The invariant culture makes "0.5" mean the same on every system, and "0,5" an error. "NaN"
    /// and "Infinity" are accepted, so each caller has to check the range itself.
    /// </summary>
    private static double ParseDouble(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new UsageException($"{option} needs a number, not '{Printable.Of(text)}'");

    /// <summary>
    /// Returns the path unchanged, so it can wrap Value() inside the with expression.
    /// </summary>
    private static string RequirePath(string option, string path) =>
        path.Length == 0 || path.IndexOf('\0') >= 0 ? throw new UsageException($"{option} needs a file path") : path;
}
