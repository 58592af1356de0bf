/*
 * Pins down the bytes of a save file and checks that values survive saving and loading. The
 * written file is compared with three separate sources: fixed offsets in ExpectedStream, the
 * IndependentDecoder, and streams from StreamBuilder. The round-trip tests apply a state to the
 * static game classes, save, overwrite the statics with other values and load, so the result can
 * only come from the file. Flag arrays are brought up to at least ten entries on the way, which is
 * why expected states go through AsLoaded.
 */
using System.Buffers.Binary;
using System.Text;

namespace Holdout.Game.Tests;

public sealed class SaveFileTests : GameTest, IDisposable
{
    private readonly SaveWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_new_game_file_has_the_fixed_layout_and_values()
    {
        // These three are changed first so that the restart has something to reset: they must come
        // out as 0, 10 and 0. The flags are cleared separately, because RestartGamesAll leaves
        // them alone.
        AllScore.TotalMoneyScore = 500;
        AllScore.AutomatDamag = 40;
        AllScore.NSec2 = 17;
        AllScore.RestartGamesAll();
        Flags.Clear(UpgrOpenClose.closeIMG);
        Flags.Clear(OpenLevel.Level);

        _world.Save.SaveParametr();

        var bytes = _world.FileBytes();
        Assert.Equal(700, bytes.Length);
        // The 17 header bytes are a zero byte followed by the little-endian integers 1, -1, 1 and
        // 0.
        Assert.Equal(Convert.FromHexString("0001000000FFFFFFFF0100000000000000"), bytes[..17]);
        Assert.Equal(0x0B, bytes[^1]);
        // Little-endian bytes of 1.0f, the sensitivity.
        Assert.Equal(Convert.FromHexString("0000803F"), bytes[655..659]);

        var decoded = IndependentDecoder.TryDecode(bytes);
        Assert.NotNull(decoded);
        // Six starting values, then 24 zeros, which makes the 30 integers in member order.
        int[] expectedInts = [0, 0, 10, 100, 8, 100, .. new int[24]];
        Assert.Equal(expectedInts, decoded.Values.Ints);
        Assert.Equal(new bool[10], decoded.Values.CloseImg);
        Assert.Equal(new bool[10], decoded.Values.Level);
        Assert.Equal(1f, decoded.Values.Sensitivity);
    }

    /// <summary>
    /// Comparing whole files also catches a wrong byte that a tolerant reader would skip over.
    /// </summary>
    [Fact]
    public void The_written_stream_matches_one_built_from_the_offset_table()
    {
        var state = Progress.Sample();
        state.Apply();

        _world.Save.SaveParametr();

        Assert.Equal(ExpectedStream(state), _world.FileBytes());
    }

    [Fact]
    public void An_independent_decoder_reads_class_library_and_every_member()
    {
        var state = Progress.Sample();
        state.Apply();

        _world.Save.SaveParametr();

        var decoded = IndependentDecoder.TryDecode(_world.FileBytes());
        Assert.NotNull(decoded);
        Assert.Equal("SaveLoad+PlayerDataV", decoded.ClassName);
        Assert.Equal("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", decoded.LibraryName);
        Assert.True(state.SameValues(decoded.Values), $"decoded {decoded.Values}");
    }

    public static TheoryData<string> RoundTripStates => ["sample", "extremes", "zeros", "tiny float", "short arrays"];

    [Theory]
    [MemberData(nameof(RoundTripStates))]
    public void Saving_then_loading_restores_all_values_bit_for_bit(string name)
    {
        // The states aim at values that are easily lost: both integer limits, negative zero, the
        // smallest positive float, and arrays of three and zero flags, which is the default
        // branch.
        var state = name switch
        {
            "sample" => Progress.Sample(),
            "extremes" => new Progress([.. Enumerable.Range(0, 30).Select(i => i % 2 == 0 ? int.MinValue : int.MaxValue)],
                [.. Enumerable.Repeat(true, 10)], [.. Enumerable.Repeat(true, 10)], float.MaxValue),
            "zeros" => new Progress(new int[30], new bool[10], new bool[10], -0f),
            "tiny float" => new Progress([.. Enumerable.Range(-15, 30)], new bool[10], new bool[10], float.Epsilon),
            _ => new Progress([.. Enumerable.Range(1, 30)], [true, false, true], [], 0.3f),
        };
        state.Apply();
        _world.Save.SaveParametr();
        var sentinel = Progress.Sentinel();
        sentinel.Apply();

        _world.Save.LaodParametr();

        var loaded = Progress.Capture();
        Assert.True(state.AsLoaded().SameValues(loaded), $"loaded {loaded}");
        // The load must put new arrays in place; filling the old ones would also change any other
        // holder of them.
        Assert.NotSame(sentinel.CloseImg, UpgrOpenClose.closeIMG);
        Assert.NotSame(sentinel.Level, OpenLevel.Level);
        Assert.Empty(_world.LogLines.Lines);
    }

