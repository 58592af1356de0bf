using System.IO.Compression;
using System.Text;

namespace Holdout.Platform;

/// <summary>One file of the data folder at the start of a recorded run, by its path inside the folder.</summary>
public sealed record ReplayDataFile(string RelativePath, byte[] Bytes);

/// <summary>A replay that cannot be played: the message says why, for the player to read.</summary>
public sealed class ReplayException(string message) : Exception(message);

/// <summary>
/// The start of a replay: which build made it and how the run began. <paramref name="Driver"/> is
/// what played besides the recorded input ("" none, "bot", or "script" with its text): the bot
/// and scripts also press UI buttons directly, so a replay runs them again (their input is
/// overwritten by the recorded frames; their clicks happen as they did).
/// </summary>
public sealed record ReplayHeader(string BuildId, int Seed, float Step, string Scene, InputMode InputMode,
    string Driver = "", string ScriptText = "");

/// <summary>
/// A recorded run: its header, every frame's outside inputs (frame time, local date and time,
/// network answer, the device snapshot), the checkpoints taken on the way and the final state
/// hash. On disk: a magic line, the format version, then the compressed body and a checksum of
/// it, so a foreign, truncated or damaged file is told apart from a good one before anything plays.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>2: each frame says whether the window was asked to close in it.</summary>
    public const int FormatVersion = 2;
    public static ReadOnlySpan<byte> Magic => "HOLDOUT REPLAY\n"u8;

    /// <summary>Largest body accepted: hours of frames, far below anything that could exhaust memory.</summary>
    public const int MaxBodyBytes = 256 * 1024 * 1024;

    private const byte FrameMark = 1;
    private const byte EndMark = 0xFF;

    public required ReplayHeader Header { get; init; }

    /// <summary>
    /// The data folder's files as the run found them (the save and the settings are read at start
    /// and change the game): a replay plays in a fresh folder holding exactly these.
    /// </summary>
    public List<ReplayDataFile> StartFiles { get; init; } = [];

    /// <summary>One serialised frame each (<see cref="ReplayFrames"/> reads and writes them).</summary>
    public List<byte[]> Frames { get; init; } = [];

    public List<Checkpoint> Checkpoints { get; init; } = [];

    public string FinalStateHash { get; set; } = "";

    /// <summary>This build's identity: the code of the engine, the game and its content.</summary>
    public static string CurrentBuildId(params Type[] parts)
    {
        var h = new StateHasher();
        foreach (var part in parts.Prepend(typeof(Engine)))
        {
            foreach (var b in part.Assembly.ManifestModule.ModuleVersionId.ToByteArray())
            {
                h.Add(b);
            }
        }
        return h.Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    public byte[] ToBytes()
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Header.BuildId);
            w.Write(Header.Seed);
            w.Write(Header.Step);
            w.Write(Header.Scene);
            w.Write((int)Header.InputMode);
            w.Write(Header.Driver);
            w.Write(Header.ScriptText);
            w.Write(StartFiles.Count);
            foreach (var f in StartFiles)
            {
                w.Write(f.RelativePath);
                w.Write(f.Bytes.Length);
                w.Write(f.Bytes);
            }
            w.Write(ReplayFrames.Layout);
            foreach (var frame in Frames)
            {
                w.Write(FrameMark);
                w.Write(frame);
            }
            w.Write(EndMark);
            w.Write(Frames.Count);
            w.Write(Checkpoints.Count);
            foreach (var c in Checkpoints)
            {
                w.Write(c.Frame);
                w.Write(c.Hash);
            }
            w.Write(FinalStateHash);
        }
        var payload = body.ToArray();
        using var packed = new MemoryStream();
        using (var z = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(payload);
        }
        using var file = new MemoryStream();
        file.Write(Magic);
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((ushort)FormatVersion);
            w.Write((int)packed.Length);
            w.Write(packed.GetBuffer(), 0, (int)packed.Length);
            w.Write(Checksum(payload));
        }
        return file.ToArray();
    }

    /// <summary>Reads a replay; a file that is not one, or not whole, or from another build throws with a sentence saying which.</summary>
    public static ReplayFile Parse(ReadOnlySpan<byte> bytes, string expectedBuildId, int frameBytes)
    {
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            throw new ReplayException("this is not a replay of this game (its first bytes are not a replay header)");
        }
        var rest = bytes[Magic.Length..];
        if (rest.Length < 6)
        {
            throw new ReplayException("the replay is truncated (it ends inside its header)");
        }
        var version = BitConverter.ToUInt16(rest);
        if (version < FormatVersion)
        {
            throw new ReplayException($"the replay was recorded by an older build of the game (replay format {version}; this build plays format {FormatVersion})");
        }
        if (version > FormatVersion)
        {
            throw new ReplayException($"the replay was recorded by a newer build of the game (replay format {version}; this build plays format {FormatVersion})");
        }
        var length = BitConverter.ToInt32(rest[2..]);
        if (length < 0 || length > MaxBodyBytes)
        {
            throw new ReplayException("the replay is damaged (its length field is impossible)");
        }
        if (rest.Length < 6 + length + 8)
        {
            throw new ReplayException($"the replay is truncated ({bytes.Length} bytes; its header promises {Magic.Length + 6 + length + 8})");
        }
        byte[] payload;
        try
        {
            using var packed = new MemoryStream(rest.Slice(6, length).ToArray());
            using var z = new DeflateStream(packed, CompressionMode.Decompress);
            using var body = new MemoryStream();
            var chunk = new byte[81920];
            int n;
            while ((n = z.Read(chunk)) > 0)
            {
                if (body.Length + n > MaxBodyBytes)
                {
                    throw new ReplayException("the replay is damaged (its body unpacks larger than any replay)");
                }
                body.Write(chunk, 0, n);
            }
            payload = body.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new ReplayException("the replay is damaged (its body does not unpack)");
        }
        if (Checksum(payload) != BitConverter.ToUInt64(rest[(6 + length)..]))
        {
            throw new ReplayException("the replay is damaged (its checksum does not match)");
        }
        try
        {
            return ReadBody(payload, expectedBuildId, frameBytes);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException or OverflowException)
        {
            throw new ReplayException($"the replay is damaged ({e.Message})");
        }
    }

    private static ReplayFile ReadBody(byte[] payload, string expectedBuildId, int frameBytes)
    {
        using var r = new BinaryReader(new MemoryStream(payload), Encoding.UTF8);
        var build = r.ReadString();
        var header = new ReplayHeader(build, r.ReadInt32(), r.ReadSingle(), r.ReadString(), (InputMode)r.ReadInt32(),
            r.ReadString(), r.ReadString());
        var startFiles = new List<ReplayDataFile>();
        var fileCount = r.ReadInt32();
        if (fileCount is < 0 or > 16)
        {
            throw new ReplayException("the replay is damaged (impossible count of data files)");
        }
        for (var i = 0; i < fileCount; i++)
        {
            var relative = r.ReadString();
            var size = r.ReadInt32();
            if (size < 0 || size > 16 * 1024 * 1024 || relative.Length == 0 || Path.IsPathRooted(relative)
                || relative.Split('/', '\\').Any(part => part is ".." or ""))
            {
                throw new ReplayException("the replay is damaged (a data file with an impossible name or size)");
            }
            startFiles.Add(new ReplayDataFile(relative, r.ReadBytes(size)));
        }
        var layout = r.ReadString();
        if (build != expectedBuildId)
        {
            throw new ReplayException($"the replay was recorded by another build of the game (build {build}; this is {expectedBuildId}): it would not play the same");
        }
        if (layout != ReplayFrames.Layout)
        {
            throw new ReplayException("the replay's input layout differs from this build's");
        }
        if (!(header.Step > 0) || float.IsInfinity(header.Step))
        {
            throw new ReplayException("the replay is damaged (its frame time is not a positive number)");
        }
        var file = new ReplayFile { Header = header, StartFiles = startFiles };
        while (true)
        {
            var mark = r.ReadByte();
            if (mark == EndMark)
            {
                break;
            }
            if (mark != FrameMark)
            {
                throw new ReplayException($"the replay is damaged (unexpected byte {mark} before frame {file.Frames.Count})");
            }
            var frame = r.ReadBytes(frameBytes);
            if (frame.Length != frameBytes)
            {
                throw new ReplayException($"the replay is damaged (frame {file.Frames.Count} is cut short)");
            }
            file.Frames.Add(frame);
        }
        if (r.ReadInt32() != file.Frames.Count)
        {
            throw new ReplayException("the replay is damaged (its frame count does not match its frames)");
        }
        var checkpoints = r.ReadInt32();
        if (checkpoints < 0 || checkpoints > file.Frames.Count + 1)
        {
            throw new ReplayException("the replay is damaged (impossible checkpoint count)");
        }
        for (var i = 0; i < checkpoints; i++)
        {
            file.Checkpoints.Add(new Checkpoint(r.ReadInt64(), r.ReadUInt64()));
        }
        file.FinalStateHash = r.ReadString();
        return file;
    }

    private static ulong Checksum(ReadOnlySpan<byte> payload)
    {
        var h = new StateHasher();
        foreach (var b in payload)
        {
            h.Add(b);
        }
        return h.Value;
    }
}
