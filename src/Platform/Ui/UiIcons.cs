/*
 * Describes the UI's icons as data: each name maps to an array of primitives with coordinates in a
 * unit square, y up. The arrays are built once, when the static class is initialised, mostly
 * through the short helpers R, Circle, Ring, T and L; the star is computed by BuildStar. Parts
 * looks a name up and returns a span over the shared array, so a lookup copies nothing. A new icon
 * needs a name constant, an entry in All and an arm in Parts; without the arm, Parts yields an
 * empty span.
 */
using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// Selects which fields of an IconPart carry meaning; those a kind doesn't use keep their defaults,
/// such as Radius 0 for a line.
/// </summary>
public enum IconPartKind
{
    /// <summary>A filled axis-aligned rectangle from A (min) to B (max).</summary>
    Rectangle,

    /// <summary>A filled circle at A with a radius.</summary>
    Circle,

    /// <summary>A circle outline at A with a radius and a thickness.</summary>
    Ring,

    /// <summary>A filled triangle A, B, C.</summary>
    Triangle,

    /// <summary>A thick line from A to B.</summary>
    Line,
}

/// <summary>One primitive of an icon, in the unit square of the image (0,0 bottom left, y up).</summary>
public readonly record struct IconPart(IconPartKind Kind, Vector2 A, Vector2 B = default, Vector2 C = default, float Radius = 0, float Thickness = 0);

/// <summary>
/// The icons the game's screens use, each drawn from a few simple shapes in the image colour
/// so any host can draw them with rectangles, circles, rings, triangles and lines.
/// </summary>
public static class UiIcons
{
    /// <summary>
    /// These strings are the lookup keys that Parts matches exactly, including case, so "Pause"
    /// finds nothing.
    /// </summary>
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Fire = "fire";
    public const string Gun = "gun";
    public const string Blaster = "blaster";
    public const string Heart = "heart";
    public const string Star = "star";
    public const string Lock = "lock";
    public const string Coin = "coin";
    public const string Crystal = "crystal";
    public const string Cross = "cross";
    public const string Reload = "reload";
    public const string Key = "key";
    public const string Close = "close";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string Check = "check";
    public const string Sound = "sound";
    public const string Home = "home";
    public const string Menu = "menu";
    public const string Settings = "settings";
    public const string Skull = "skull";

    /// <summary>
    /// One array shared by its readers and kept by hand: a constant missing here still works in
    /// Parts but is not listed.
    /// </summary>
    public static readonly string[] All =
    [
        Pause, Play, Fire, Gun, Blaster, Heart, Star, Lock, Coin, Crystal, Cross, Reload, Key, Close,
        ArrowLeft, ArrowRight, Check, Sound, Home, Menu, Settings, Skull,
    ];

