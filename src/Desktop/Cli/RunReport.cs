/*
 * Turns a finished run into a JSON report and puts it on disk. Build has the caller's section
 * writer fill a buffer of its own, then copies those sections into the report and hands the same
 * bytes to StateHash, so both rest on one set of game figures. RunReplay.FinalHash calls StateHash
 * too, with a buffer made the same way. TryWrite is a separate step that takes the finished bytes.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>Frame figures of a run for the report.</summary>
public readonly record struct PerfFigures(double FrameMsMean, double FrameMsP99, double AllocBytesPerFrame, int EnemiesMax);

/// <summary>
/// The JSON object a run leaves behind with --report. Keys are camelCase; later features add
/// fields, never rename them.
/// </summary>
public static class RunReport
{
    /// <summary>Writes the game's own sections (player, level, progress) into the open object.</summary>
    public delegate void SectionWriter(Utf8JsonWriter writer, Engine engine);

    /// <summary>
    /// The exit code is written as given, so both run loops call RunReplay.Finish first; otherwise
    /// a replay that drifted would still be reported with the run's own code.
    /// </summary>
    public static byte[] Build(Engine engine, long frames, double realSeconds, int exitCode, PerfFigures perf,
        SectionWriter? gameSections)
    {
        // These bytes go into the state hash. RunReplay.FinalHash wraps the sections in the same
        // unindented object, so changing the format only here would make the report's hash differ
        // from the replay's.
        var gameBuffer = new ArrayBufferWriter<byte>();
        using (var g = new Utf8JsonWriter(gameBuffer))
        {
            g.WriteStartObject();
            gameSections?.Invoke(g, engine);
            g.WriteEndObject();
        }
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("scene");
            w.WriteNumber("index", engine.Scenes.ActiveBuildIndex);
            w.WriteString("name", engine.Scenes.ActiveName);
            w.WriteEndObject();
            w.WriteNumber("frames", frames);
            w.WriteNumber("gameTime", Math.Round(engine.Time.Now, 6));
            w.WriteNumber("realTime", Math.Round(realSeconds, 6));
            w.WriteNumber("exitCode", exitCode);
            w.WriteStartArray("events");
            foreach (var e in engine.Events.All)
            {
                w.WriteStartObject();
                w.WriteNumber("t", Math.Round(e.Time, 6));
                w.WriteNumber("frame", e.Frame);
                w.WriteString("name", e.Name);
                w.WriteString("detail", e.Detail);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("texts");
            var texts = new List<UiText>();
            engine.FindAll(texts, includeInactive: true);
            // Several objects may share a name, but a JSON key should appear once: the first one
            // found wins, and names that differ only in case stay apart.
            var named = new HashSet<string>(StringComparer.Ordinal);
            foreach (var t in texts)
            {
                if (named.Add(t.Object.Name))
                {
                    w.WriteString(t.Object.Name, t.Text);
                }
            }
            w.WriteEndObject();
            // Parsing the buffer back lets the sections join the top level without their outer
            // braces. With no section writer it holds an empty object and nothing is added.
            using (var doc = JsonDocument.Parse(gameBuffer.WrittenMemory))
            {
                foreach (var property in doc.RootElement.EnumerateObject())
                {
                    property.WriteTo(w);
                }
            }
            // Beside the game's sections but outside the state hash: a replay must not depend on
            // the window's place or the volume.
            Holdout.Content.SettingsReport.Write(w, engine);
            w.WriteStartObject("perf");
            w.WriteNumber("frameMsMean", Math.Round(perf.FrameMsMean, 4));
            w.WriteNumber("frameMsP99", Math.Round(perf.FrameMsP99, 4));
            w.WriteNumber("allocBytesPerFrame", Math.Round(perf.AllocBytesPerFrame, 1));
            w.WriteNumber("enemiesMax", perf.EnemiesMax);
            w.WriteEndObject();
            w.WriteString("stateHash", StateHash(engine, frames, gameBuffer.WrittenSpan));
            w.WriteEndObject();
        }
        // Read only after the using block, because disposing the writer flushes its last bytes
        // into the buffer.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>A hash of what a replay must reproduce: objects, their places and the game's figures.</summary>
    public static string StateHash(Engine engine, long frames, ReadOnlySpan<byte> gameSections)
    {
        // 64-bit FNV-1a, which relies on the multiplication wrapping on overflow. Order counts:
        // the same objects listed in another order give another hash.
        var hash = 14695981039346656037UL;
        void Mix(ReadOnlySpan<byte> bytes)
        {
            foreach (var b in bytes)
            {
                hash = (hash ^ b) * 1099511628211UL;
            }
        }
        void MixText(string s) => Mix(Encoding.UTF8.GetBytes(s));
        MixText(engine.Scenes.ActiveName);
        MixText(frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var o in engine.AllObjects)
        {
            MixText(o.Name);
            var p = o.Transform.Position;
            // Rounding hides tiny float differences: 1.2341 and 1.2344 both go in as 1.234.
            // Invariant formatting keeps the hash independent of the machine's decimal sign.
            MixText(FormattableString.Invariant($"{o.ActiveInHierarchy}{MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)},{MathF.Round(p.Z, 3)}"));
        }
        Mix(gameSections);
        // Padded to 16 digits, since RunReplay.Finish compares hashes as text.
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the report; a path that cannot be written is logged, the run's exit code stands.</summary>
    public static bool TryWrite(string path, byte[] json, GameLog log)
    {
        try
        {
            // The full path gives a bare file name its current directory as folder; a malformed
            // path throws inside the try and is logged.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllBytes(path, json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"cannot write the report to {path}: {e.Message}");
            return false;
        }
    }
}
