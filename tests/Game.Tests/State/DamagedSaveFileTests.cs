/*
 * Gives LaodParametr intact, unusual, cut and randomly altered save files, and checks that a load
 * takes over the whole state or leaves it alone. Two tables pair a case name with a function that
 * makes the bytes and with the expected state or a piece of the log line; the theories receive the
 * name and look up the rest. StreamBuilder lays out the member values first and then the array
 * records they refer to by number. The game state is static, so tests apply a marker state, load,
 * and capture the statics again to see what the load did.
 */
using System.Text;
using CsCheck;

namespace Holdout.Game.Tests;

public sealed class DamagedSaveFileTests : GameTest, IDisposable
{
    /// <summary>
    /// Static fields are set in textual order, and the tables below read this one and Short while
    /// they are being filled, so both have to stay above them.
    /// </summary>
    private static readonly Progress Filed = Progress.Sample();

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case starts with its own
    /// world and an empty log, and no warning carries over from another case.
    /// </summary>
    private readonly SaveWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Offsets used by the patches below: 9 format version, 17 library record, 22 length of the
    /// library name, 93 class record, 119 member count, 655 sensitivity, 669 first flag of
    /// closeIMG. The end record is the single byte at 699.
    /// </summary>
    private static byte[] Valid() => StreamBuilder.For(Filed).Build();

    /// <summary>
    /// Overwrites bytes in place and returns the same array. The length stays the same, so a patch
    /// damages one field without shifting those behind it; a patch that ran past the end would make
    /// CopyTo throw.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, params byte[] with)
    {
        // String lengths hold seven bits per byte, with the high bit meaning that another byte
        // follows. FF FF FF FF 07 at offset 22 therefore claims 2147483647 bytes, while five times
        // 80 still announces a sixth byte and is refused as a length.
        with.CopyTo(bytes, at);
        return bytes;
    }

    /// <summary>
    /// Changes the parts before the stream is built, so counts and names are laid out to match the
    /// change. Cases that need the layout itself to be inconsistent use Patch instead.
    /// </summary>
    private static StreamBuilder Builder(Action<StreamBuilder> change)
    {
        var b = StreamBuilder.For(Filed);
        change(b);
        return b;
    }

    /// <summary>
    /// Three closeIMG flags and no level flags at all. The file holds these short lengths, while
    /// the expected result is AsLoaded, where the missing flags are filled up.
    /// </summary>
    private static readonly Progress Short = new([.. Enumerable.Range(0, 30)], [true, false, true], [], 0.5f);

    /// <summary>Files that must still load, with the values they must give.</summary>
    private static readonly Dictionary<string, (Func<byte[]> Make, Progress Expected)> Loading = new()
    {
        ["the game's own stream"] = (Valid, Filed),
        ["members in reverse order"] = (() => Builder(b => b.Members.Reverse()).Build(), Filed),
        ["array records in swapped order"] = (() => Builder(b => b.Trailing.Reverse()).Build(), Filed),
        ["an extra unknown integer member"] = (() => Builder(b => b.Members.Insert(7, StreamBuilder.IntMember("Bonus", 5))).Build(), Filed),
        ["an extra unknown array member with its record"] = (() => Builder(b =>
        {
            // Object numbers 3 and 4 belong to closeIMG and level, so the extra array takes 5. Its
            // record must be added too: a reference without a record counts as damage, as does a
            // record without a reference.
            b.Members.Insert(0, new StreamBuilder.Member("Extra", 7, [8], StreamBuilder.Reference(5)));
            b.Trailing.Add(StreamBuilder.PrimitiveArray(5, 8, 2, [.. StreamBuilder.Int(1), .. StreamBuilder.Int(2)]));
        }).Build(), Filed),
        ["extra unknown string, null, long, double, char and decimal members"] = (() => Builder(b =>
        {
            // The reader has to step over each unknown value by its exact size, or the values
            // after it would be read from the wrong place. These members cover an inline string, a
            // null, fixed eight-byte numbers and text-based values.
            b.Members.Add(new StreamBuilder.Member("Note", 1, [], [6, .. StreamBuilder.Int(9), .. StreamBuilder.String("hi")]));
            b.Members.Add(new StreamBuilder.Member("Nothing", 2, [], [10]));
            b.Members.Add(new StreamBuilder.Member("Long", 0, [9], new byte[8]));
            b.Members.Add(new StreamBuilder.Member("Double", 0, [6], BitConverter.GetBytes(2.5)));
            // This character takes two bytes in UTF-8, so a reader that skipped one byte per char
            // would lose its place.
            b.Members.Add(new StreamBuilder.Member("Char", 0, [3], Encoding.UTF8.GetBytes("é")));
            b.Members.Add(new StreamBuilder.Member("Money", 0, [5], StreamBuilder.String("1.5")));
        }).Build(), Filed),
        ["flag arrays shorter than ten"] = (() => StreamBuilder.For(Short).Build(), Short.AsLoaded()),
    };

