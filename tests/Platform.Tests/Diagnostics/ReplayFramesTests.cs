/*
 * Proves that recorded frames and whole replay files come back from their byte form unchanged.
 * Busy fills an OutsideInputs with values derived from a salt, the tests write it and read it into
 * fresh objects, and AssertSame compares the results. Both helpers walk the public fields of
 * InputSnapshot by reflection, so a newly added field is covered, or fails the test, without
 * anyone listing it here.
 */
using System.Numerics;
using System.Reflection;

namespace Holdout.Platform.Tests;

public class ReplayFramesTests
{
    /// <summary>Every public field of the snapshot set to a value of its own, so a field the format forgets shows.</summary>
    private static OutsideInputs Busy(int salt)
    {
        // Seeded by the salt, so a failing case fails again with the same values.
        var random = new RandomSource(salt);
        // Salt 1 gives 1.0123 s, a time one tick past the full second and a reachable network. The
        // odd digits and the single tick would show a loss of precision.
        var inputs = new OutsideInputs
        {
            FrameSeconds = 0.0123 + salt,
            LocalNow = new DateTime(2030, 2, 3, 4, 5, 6, DateTimeKind.Local).AddTicks(salt),
            NetworkReachable = salt % 2 == 1,
        };
        var s = inputs.Device;
        foreach (var field in typeof(InputSnapshot).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Arrays are filled in place through the reference that GetValue returns. Single
            // values come back as boxed copies, so they must be stored with SetValue.
            switch (field.GetValue(s))
            {
                case bool[] bools:
                    for (var i = 0; i < bools.Length; i++) { bools[i] = random.Range(0, 2) == 1; }
                    break;
                case byte[] bytes:
                    for (var i = 0; i < bytes.Length; i++) { bytes[i] = (byte)random.Range(0, 256); }
                    break;
                case float[] floats:
                    for (var i = 0; i < floats.Length; i++) { floats[i] = random.Range(-1f, 1f); }
                    break;
                case char[] chars:
                    // Starts above the control characters and goes past 0xFF, so a format that
                    // kept one byte per character would be caught.
                    for (var i = 0; i < chars.Length; i++) { chars[i] = (char)random.Range(32, 0x4FF); }
                    break;
                case Touch[] touches:
                    for (var i = 0; i < touches.Length; i++) { touches[i] = new Touch(random.Range(0, 99), new Vector2(random.Range(0f, 1280f), random.Range(0f, 720f))); }
                    break;
                case Vector2:
                    field.SetValue(s, new Vector2(random.Range(-500f, 500f), random.Range(-500f, 500f)));
                    break;
                case float:
                    field.SetValue(s, random.Range(-3f, 3f));
                    break;
                case int:
                    // Never 0, the value a forgotten field would keep after reading.
                    field.SetValue(s, random.Range(1, 10));
                    break;
                case bool:
                    // True for even salts and false for odd ones, so the theory needs salts of
                    // both kinds.
                    field.SetValue(s, salt % 2 == 0);
                    break;
                default:
                    // Reached by a field type without a case above, and also by a field that is
                    // null, since type patterns do not match null.
                    Assert.Fail($"the replay test does not know how to fill {field.Name} ({field.FieldType.Name}): teach it, and the replay format");
                    break;
            }
        }
        return inputs;
    }

    private static void AssertSame(OutsideInputs expected, OutsideInputs actual)
    {
        Assert.Equal(expected.FrameSeconds, actual.FrameSeconds);
        Assert.Equal(expected.LocalNow, actual.LocalNow);
        Assert.Equal(expected.NetworkReachable, actual.NetworkReachable);
        foreach (var field in typeof(InputSnapshot).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var a = field.GetValue(expected.Device);
            var b = field.GetValue(actual.Device);
            // Equals on two arrays compares references, so arrays are compared element by element.
            if (a is System.Collections.IEnumerable list && b is System.Collections.IEnumerable other)
            {
                Assert.True(list.Cast<object>().SequenceEqual(other.Cast<object>()), $"{field.Name} differs after the round trip");
            }
            else
            {
                Assert.True(Equals(a, b), $"{field.Name}: {a} became {b}");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(77)]
    public void Every_field_of_a_frame_survives_the_replay_format(int salt)
    {
        var written = Busy(salt);
        var bytes = new byte[ReplayFrames.Size];
        ReplayFrames.Write(written, bytes);

        // Starts from defaults, so whatever Read leaves out differs from the filled-in original.
        var read = new OutsideInputs();
        ReplayFrames.Read(bytes, read);

        AssertSame(written, read);
        // And back again to the same bytes: nothing is left over or read twice.
        var again = new byte[ReplayFrames.Size];
        ReplayFrames.Write(read, again);
        Assert.Equal(bytes, again);
    }

    [Fact]
    public void A_whole_file_round_trips_and_its_header_is_kept()
    {
        var file = new ReplayFile { Header = new ReplayHeader("b1", -7, 0.02f, "Wave3", InputMode.Touch, "script", "at 1 tap Space") };
        for (var i = 0; i < 5; i++)
        {
            // A new array for each frame, so that the five frames cannot end up sharing one
            // buffer.
            var bytes = new byte[ReplayFrames.Size];
            ReplayFrames.Write(Busy(i), bytes);
            file.Frames.Add(bytes);
        }
        file.Checkpoints.Add(new Checkpoint(3, 0xDEADBEEFUL));
        file.FinalStateHash = "00ff00ff00ff00ff";

        // Parse is given the header's own first value and the frame size that was used for
        // writing.
        var read = ReplayFile.Parse(file.ToBytes(), "b1", ReplayFrames.Size);

        Assert.Equal(file.Header, read.Header);
        Assert.Equal(file.Frames, read.Frames);
        Assert.Equal(file.Checkpoints, read.Checkpoints);
        Assert.Equal(file.FinalStateHash, read.FinalStateHash);
    }
}
