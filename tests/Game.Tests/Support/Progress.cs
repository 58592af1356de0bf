
namespace Holdout.Game.Tests;

/// <summary>The 33 persisted values as one value, to set, capture and compare the shared state.</summary>
public sealed class Progress
{
    public Progress(int[] ints, bool[] closeImg, bool[] level, float sensitivity)
    {
        Ints = ints;
        CloseImg = closeImg;
        Level = level;
        Sensitivity = sensitivity;
    }

    public int[] Ints { get; }
    public bool[] CloseImg { get; }
    public bool[] Level { get; }
    public float Sensitivity { get; }

    /// <summary>A state far from every default, with negative and extreme values.</summary>
    public static Progress Sample() => new(
        [.. Enumerable.Range(0, 30).Select(i => i switch
        {
            0 => int.MaxValue,
            1 => int.MinValue,
            2 => -1,
            3 => 0,
            _ => (i * 7919) - 100_000,
        })],
        [true, false, true, true, false, false, true, false, false, true],
        [false, true, false, false, true, true, false, true, true, false],
        4.7539062f);

    /// <summary>Values no file of the tests holds, with arrays whose identity shows a replacement.</summary>
    public static Progress Sentinel() => new(
        [.. Enumerable.Range(0, 30).Select(i => -777_000 - i)],
        [true, true, true],
        [false, true],
        123.25f);

    public static Progress Capture() => new(
        [
            AllScore.TotalMoneyScore, AllScore.TotalStarScore, AllScore.AutomatDamag, AllScore.BlasterDamag,
            AllScore.BlasterCollPatron, AllScore.PlayerHalth,
            AllScore.BestHour1, AllScore.BestMin1, AllScore.BestSec1, AllScore.NHour1, AllScore.NMin1, AllScore.NSec1,
            AllScore.BestHour2, AllScore.BestMin2, AllScore.BestSec2, AllScore.NHour2, AllScore.NMin2, AllScore.NSec2,
            AllScore.BestHour3, AllScore.BestMin3, AllScore.BestSec3, AllScore.NHour3, AllScore.NMin3, AllScore.NSec3,
            AllScore.BestDeadLevT1, AllScore.BestDeadLevT2, AllScore.BestDeadLevT3,
            AllScore.NDeadLevT1, AllScore.NDeadLevT2, AllScore.NDeadLevT3,
        ],
        UpgrOpenClose.closeIMG,
        OpenLevel.Level,
        AllScore.MouseSesetive);

    /// <summary>Puts these values into the shared state (the arrays themselves, not copies).</summary>
    public void Apply()
    {
        var v = Ints;
        AllScore.TotalMoneyScore = v[0];
        AllScore.TotalStarScore = v[1];
        AllScore.AutomatDamag = v[2];
        AllScore.BlasterDamag = v[3];
        AllScore.BlasterCollPatron = v[4];
        AllScore.PlayerHalth = v[5];
        AllScore.BestHour1 = v[6];
        AllScore.BestMin1 = v[7];
        AllScore.BestSec1 = v[8];
        AllScore.NHour1 = v[9];
        AllScore.NMin1 = v[10];
        AllScore.NSec1 = v[11];
        AllScore.BestHour2 = v[12];
        AllScore.BestMin2 = v[13];
        AllScore.BestSec2 = v[14];
        AllScore.NHour2 = v[15];
        AllScore.NMin2 = v[16];
        AllScore.NSec2 = v[17];
        AllScore.BestHour3 = v[18];
        AllScore.BestMin3 = v[19];
        AllScore.BestSec3 = v[20];
        AllScore.NHour3 = v[21];
        AllScore.NMin3 = v[22];
        AllScore.NSec3 = v[23];
        AllScore.BestDeadLevT1 = v[24];
        AllScore.BestDeadLevT2 = v[25];
        AllScore.BestDeadLevT3 = v[26];
        AllScore.NDeadLevT1 = v[27];
        AllScore.NDeadLevT2 = v[28];
        AllScore.NDeadLevT3 = v[29];
        UpgrOpenClose.closeIMG = CloseImg;
        OpenLevel.Level = Level;
        AllScore.MouseSesetive = Sensitivity;
    }

    public SaveLoad.PlayerDataV ToData()
    {
        var saved = Capture();
        Apply();
        // The state as the game saves it, then the raw arrays and sensitivity as given, so a test
        // can write what the game itself never would.
        var data = SaveLoad.Capture();
        data.closeIMG = CloseImg;
        data.level = Level;
        data.MoseSensitive = Sensitivity;
        saved.Apply();
        return data;
    }

    /// <summary>
    /// What the game holds after these values were saved and loaded back: the sensitivity held to
    /// the sliders' range, short flag arrays padded with unset flags to their full length.
    /// </summary>
    public Progress AsLoaded() => new(Ints, Pad(CloseImg, Flags.UpgradeSlots), Pad(Level, Flags.LevelSlots), AllScore.ClampSensitivity(Sensitivity));

    private static bool[] Pad(bool[] flags, int length) => flags.Length >= length ? flags : [.. flags, .. new bool[length - flags.Length]];

    /// <summary>Same values bit for bit (the float by its bits, the arrays by content and length).</summary>
    public bool SameValues(Progress other) =>
        Ints.SequenceEqual(other.Ints) && CloseImg.SequenceEqual(other.CloseImg) && Level.SequenceEqual(other.Level)
        && BitConverter.SingleToInt32Bits(Sensitivity) == BitConverter.SingleToInt32Bits(other.Sensitivity);

    /// <summary>Untouched: the same values and still the very same arrays.</summary>
    public bool Untouched(Progress other) =>
        SameValues(other) && ReferenceEquals(CloseImg, other.CloseImg) && ReferenceEquals(Level, other.Level);

    public override string ToString() =>
        $"[{string.Join(",", Ints)}] close[{string.Join("", CloseImg.Select(b => b ? 1 : 0))}] " +
        $"level[{string.Join("", Level.Select(b => b ? 1 : 0))}] sens {Sensitivity:R}";
}