    /// <summary>
    /// NaN becomes 1, values beyond a limit and the infinities become that limit, and 2 passes
    /// unchanged. Without this the game could write a file that its own reader refuses as damaged.
    /// </summary>
    [Theory]
    // held in the shared state, written to the file
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, AllScore.SensitivityMax)]
    [InlineData(float.NegativeInfinity, AllScore.SensitivityMin)]
    [InlineData(8.5e37f, AllScore.SensitivityMax)]
    [InlineData(-1f, AllScore.SensitivityMin)]
    [InlineData(2f, 2f)]
    public void The_writer_only_writes_a_sensitivity_the_reader_takes(float held, float written)
    {
        Progress.Sample().Apply();
        AllScore.MouseSesetive = held;

        _world.Save.SaveParametr();
        // Changes the value in memory, so the check after the load sees what came from the file.
        AllScore.MouseSesetive = 3f;
        _world.Save.LaodParametr();

        Assert.Equal(written, BinaryPrimitives.ReadSingleLittleEndian(_world.FileBytes().AsSpan(655)));
        Assert.Equal(written, AllScore.MouseSesetive);
        Assert.Empty(_world.LogLines.Lines);
    }

    [Fact]
    public void Saving_twice_leaves_only_the_second_state()
    {
        Progress.Sample().Apply();
        _world.Save.SaveParametr();
        // Three and one flags, which the save must bring up to ten each; the comparison with the
        // padded state proves that the added ones are false.
        var second = new Progress([.. Enumerable.Range(100, 30)], [true, true, false], [false], 2f);
        second.Apply();

        _world.Save.SaveParametr();

        // Short arrays in the shared state are written at full length.
        var bytes = _world.FileBytes();
        Assert.Equal(700, bytes.Length);
        Assert.Equal(SaveFileFormat.Write(second.AsLoaded().ToData()), bytes);
        Progress.Sentinel().Apply();
        _world.Save.LaodParametr();
        Assert.True(second.AsLoaded().SameValues(Progress.Capture()));
        Assert.Equal(2, _world.SavedEvents);
    }

    /// <summary>
    /// A missing file is the normal first start, so it gives no log line, keeps the starting values
    /// and must not create the folder either.
    /// </summary>
    [Fact]
    public void Loading_without_a_file_changes_nothing()
    {
        var before = Progress.Capture();

        _world.Save.LaodParametr();

        Assert.True(before.Untouched(Progress.Capture()));
        Assert.Equal(10, AllScore.AutomatDamag);
        Assert.Equal(1f, AllScore.MouseSesetive);
        Assert.Empty(_world.LogLines.Lines);
        Assert.False(Directory.Exists(_world.DataPath + "/saves"));
    }

    [Fact]
    public void A_save_creates_the_folder_and_records_where_it_went()
    {
        _world.Save.SaveParametr();

        Assert.True(File.Exists(_world.FilePath));
        Assert.Empty(SaveWorld.TempFiles(_world.FilePath));
        // The event carries the full path, and there must be just one for the save.
        var saved = Assert.Single(_world.Host.Engine.Events.All, e => e.Name == "saved");
        Assert.Equal(_world.FilePath, saved.Detail);
    }

    /// <summary>
    /// Covers arrays below, at and above ten entries. Longer ones are kept whole: with 12 and 11
    /// the next file has 700 + 2 + 1 = 703 bytes.
    /// </summary>
    [Theory]
    // saved lengths of closeIMG and level
    [InlineData(1, 3)]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    [InlineData(12, 11)]
    public void Loaded_short_flag_arrays_are_padded_to_full_length_and_keep_every_loaded_value(int close, int level)
    {
        // Mixed patterns, so that shifted or swapped arrays would show: closeIMG is true at even
        // positions, level is false at 1, 4, 7 and so on.
        bool[] closeImg = [.. Enumerable.Range(0, close).Select(i => i % 2 == 0)];
        bool[] levels = [.. Enumerable.Range(0, level).Select(i => i % 3 != 1)];
        _world.WriteFile(StreamBuilder.For(new Progress(new int[30], closeImg, levels, 1f)).Build());
        GameStatics.ResetAll();

        _world.Save.LaodParametr();

        Assert.Equal(Math.Max(close, 10), UpgrOpenClose.closeIMG.Length);
        Assert.Equal(Math.Max(level, 10), OpenLevel.Level.Length);
        Assert.Equal(closeImg, UpgrOpenClose.closeIMG.Take(close));
        Assert.Equal(levels, OpenLevel.Level.Take(level));
        Assert.All(OpenLevel.Level.Skip(level), Assert.False);
        // Every slot the menus show can be set again, and an index past the end still cannot.
        Assert.True(Flags.Set(OpenLevel.Level, 9, true));
        Assert.False(Flags.Set(OpenLevel.Level, OpenLevel.Level.Length, true));
        Assert.False(Flags.Get(UpgrOpenClose.closeIMG, -1));

        // The next save writes the full lengths.
        _world.Save.SaveParametr();
        Assert.Equal(700 + Math.Max(close - 10, 0) + Math.Max(level - 10, 0), _world.FileBytes().Length);
    }

    /// <summary>The stream as the offset table lays it out, filled in place by offset.</summary>
    private static byte[] ExpectedStream(Progress p)
    {
        // A new array is all zeros, so only bytes with other values have to be set, though some
        // zeros are written for clarity. The state must have 30 integers and at least ten flags in
        // each array, or the indexing below throws.
        var e = new byte[700];
        void Int(int at, int v) => BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(at), v);
        // Writes one length byte and then ASCII text. A single byte is enough only below 128
        // characters; the longest text here has 70.
        void Text(int at, string s)
        {
            e[at] = (byte)s.Length;
            Encoding.ASCII.GetBytes(s).CopyTo(e, at + 1);
        }
        e[0] = 0;
        Int(1, 1);
        Int(5, -1);
        Int(9, 1);
        Int(13, 0);
        // Library record with object number 2. Its name ends at 22 + 1 + 70 = 93, where the class
        // record starts.
        e[17] = 12;
        Int(18, 2);
        Text(22, "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        Assert.Equal(70, e[22]);
        e[93] = 5;
        Int(94, 1);
        // The class name has 20 characters, so the member count follows at 98 + 1 + 20 = 119 and
        // the names at 123.
        Text(98, "SaveLoad+PlayerDataV");
        Int(119, 33);
        // The order is part of the format: the first 30 names match the positions in Ints, and 30,
        // 31 and 32 are the two flag arrays and the sensitivity.
        string[] names =
        [
            "TotalMoneyScore", "TotalStarScore", "AutomatDamag", "BlasterDamag", "BlasterCollPatron", "PlayerHalth",
            "BestHour1", "BestMin1", "BestSec1", "NHour1", "NMin1", "NSec1",
            "BestHour2", "BestMin2", "BestSec2", "NHour2", "NMin2", "NSec2",
            "BestHour3", "BestMin3", "BestSec3", "NHour3", "NMin3", "NSec3",
            "BestDeadLevT1", "BestDeadLevT2", "BestDeadLevT3", "NDeadLevT1", "NDeadLevT2", "NDeadLevT3",
            "closeIMG", "level", "MoseSensitive",
        ];
        var at = 123;
        foreach (var name in names)
        {
            Text(at, name);
            at += 1 + name.Length;
        }
        // The 33 names take 299 characters plus 33 length bytes, and 123 + 332 = 455. A misspelt
        // name of another length fails here, before it shifts everything behind it.
        Assert.Equal(455, at);
        // One type byte per member: 7 for the two arrays, and the zeros already there for the
        // rest.
        e[455 + 30] = 7;
        e[455 + 31] = 7;
        for (var i = 0; i < 33; i++)
        {
            // A second byte per member gives the element or value type: 1 for booleans, 11 for the
            // float, 8 for integers.
            e[488 + i] = i switch { 30 or 31 => 1, 32 => 11, _ => 8 };
        }
        // Repeats the library's number from offset 18, tying the class to it. The last integer
        // then lies at 525 + 4 * 29 = 641 and ends at 645.
        Int(521, 2);
        for (var i = 0; i < 30; i++)
        {
            Int(525 + (4 * i), p.Ints[i]);
        }
        // The arrays are not stored inline: these are references to objects 3 and 4, whose records
        // follow after the sensitivity.
        e[645] = 9;
        Int(646, 3);
        e[650] = 9;
        Int(651, 4);
        BinaryPrimitives.WriteSingleLittleEndian(e.AsSpan(655), p.Sensitivity);
        // Array record: kind, object number, count and element type take ten bytes, so the flags
        // start at 669 and the next record at 679.
        e[659] = 15;
        Int(660, 3);
        Int(664, 10);
        e[668] = 1;
        for (var i = 0; i < 10; i++)
        {
            e[669 + i] = p.CloseImg[i] ? (byte)1 : (byte)0;
        }
        e[679] = 15;
        Int(680, 4);
        Int(684, 10);
        e[688] = 1;
        for (var i = 0; i < 10; i++)
        {
            e[689 + i] = p.Level[i] ? (byte)1 : (byte)0;
        }
        e[699] = 11;
        return e;
    }
}
