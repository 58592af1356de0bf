/*
 * Checks that ChouseLavM turns a level from 1 to 6 into the static wave fields, by calling it and
 * reading those fields back. A selection stays in the fields until the next valid call, so a test
 * selects its own level before it checks anything.
 */
namespace Holdout.Game.Tests;

public sealed class WaveTableTests : GameTest
{
    [Theory]
    [InlineData(1, new[] { 30f, 60f, 60f, 70f }, 4, 4, 2)]
    [InlineData(2, new[] { 30f, 60f, 80f, 90f }, 5, 4, 2)]
    [InlineData(3, new[] { 60f, 70f, 90f, 100f }, 6, 5, 2)]
    [InlineData(4, new[] { 60f, 80f, 90f, 100f }, 7, 5, 3)]
    [InlineData(5, new[] { 60f, 70f, 90f, 120f }, 9, 6, 3)]
    [InlineData(6, new[] { 60f, 70f, 90f, 120f }, 12, 6, 3)]
    public void Each_wave_level_has_its_row(int level, float[] waves, int enemies, int stars, int crosses)
    {
        WaveManagerALL.ChouseLavM(level);
        Assert.Equal(waves, WaveManagerALL._waveManag);
        Assert.Equal((enemies, stars, crosses), (WaveManagerALL._AMSpEnemy, WaveManagerALL._AMtStars, WaveManagerALL._AMtHelth));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(-1)]
    public void Another_index_leaves_the_last_selection_as_it_was(int level)
    {
        // Level 5 is selected first and its first entry changed to 12.5, so an ignored index must
        // leave the same array, the changed entry and 9 enemies.
        WaveManagerALL.ChouseLavM(5);
        var table = WaveManagerALL._waveManag;
        table![0] = 12.5f;
        WaveManagerALL.ChouseLavM(level);
        Assert.Same(table, WaveManagerALL._waveManag);
        Assert.Equal(12.5f, table[0]);
        Assert.Equal(9, WaveManagerALL._AMSpEnemy);
    }

    [Fact]
    public void Every_selection_makes_a_fresh_countdown_array()
    {
        WaveManagerALL.ChouseLavM(1);
        var first = WaveManagerALL._waveManag!;
        // Zeroing the entry stands for a spent countdown; only a new array can show 30 again.
        first[0] = 0f;
        WaveManagerALL.ChouseLavM(1);
        Assert.NotSame(first, WaveManagerALL._waveManag);
        Assert.Equal(30f, WaveManagerALL._waveManag![0]);
    }
}
