using System.Diagnostics;

namespace Holdout.Game.Tests;

/// <summary>Something other than a regular file where the save belongs.</summary>
public sealed class SpecialFileTests : GameTest, IDisposable
{
    private readonly SaveWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public async Task A_named_pipe_as_save_sv_is_refused_as_damaged_without_waiting_for_a_writer()
    {
        Directory.CreateDirectory(_world.DataPath + "/saves");
        using (var mkfifo = Process.Start("mkfifo", _world.FilePath))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        var before = Progress.Capture();

        // Opening a pipe for reading waits for a writer; the load must not.
        var load = Task.Run(_world.Save.LaodParametr);
        var first = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20)));
        if (first != load)
        {
            // Let the stuck reader go before failing, so the test run can end.
            await File.WriteAllBytesAsync(_world.FilePath, [0]);
            await load;
        }
        Assert.True(first == load, "loading waited on the pipe");

        Assert.True(before.Untouched(Progress.Capture()));
        var line = Assert.Single(_world.LogLines.Lines);
        Assert.StartsWith("warning:", line);
        Assert.Contains("damaged", line);
    }
}
