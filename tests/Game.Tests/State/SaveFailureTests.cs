/*
 * Breaks saves and loads at chosen points and checks that the previous file and the state in
 * memory survive. FaultyFileSystem sits under the SaveWorld and fails when one of its properties
 * is set, so a test makes its good save first and arms the fault afterwards. A save writes a
 * temporary file and then replaces the real one, and the faults hit the creation, the writing or
 * the replacement. I/O errors must end in one log line, while a simulated kill must escape from
 * SaveParametr.
 */
namespace Holdout.Game.Tests;

public sealed class SaveFailureTests : GameTest, IDisposable
{
    private readonly FaultyFileSystem _files = new();
    private readonly SaveWorld _world;

    /// <summary>
    /// The world is built here because a field initialiser cannot refer to another instance field.
    /// </summary>
    public SaveFailureTests() => _world = new SaveWorld(_files);

    public void Dispose() => _world.Dispose();

    /// <summary>A previous save of the sample state, and the state changed afterwards.</summary>
    private byte[] SaveSampleThenChange()
    {
        // The file keeps the sample while the score and a level flag move on, so the file and the
        // memory differ and a mix-up shows. This save also raises the one saved event that later
        // counts include.
        Progress.Sample().Apply();
        _world.Save.SaveParametr();
        AllScore.TotalMoneyScore = 42;
        Flags.Set(OpenLevel.Level, 3, true);
        return _world.FileBytes();
    }

    /// <summary>
    /// Derives directly from Exception, so handlers for I/O errors do not match it and no cleanup
    /// in them runs.
    /// </summary>
    private sealed class Crash() : Exception("process killed");

    /// <summary>
    /// Stops before the first byte, halfway, and one byte short of the 700-byte file.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(350)]
    [InlineData(699)]
    public void A_save_broken_off_mid_write_leaves_the_previous_file_whole(int bytesWritten)
    {
        var previous = SaveSampleThenChange();
        var changed = Progress.Capture();
        _files.FailCreatedFileAfterBytes = bytesWritten;

        _world.Save.SaveParametr();

        Assert.Equal(previous, _world.FileBytes());
        Assert.True(changed.Untouched(Progress.Capture()));
        // The one event comes from the setup save; the broken save must not report success.
        Assert.Equal(1, _world.SavedEvents);
        var line = Assert.Single(_world.LogLines.Lines);
        Assert.StartsWith("error:", line);
        Assert.Contains(_world.FilePath, line);
        Assert.Contains("No space left on device", line);
        Assert.Empty(SaveWorld.TempFiles(_world.FilePath));
    }

    [Fact]
    public void A_process_killed_mid_write_leaves_a_loadable_previous_file()
    {
        var previous = SaveSampleThenChange();
        _files.FailCreatedFileAfterBytes = 350;
        // Replaces the default disk-full error, so the write stops at 350 bytes with an exception
        // that SaveParametr lets through.
        _files.Fault = () => new Crash();

        Assert.Throws<Crash>(_world.Save.SaveParametr);

        // Nothing after the kill ran: half a temporary file lies beside an untouched save.
        Assert.Equal(350, new FileInfo(Assert.Single(SaveWorld.TempFiles(_world.FilePath))).Length);
        Assert.Equal(previous, _world.FileBytes());
        // Imitates a restart: the statics go back to their starting values, and a second world
        // opens the same folder without the faulty file system.
        GameStatics.ResetAll();
        using var restarted = new SaveWorld(dataFolder: _world.DataPath);
        restarted.Save.LaodParametr();
        Assert.True(Progress.Sample().SameValues(Progress.Capture()));
        Assert.Empty(restarted.LogLines.Lines);

        // The next save writes over the stale temporary file and goes through.
        restarted.Save.SaveParametr();
        Assert.Equal(1, restarted.SavedEvents);
        Assert.Empty(SaveWorld.TempFiles(_world.FilePath));
    }

    public static TheoryData<string> UnwritableCases =>
        ["the folder is a file", "the file is a folder", "no permission", "the replace fails"];

    [Theory]
    [MemberData(nameof(UnwritableCases))]
    public void A_save_that_cannot_be_written_is_logged_and_the_game_goes_on(string name)
    {
        var hadFile = false;
        switch (name)
        {
            case "the folder is a file":
                File.WriteAllText(_world.DataPath + "/saves", "not a folder");
                break;
            case "the file is a folder":
                Directory.CreateDirectory(_world.FilePath);
                break;
            case "no permission":
                _files.FailCreate = new UnauthorizedAccessException("Access to the path is denied.");
                break;
            // Only this case needs an earlier file, to show that a failed replacement keeps it.
            // The fault is set after the setup save, which would otherwise fail too.
            default:
                SaveSampleThenChange();
                hadFile = true;
                _files.FailReplace = new IOException("device busy");
                break;
        }
        var before = Progress.Capture();
        var previous = hadFile ? _world.FileBytes() : null;

        _world.Save.SaveParametr();

        Assert.True(before.Untouched(Progress.Capture()));
        // Counts only the setup save, so it is 0 in the cases that had none.
        Assert.Equal(hadFile ? 1 : 0, _world.SavedEvents);
        var line = Assert.Single(_world.LogLines.Lines);
        Assert.StartsWith("error: could not save progress to " + _world.FilePath, line);
        if (previous is not null)
        {
            Assert.Equal(previous, _world.FileBytes());
        }
        // The frame loop carries on after the failed save.
        _world.Host.StepFrames(3);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_for_reading_changes_nothing()
    {
        // The memory differs from the file here, so a load that read it after all would be
        // noticed.
        SaveSampleThenChange();
        var before = Progress.Capture();
        _files.FailOpenRead = new UnauthorizedAccessException("Access to the path is denied.");

        _world.Save.LaodParametr();

        Assert.True(before.Untouched(Progress.Capture()));
        var line = Assert.Single(_world.LogLines.Lines);
        Assert.Contains("could not read save file " + _world.FilePath, line);
    }
}