    /// <summary>Damaged files and a piece of the reason the log line must give.</summary>
    private static readonly Dictionary<string, (Func<byte[]> Make, string Reason)> Damaged = new()
    {
        ["an empty file"] = (() => [], "ends inside"),
        ["the header alone"] = (() => Valid()[..17], "ends inside"),
        ["cut before the end record"] = (() => Valid()[..699], "ends inside"),
        ["a byte after the end record"] = (() => [.. Valid(), 0], "1 bytes after the end record"),
        ["larger than any save"] = (() => [.. Valid(), .. new byte[1 << 20]], "larger than"),
        ["another stream header version"] = (() => Patch(Valid(), 9, 2), "format version 2.0"),
        ["a class record where the library belongs"] = (() => Patch(Valid(), 17, 5), "no library record"),
        ["another class record kind"] = (() => Patch(Valid(), 93, 4), "no class record"),
        ["another library"] = (() => Builder(b => b.LibraryName = "Other, Version=1.0.0.0").Build(), "library"),
        ["another class"] = (() => Builder(b => b.ClassName = "SaveLoad+Other").Build(), "class 'SaveLoad+Other'"),
        ["a member count beyond the file"] = (() => Patch(Valid(), 119, StreamBuilder.Int(100_000)), "member count 100000"),
        ["a negative member count"] = (() => Patch(Valid(), 119, StreamBuilder.Int(-1)), "member count -1"),
        ["a string longer than the file"] = (() => Patch(Valid(), 22, 0xFF, 0xFF, 0xFF, 0xFF, 0x07), "longer than the rest of the file"),
        ["a string length over five bytes"] = (() => Patch(Valid(), 22, 0x80, 0x80, 0x80, 0x80, 0x80), "string length"),
        ["a missing member"] = (() => Builder(b => b.Without("NSec2")).Build(), "member NSec2 is missing"),
        ["the sensitivity missing"] = (() => Builder(b => b.Without("MoseSensitive")).Build(), "MoseSensitive is missing"),
        ["a member twice"] = (() => Builder(b => b.Members.Add(StreamBuilder.IntMember("TotalMoneyScore", 1))).Build(), "appears twice"),
        ["an integer member of 64 bits"] = (() => Builder(b => b["AutomatDamag"] = new("AutomatDamag", 0, [9], new byte[8])).Build(), "AutomatDamag is not a 32-bit integer"),
        ["the sensitivity as a double"] = (() => Builder(b => b["MoseSensitive"] = new("MoseSensitive", 0, [6], new byte[8])).Build(), "not a single-precision float"),
        ["a flag member of integers"] = (() => Builder(b => b["closeIMG"] = new("closeIMG", 7, [8], StreamBuilder.Reference(3))).Build(), "closeIMG is not an array of booleans"),
        ["a flag member as an inline null"] = (() => Builder(b => b["level"] = new("level", 7, [1], [10])).Build(), "level is not a reference"),
        ["a flag array record of integers"] = (() => Builder(b => b.Trailing[0] = StreamBuilder.PrimitiveArray(3, 8, 10, new byte[40])).Build(), "not booleans"),
        ["both flags on one array"] = (() => Builder(b =>
        {
            // Both members now point at object 3. Record 4 is removed as well, since it would
            // otherwise be a second defect, a record that no member refers to.
            b["level"] = new("level", 7, [1], StreamBuilder.Reference(3));
            b.Trailing.RemoveAt(1);
        }).Build(), "two members refer to object 3"),
        ["a reference with no record"] = (() => Builder(b => b.Trailing.RemoveAt(1)).Build(), "reference to object 4 has no record"),
        ["a record no member refers to"] = (() => Builder(b => b.Trailing.Add(StreamBuilder.BoolArray(9, [true]))).Build(), "record 9 that no member refers to"),
        ["an array count beyond the file"] = (() => Builder(b => b.Trailing[0] = StreamBuilder.PrimitiveArray(3, 1, 1_000_000, new byte[10])).Build(), "claims 1000000 elements"),
        ["a negative array count"] = (() => Builder(b => b.Trailing[1] = StreamBuilder.PrimitiveArray(4, 1, -1, [])).Build(), "claims -1 elements"),
        ["an unknown record after the class"] = (() => Builder(b => b.Trailing.Insert(1, [13, 1])).Build(), "unexpected record type 13"),
        ["a boolean byte of 2"] = (() => Patch(Valid(), 669, 2), "where a boolean belongs"),
        ["a sensitivity that is not a number"] = (() => Patch(Valid(), 655, StreamBuilder.Float(float.NaN)), "not a finite number"),
        ["an infinite sensitivity"] = (() => Patch(Valid(), 655, StreamBuilder.Float(float.PositiveInfinity)), "not a finite number"),
        ["an unknown member holding a nested class"] = (() => Builder(b => b.Members.Add(new("Inner", 2, [], [5, 0, 0, 0, 0]))).Build(), "holds a record of type 5"),
    };