    /// <summary>
    /// Two bars 0.2 wide with a 0.16 gap, mirrored about x = 0.5.
    /// </summary>
    private static readonly IconPart[] PauseParts = [R(0.22f, 0.15f, 0.42f, 0.85f), R(0.58f, 0.15f, 0.78f, 0.85f)];
    private static readonly IconPart[] PlayParts = [T(0.25f, 0.12f, 0.25f, 0.88f, 0.85f, 0.5f)];
    /// <summary>
    /// The four ticks cross the ring and stop at 0.25 from the edges, leaving a gap around the
    /// centre dot, which starts at 0.42.
    /// </summary>
    private static readonly IconPart[] FireParts =
    [
        Ring(0.5f, 0.5f, 0.32f, 0.07f), Circle(0.5f, 0.5f, 0.08f),
        L(0.5f, 0.02f, 0.5f, 0.25f, 0.07f), L(0.5f, 0.75f, 0.5f, 0.98f, 0.07f),
        L(0.02f, 0.5f, 0.25f, 0.5f, 0.07f), L(0.75f, 0.5f, 0.98f, 0.5f, 0.07f),
    ];
    private static readonly IconPart[] GunParts =
    [
        R(0.08f, 0.52f, 0.95f, 0.68f), R(0.15f, 0.45f, 0.6f, 0.72f), R(0.2f, 0.18f, 0.36f, 0.5f), R(0.45f, 0.3f, 0.55f, 0.45f),
    ];
    /// <summary>
    /// The circle spans x 0.46 to 0.78, bridging the body that ends at 0.6 and the barrel that
    /// starts at 0.7.
    /// </summary>
    private static readonly IconPart[] BlasterParts =
    [
        R(0.1f, 0.45f, 0.6f, 0.72f), Circle(0.62f, 0.58f, 0.16f), R(0.7f, 0.54f, 0.95f, 0.62f), R(0.18f, 0.15f, 0.34f, 0.48f),
    ];
    /// <summary>
    /// The lobes overlap slightly at the middle (0.48 to 0.52), and the triangle tapers from them
    /// to the bottom tip.
    /// </summary>
    private static readonly IconPart[] HeartParts =
    [
        Circle(0.32f, 0.62f, 0.2f), Circle(0.68f, 0.62f, 0.2f), T(0.13f, 0.56f, 0.87f, 0.56f, 0.5f, 0.12f),
    ];
    private static readonly IconPart[] StarParts = BuildStar();
    /// <summary>
    /// The body covers the ring below y = 0.55; as both share one colour, only the upper arc reads
    /// as the shackle.
    /// </summary>
    private static readonly IconPart[] LockParts = [Ring(0.5f, 0.58f, 0.2f, 0.08f), R(0.22f, 0.12f, 0.78f, 0.55f)];
    private static readonly IconPart[] CoinParts = [Ring(0.5f, 0.5f, 0.4f, 0.08f), Circle(0.5f, 0.5f, 0.24f)];
    /// <summary>
    /// Both triangles share the edge at y = 0.6, so moving one means moving the other.
    /// </summary>
    private static readonly IconPart[] CrystalParts = [T(0.2f, 0.6f, 0.8f, 0.6f, 0.5f, 0.08f), T(0.2f, 0.6f, 0.5f, 0.92f, 0.8f, 0.6f)];
    private static readonly IconPart[] CrossParts = [R(0.38f, 0.12f, 0.62f, 0.88f), R(0.12f, 0.38f, 0.88f, 0.62f)];
    private static readonly IconPart[] ReloadParts = [Ring(0.5f, 0.5f, 0.32f, 0.09f), T(0.62f, 0.82f, 0.92f, 0.82f, 0.77f, 0.56f)];
    /// <summary>
    /// The shaft starts at 0.42, inside the ring's outer edge, and both teeth meet its underside at
    /// y = 0.46.
    /// </summary>
    private static readonly IconPart[] KeyParts =
    [
        Ring(0.28f, 0.5f, 0.16f, 0.08f), R(0.42f, 0.46f, 0.92f, 0.54f), R(0.72f, 0.3f, 0.78f, 0.46f), R(0.84f, 0.34f, 0.9f, 0.46f),
    ];
    private static readonly IconPart[] CloseParts = [L(0.2f, 0.2f, 0.8f, 0.8f, 0.12f), L(0.2f, 0.8f, 0.8f, 0.2f, 0.12f)];
    /// <summary>
    /// The shaft runs 0.05 into the head so that no seam shows. The right arrow is this one
    /// mirrored (x becomes 1 − x), so change them together.
    /// </summary>
    private static readonly IconPart[] ArrowLeftParts = [T(0.1f, 0.5f, 0.5f, 0.85f, 0.5f, 0.15f), R(0.45f, 0.4f, 0.9f, 0.6f)];
    private static readonly IconPart[] ArrowRightParts = [T(0.9f, 0.5f, 0.5f, 0.15f, 0.5f, 0.85f), R(0.1f, 0.4f, 0.55f, 0.6f)];
    /// <summary>
    /// Both strokes meet at (0.4, 0.22), the corner of the tick.
    /// </summary>
    private static readonly IconPart[] CheckParts = [L(0.15f, 0.5f, 0.4f, 0.22f, 0.12f), L(0.4f, 0.22f, 0.88f, 0.8f, 0.12f)];
    private static readonly IconPart[] SoundParts =
    [
        R(0.12f, 0.38f, 0.3f, 0.62f), T(0.22f, 0.5f, 0.55f, 0.15f, 0.55f, 0.85f), Ring(0.55f, 0.5f, 0.2f, 0.05f), Ring(0.55f, 0.5f, 0.34f, 0.05f),
    ];
    /// <summary>
    /// The walls reach 0.02 above the roof's base, closing the joint.
    /// </summary>
    private static readonly IconPart[] HomeParts = [T(0.08f, 0.52f, 0.92f, 0.52f, 0.5f, 0.9f), R(0.2f, 0.1f, 0.8f, 0.54f)];
    /// <summary>
    /// Bars 0.12 tall with gaps of 0.14, centred on y = 0.5.
    /// </summary>
    private static readonly IconPart[] MenuParts = [R(0.15f, 0.18f, 0.85f, 0.3f), R(0.15f, 0.44f, 0.85f, 0.56f), R(0.15f, 0.7f, 0.85f, 0.82f)];
    private static readonly IconPart[] SettingsParts =
    [
        R(0.42f, 0.05f, 0.58f, 0.95f), R(0.05f, 0.42f, 0.95f, 0.58f), L(0.18f, 0.18f, 0.82f, 0.82f, 0.16f), L(0.18f, 0.82f, 0.82f, 0.18f, 0.16f),
        Circle(0.5f, 0.5f, 0.32f), Ring(0.5f, 0.5f, 0.13f, 0.08f),
    ];
    // One colour cannot cut eye holes, so the skull is drawn in outline: a solid dome read as a bulb.
    private static readonly IconPart[] SkullParts =
    [
        Ring(0.5f, 0.6f, 0.33f, 0.08f), Circle(0.37f, 0.56f, 0.1f), Circle(0.63f, 0.56f, 0.1f),
        T(0.44f, 0.34f, 0.56f, 0.34f, 0.5f, 0.46f), R(0.32f, 0.1f, 0.68f, 0.3f),
        R(0.41f, 0.05f, 0.45f, 0.16f), R(0.55f, 0.05f, 0.59f, 0.16f),
    ];

