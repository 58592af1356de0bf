using System.Buffers;
using System.Text.Json;
using Holdout.Content;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>
/// --record and --replay around one run: the recorder takes every frame's outside inputs and
/// writes the replay with its checkpoints and final state hash when the run ends; the player
/// feeds a replay's frames back and checks the run ends in the recorded state.
/// </summary>
public sealed class RunReplay
{
    /// <summary>A checkpoint every second of frames: a drifting replay is placed to within a second.</summary>
    public const int CheckpointFrames = 60;

    private readonly string _path;
    private readonly ReplayRecorder? _recorder;
    private readonly ReplayPlayer? _player;

    private RunReplay(string path, ReplayRecorder? recorder, ReplayPlayer? player)
    {
        _path = path;
        _recorder = recorder;
        _player = player;
    }

    public static string BuildId => ReplayFile.CurrentBuildId(typeof(GameScenes), typeof(SaveLoad));

    /// <summary>The data folder's files a run reads at start; a replay brings them along.</summary>
    public static readonly string[] StartFileNames = ["saves/save.sv", "settings.json"];

    /// <summary>A recorder for a run that starts as <paramref name="options"/> say, in <paramref name="data"/>.</summary>
    public static RunReplay Record(RunOptions options, string startScene, DataFolder data, string scriptText = "")
    {
        var driver = options.Bot ? "bot" : options.Script is not null ? "script" : "";
        var header = new ReplayHeader(BuildId, options.Seed, options.Step, startScene, options.InputMode, driver,
            options.Script is not null ? scriptText : "");
        var recorder = new ReplayRecorder(header);
        foreach (var name in StartFileNames)
        {
            var path = Path.Combine(data.Path, name);
            try
            {
                if (File.Exists(path) && new FileInfo(path).Length <= 1024 * 1024)
                {
                    recorder.File.StartFiles.Add(new ReplayDataFile(name, File.ReadAllBytes(path)));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unreadable now means unreadable for the run too: the replay starts without it.
            }
        }
        return new RunReplay(options.RecordPath!, recorder, null);
    }

    /// <summary>
    /// A fresh folder holding the recorded run's start files, for the replay to play in: it must
    /// find the same save and settings, and must never write over the player's own.
    /// </summary>
    public DataFolder PrepareDataFolder()
    {
        var folder = Directory.CreateTempSubdirectory("holdout-replay-").FullName;
        foreach (var f in _player!.File.StartFiles)
        {
            var path = Path.Combine(folder, f.RelativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, f.Bytes);
        }
        return new DataFolder(folder);
    }

    /// <summary>Reads a replay and the options that start its run again; a bad file throws <see cref="ReplayException"/>.</summary>
    public static RunReplay Play(RunOptions options, out RunOptions replayed, Func<string, byte[]>? readFile = null)
    {
        var path = options.ReplayPath!;
        byte[] bytes;
        try
        {
            bytes = (readFile ?? File.ReadAllBytes)(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ReplayException($"cannot read it: {e.Message}");
        }
        var file = ReplayFile.Parse(bytes, BuildId, ReplayFrames.Size);
        if (file.Frames.Count == 0)
        {
            throw new ReplayException("the replay holds no frames");
        }
        var h = file.Header;
        InputScript? script = null;
        if (h.Driver == "script")
        {
            try
            {
                script = InputScript.Parse(h.ScriptText);
            }
            catch (FormatException e)
            {
                throw new ReplayException($"the replay is damaged (its script does not read: {e.Message})");
            }
        }
        else if (h.Driver is not ("" or "bot"))
        {
            throw new ReplayException($"the replay is damaged (unknown driver '{h.Driver}')");
        }
        replayed = options with
        {
            Bot = h.Driver == "bot",
            Script = script,
            Seed = h.Seed,
            Step = h.Step,
            Scene = h.Scene,
            InputMode = h.InputMode,
            Frames = file.Frames.Count,
            Seconds = null,
        };
        return new RunReplay(path, null, new ReplayPlayer(file));
    }

    /// <summary>Removes a folder made by <see cref="PrepareDataFolder"/> once the replay is over.</summary>
    public static void RemoveDataFolder(DataFolder data)
    {
        try
        {
            Directory.Delete(data.Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind is harmless.
        }
    }

    public void Attach(Engine engine)
    {
        engine.OutsideTap = (IOutsideInputTap?)_recorder ?? _player;
        engine.TakeCheckpoints(CheckpointFrames);
    }

    /// <summary>The run's final state hash, as the report writes it.</summary>
    public static string FinalHash(Engine engine, long frames, RunReport.SectionWriter? gameSections)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var g = new Utf8JsonWriter(buffer))
        {
            g.WriteStartObject();
            gameSections?.Invoke(g, engine);
            g.WriteEndObject();
        }
        return RunReport.StateHash(engine, frames, buffer.WrittenSpan);
    }

    /// <summary>
    /// Ends the run: writes the replay, or checks the replayed run against it. Returns the exit
    /// code: the run's own, or 1 when a replay did not end in the recorded state.
    /// </summary>
    public int Finish(Engine engine, long frames, int exitCode, RunReport.SectionWriter? gameSections, GameLog log)
    {
        var hash = FinalHash(engine, frames, gameSections);
        if (_recorder is not null)
        {
            var file = _recorder.File;
            file.Checkpoints.AddRange(engine.Checkpoints);
            file.FinalStateHash = hash;
            try
            {
                File.WriteAllBytes(_path, file.ToBytes());
                log.Info($"replay: recorded {file.Frames.Count} frames to {_path} (stateHash {hash})");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                log.Error($"cannot write the replay to {_path}: {e.Message}");
                return exitCode == 0 ? 1 : exitCode;
            }
            return exitCode;
        }
        var player = _player!;
        var recorded = player.File.FinalStateHash;
        if (hash == recorded && player.FirstMismatch(engine.Checkpoints) is null)
        {
            log.Info($"replay: {player.Played} frames played, the run ended in the recorded state (stateHash {hash})");
            return exitCode;
        }
        var drift = player.FirstMismatch(engine.Checkpoints);
        log.Error(drift is { } at
            ? $"replay: the run left the recording by frame {at.Frame} (stateHash {hash}, recorded {recorded})"
            : $"replay: the run ended in another state (stateHash {hash}, recorded {recorded})");
        return exitCode == 0 ? 1 : exitCode;
    }
}