    /// <summary>
    /// Only the names go to xUnit, which can show and serialise strings but not the functions in
    /// the table.
    /// </summary>
    public static TheoryData<string> LoadingCases => [.. Loading.Keys];

    public static TheoryData<string> DamagedCases => [.. Damaged.Keys];

    [Theory]
    [MemberData(nameof(LoadingCases))]
    public void Files_the_reader_must_accept(string name)
    {
        var (make, expected) = Loading[name];
        _world.WriteFile(make());
        // The marker state replaces whatever the statics held, so values left from before cannot
        // pass for loaded ones.
        Progress.Sentinel().Apply();

        _world.Save.LaodParametr();

        var loaded = Progress.Capture();
        Assert.True(expected.SameValues(loaded), $"loaded {loaded}");
        Assert.Empty(_world.LogLines.Lines);
    }

    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void Damaged_files_change_nothing_and_say_once_what_was_wrong(string name)
    {
        var (make, reason) = Damaged[name];
        _world.WriteFile(make());
        // The marker is kept in a variable because it is also the expected result: a refused file
        // must leave the statics exactly as Apply set them.
        var before = Progress.Sentinel();
        before.Apply();

        _world.Save.LaodParametr();

        Assert.True(before.Untouched(Progress.Capture()), $"state changed to {Progress.Capture()}");
        // One load may give one line only, and that line must name the file as well as the reason,
        // so a player's log is enough to find the cause.
        var line = Assert.Single(_world.LogLines.Lines);
        Assert.StartsWith("warning:", line);
        Assert.Contains(_world.FilePath, line);
        Assert.Contains("damaged", line);
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// Tries each length from 0 up to one byte short of the whole file. The marker is applied once,
    /// because no load in the loop may change it, and the log keeps growing, so lines are counted
    /// against the number before each load.
    /// </summary>
    [Fact]
    public void Every_cut_of_a_valid_file_is_damaged()
    {
        var bytes = Valid();
        var before = Progress.Sentinel();
        before.Apply();
        for (var length = 0; length < bytes.Length; length++)
        {
            _world.WriteFile(bytes[..length]);
            var linesBefore = _world.LogLines.Lines.Count;

            _world.Save.LaodParametr();

            Assert.True(before.Untouched(Progress.Capture()), $"cut at {length} changed the state");
            Assert.Equal(linesBefore + 1, _world.LogLines.Lines.Count);
        }
    }

    /// <summary>
    /// The 300-byte cut gives one warning. Finding still a single line at the end shows that the
    /// save and the second load added none.
    /// </summary>
    [Fact]
    public void The_next_save_replaces_a_damaged_file()
    {
        _world.WriteFile(Valid()[..300]);
        _world.Save.LaodParametr();
        var state = Progress.Sample();
        state.Apply();

        _world.Save.SaveParametr();
        Progress.Sentinel().Apply();
        _world.Save.LaodParametr();

        Assert.True(state.SameValues(Progress.Capture()));
        Assert.Single(_world.LogLines.Lines);
    }

    /// <summary>
    /// Flag arrays of 0 to 12 entries fall below, on and above the full length of ten.
    /// Sensitivities are limited to finite ones because the reader refuses a stream holding NaN or
    /// infinity.
    /// </summary>
    private static readonly Gen<Progress> GenProgress =
        Gen.Select(Gen.Int.Array[30], Gen.Bool.Array[0, 12], Gen.Bool.Array[0, 12], Gen.Single.Where(float.IsFinite),
            (ints, close, level, sens) => new Progress(ints, close, level, sens));

    [Fact]
    public void Any_state_survives_a_save_and_a_load()
    {
        var files = new MemoryFileSystem();
        using var world = new SaveWorld(files);
        // Samples run on one thread because they share the static game state and one file;
        // parallel samples would overwrite each other between save and load.
        GenProgress.Sample(state =>
        {
            state.Apply();
            world.Save.SaveParametr();
            Progress.Sentinel().Apply();
            world.Save.LaodParametr();
            Assert.True(state.AsLoaded().SameValues(Progress.Capture()));
        }, iter: 5_000, threads: 1);
    }

    /// <summary>
    /// Byte changes and cuts of valid files: the reader never throws, and a load copies all or
    /// nothing. What it accepts, the independent decoder must read to the same values.
    /// </summary>
    [Fact]
    public void Mutated_and_cut_files_load_whole_or_not_at_all()
    {
        var files = new MemoryFileSystem();
        using var world = new SaveWorld(files);
        // Up to four bytes are changed, and one sample in four is also cut; -1 stands for no cut.
        // Streams are around 700 bytes, so positions up to 800 sometimes lie past the end, where
        // the change or cut is dropped and the file stays as it was.
        var gen =
            from state in GenProgress
            from changes in Gen.Select(Gen.Int[0, 800], Gen.Byte).Array[0, 4]
            from cut in Gen.Frequency((3, Gen.Const(-1)), (1, Gen.Int[0, 800]))
            select (state, changes, cut);
        var accepted = 0;
        var refused = 0;
        gen.Sample(c =>
        {
            // Goes straight to the format writer, so the bytes can be altered before they reach
            // the file system.
            var bytes = SaveFileFormat.Write(c.state.ToData());
            foreach (var (at, value) in c.changes)
            {
                if (at < bytes.Length)
                {
                    bytes[at] = value;
                }
            }
            if (c.cut >= 0 && c.cut < bytes.Length)
            {
                bytes = bytes[..c.cut];
            }
            files[world.FilePath] = bytes;
            var before = Progress.Sentinel();
            before.Apply();

            world.Save.LaodParametr();

            var after = Progress.Capture();
            // An unchanged state means the file was refused, and there is nothing more to compare.
            // Otherwise both arrays must be new objects, which catches a load that replaced only
            // one of them.
            if (before.Untouched(after))
            {
                refused++;
                return;
            }
            accepted++;
            Assert.NotSame(before.CloseImg, after.CloseImg);
            Assert.NotSame(before.Level, after.Level);
            // A changed byte may still give a valid file, such as another score, so the original
            // state is no measure. The second decoder reads the altered bytes and supplies the
            // expected values.
            var independent = IndependentDecoder.TryDecode(bytes);
            Assert.NotNull(independent);
            Assert.True(independent.Values.AsLoaded().SameValues(after), $"decoder {independent.Values} vs loaded {after}");
        }, iter: 20_000, threads: 1);
        // Without this check the test could pass with samples of one kind only, and the other half
        // of the rule would go untested.
        Assert.True(accepted > 0 && refused > 0, $"accepted {accepted}, refused {refused}");
    }
}