    /// <summary>The shapes of a named icon, in drawing order; empty for an unknown name.</summary>
    public static ReadOnlySpan<IconPart> Parts(string name) => name switch
    {
        Pause => PauseParts,
        Play => PlayParts,
        Fire => FireParts,
        Gun => GunParts,
        Blaster => BlasterParts,
        Heart => HeartParts,
        Star => StarParts,
        Lock => LockParts,
        Coin => CoinParts,
        Crystal => CrystalParts,
        Cross => CrossParts,
        Reload => ReloadParts,
        Key => KeyParts,
        Close => CloseParts,
        ArrowLeft => ArrowLeftParts,
        ArrowRight => ArrowRightParts,
        Check => CheckParts,
        Sound => SoundParts,
        Home => HomeParts,
        Menu => MenuParts,
        Settings => SettingsParts,
        Skull => SkullParts,
        _ => [],
    };

    /// <summary>
    /// Takes two corners, not a corner and a size: minimum first, then maximum.
    /// </summary>
    private static IconPart R(float x0, float y0, float x1, float y1) => new(IconPartKind.Rectangle, new(x0, y0), new(x1, y1));

    private static IconPart Circle(float x, float y, float r) => new(IconPartKind.Circle, new(x, y), Radius: r);

    private static IconPart Ring(float x, float y, float r, float thickness) => new(IconPartKind.Ring, new(x, y), Radius: r, Thickness: thickness);

    /// <summary>
    /// Corner order is not uniform: play runs clockwise and home counter-clockwise, so a host can't
    /// discard triangles by winding.
    /// </summary>
    private static IconPart T(float ax, float ay, float bx, float by, float cx, float cy) =>
        new(IconPartKind.Triangle, new(ax, ay), new(bx, by), new(cx, cy));

    private static IconPart L(float ax, float ay, float bx, float by, float thickness) =>
        new(IconPartKind.Line, new(ax, ay), new(bx, by), Thickness: thickness);

    /// <summary>A five-pointed star: a point triangle and a centre wedge per arm.</summary>
    private static IconPart[] BuildStar()
    {
        // Two triangles for each of the five arms.
        var parts = new IconPart[10];
        // Placed below the middle because a star reaches further up than down: its points span y
        // from about 0.11 to 0.92.
        var centre = new Vector2(0.5f, 0.47f);
        // Converts an angle in degrees, counter-clockwise from the right, and a radius into a
        // point around the centre.
        Vector2 At(float degrees, float r) =>
            centre + r * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        for (var k = 0; k < 5; k++)
        {
            // Starts at the top and steps a fifth of a turn: 90, 162, 234, 306, 378 degrees.
            var a = 90f + 72f * k;
            var outer = At(a, 0.45f);
            // The notches lie halfway to the neighbouring tips, so one arm's left notch is the
            // next arm's right notch and the arms join without gaps. For k = 0 they are at about
            // (0.39, 0.62) and (0.61, 0.62).
            var innerLeft = At(a + 36f, 0.18f);
            var innerRight = At(a - 36f, 0.18f);
            parts[2 * k] = new IconPart(IconPartKind.Triangle, innerRight, outer, innerLeft);
            // Fills the core between the centre and this arm's base; without the five wedges the
            // star would have a pentagonal hole.
            parts[2 * k + 1] = new IconPart(IconPartKind.Triangle, centre, innerRight, innerLeft);
        }
        return parts;
    }
}
