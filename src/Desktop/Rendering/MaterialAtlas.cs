/*
 * Computes the bytes of a 512 × 512 atlas on the CPU, cell by cell. Build asks Texel for
 * brightness, height and stain at each texel of a cell, gathers them in three scratch arrays and
 * passes these to Write, which needs the whole cell to find its mean and its slopes. Texel
 * composes each surface from the small pattern helpers below it, which wrap their lattice indices
 * so that opposite edges meet. Nothing is kept between calls, so the result depends on the code
 * and the material numbers alone.
 */
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>
/// The surface textures, made by code at start: one square cell per <see cref="SurfaceMaterial"/>
/// in a 4×4 atlas. Each texel holds, in RGBA: brightness (128 is the colour as given, so a level's
/// palette survives), the relief's slope across and down (128 flat) and a stain mask (rust, dry
/// grass). Every cell tiles seamlessly and its mean brightness is 128. Only integer hashing and
/// plain arithmetic are used, so the bytes are the same on every machine.
/// </summary>
public static class MaterialAtlas
{
    /// <summary>
    /// The fragment shader repeats this size and the four columns as plain numbers in cellSample,
    /// so a change here must be made there too.
    /// </summary>
    public const int Cell = 128;
    public const int Columns = 4;
    public const int Size = Cell * Columns;

    /// <summary>Materials with a cell (all but none).</summary>
    public static int MaterialCount => Enum.GetValues<SurfaceMaterial>().Length - 1;

    /// <summary>The whole atlas, RGBA, rows top to bottom; cells beyond the last material are flat.</summary>
    public static byte[] Build()
    {
        var pixels = new byte[Size * Size * 4];
        // These three arrays are reused for every cell, so each pass of the loop has to overwrite
        // them completely.
        var height = new float[Cell * Cell];
        var shade = new float[Cell * Cell];
        var stain = new float[Cell * Cell];
        for (var c = 0; c < Columns * Columns; c++)
        {
            // Value 0 has no cell, so cell c belongs to material c + 1. This expects the enum to
            // run from 0 without gaps, because MaterialCount counts its entries rather than
            // looking at their values.
            var material = (SurfaceMaterial)(c + 1);
            if (c < MaterialCount)
            {
                for (var y = 0; y < Cell; y++)
                {
                    for (var x = 0; x < Cell; x++)
                    {
                        // Sampling at texel centres keeps u and v between 0.5 / 128 and 127.5 /
                        // 128. They never reach 1, and the integer casts in the pattern helpers
                        // rely on them not being negative.
                        var i = y * Cell + x;
                        (shade[i], height[i], stain[i]) = Texel(material, (x + 0.5f) / Cell, (y + 0.5f) / Cell, x, y);
                    }
                }
            }
            else
            {
                // A constant shade of 1 comes out as 128 after Write, and zero height gives slopes
                // of 128. Without the two clears the last material's relief and stains would show
                // up here.
                Array.Fill(shade, 1f);
                Array.Clear(height);
                Array.Clear(stain);
            }
            Write(pixels, c % Columns, c / Columns, shade, height, stain);
        }
        return pixels;
    }

    /// <summary>A 64-bit FNV-1a hash of the atlas bytes, for checking that generation never drifts.</summary>
    public static ulong Hash(byte[] pixels)
    {
        // Each byte is mixed in before the multiply, so the order of the bytes matters as well as
        // their values. The product is meant to wrap at 64 bits, and an empty array returns this
        // starting value.
        var h = 14695981039346656037UL;
        foreach (var b in pixels)
        {
            h = (h ^ b) * 1099511628211UL;
        }
        return h;
    }

    /// <summary>
    /// Works on a finished cell, since the mean needs all its texels and each slope needs the
    /// neighbours on both sides.
    /// </summary>
    private static void Write(byte[] pixels, int column, int row, float[] shade, float[] height, float[] stain)
    {
        // Mean brightness to exactly the given colour.
        var sum = 0.0;
        foreach (var s in shade)
        {
            sum += s;
        }
        // If the shades average 0.9, norm is about 1.11 and a texel of 0.9 ends at 1, stored as
        // 128. The lower bound on the sum avoids dividing by zero for an entirely black cell.
        var norm = (float)(shade.Length / Math.Max(sum, 1e-6));
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                var i = y * Cell + x;
                // Slopes by central differences, wrapping like the texture does.
                var dx = height[y * Cell + (x + 1) % Cell] - height[y * Cell + (x + Cell - 1) % Cell];
                // Adding Cell - 1 instead of subtracting 1 keeps the index from going negative:
                // row 0 reads row 127 as its upper neighbour.
                var dy = height[(y + 1) % Cell * Cell + x] - height[(y + Cell - 1) % Cell * Cell + x];
                // Rows run across the whole atlas, not the cell, hence the step of Size. Column 1,
                // row 0, x 0, y 1 gives (512 + 128) * 4 = 2560.
                var at = ((row * Cell + y) * Size + column * Cell + x) * 4;
                // Halving leaves room for texels up to twice the mean; brighter ones clip at 255.
                // The shader doubles the value again.
                pixels[at] = ToByte(shade[i] * norm * 0.5f);
                // A height difference of 0.1 is stored as 0.7, byte 179. Differences beyond 0.25
                // either way saturate.
                pixels[at + 1] = ToByte(0.5f + dx * 2f);
                pixels[at + 2] = ToByte(0.5f + dy * 2f);
                pixels[at + 3] = ToByte(stain[i]);
            }
        }
    }

    /// <summary>
    /// Adding a half before the cast rounds to nearest, so 0.5 becomes exactly 128, the flat value.
    /// The clamp catches shades and slopes that leave the 0 to 1 range.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Brightness (about 1), relief height (0–1) and stain (0–1) at cell position u, v in [0, 1).</summary>
    private static (float Shade, float Height, float Stain) Texel(SurfaceMaterial m, float u, float v, int x, int y)
    {
        // Per-texel speckle, seeded by material so that surfaces do not share a pattern. Users
        // subtract 0.5 from it in the brightness so that it lightens as much as it darkens.
        var grain = Hash(x, y, (int)m * 31);
        switch (m)
        {
            case SurfaceMaterial.Sand:
                {
                    var n = Fbm(u, v, 4, 4, 11);
                    // The phase gains 7 whole periods along v and one along u, and n itself wraps,
                    // so the slanted ripples meet at the cell's edges. A fractional factor on u or
                    // v would leave a seam.
                    var ripple = Wave(v * 7f + n * 1.6f + u);
                    return (0.84f + 0.2f * n + 0.12f * ripple + 0.1f * (grain - 0.5f), 0.55f * ripple + 0.3f * n + 0.15f * grain, 0f);
                }
            case SurfaceMaterial.Asphalt:
                {
                    var n = Fbm(u, v, 8, 3, 12);
                    // Halving the coordinates gives chips of 2 × 2 texels. Roughly one in ten is
                    // light and one in sixteen dark.
                    var chip = Hash(x / 2, y / 2, 77);
                    var s = 0.8f + 0.3f * n + (chip > 0.9f ? 0.35f : chip < 0.06f ? -0.3f : 0f) + 0.08f * (grain - 0.5f);
                    return (s, 0.5f * chip + 0.3f * n, 0f);
                }
            case SurfaceMaterial.Grass:
                {
                    var blades = Noise(u, v, 32, 32, 13);
                    var fine = Noise(u, v, 64, 64, 14);
                    var patch = Fbm(u, v, 3, 3, 15);
                    var s = (0.7f + 0.35f * blades + 0.15f * fine) * (0.85f + 0.3f * patch);
                    // Dry patches start where the broad noise passes 0.58 and reach their full
                    // strength of 0.6 at 0.8.
                    return (s, 0.7f * blades + 0.3f * fine, Smooth(0.58f, 0.8f, patch) * 0.6f);
                }
            case SurfaceMaterial.Tiles:
                {
                    var (fu, fv, iu, iv) = Grid(u, v, 4, 4, 0f);
                    // Distance to the nearest side in tile units, 0 at the side and 0.5 in the
                    // middle. A tile is 32 texels wide, so the 0.03 joint is about one texel on
                    // each side.
                    var edge = MathF.Min(MathF.Min(fu, 1 - fu), MathF.Min(fv, 1 - fv));
                    var tone = 0.92f + 0.16f * Hash(iu, iv, 21);
                    var bevel = Smooth(0.03f, 0.09f, edge);
                    var s = edge < 0.03f ? 0.62f : tone * (0.94f + 0.06f * bevel) + 0.05f * Fbm(u, v, 8, 2, 22);
                    return (s, bevel, 0f);
                }
            case SurfaceMaterial.Grating:
                {
                    var (fu, fv, _, _) = Grid(u, v, 8, 8, 0f);
                    // A grid step is 16 texels, and the outer 0.14 on each side is bar.
                    // Neighbouring steps join into bars about 4.5 texels wide.
                    var barU = MathF.Abs(fu - 0.5f) > 0.36f;
                    var barV = MathF.Abs(fv - 0.5f) > 0.36f;
                    var bar = barU || barV;
                    var s = bar ? 1.25f + 0.12f * Fbm(u, v, 16, 2, 31) : 0.22f;
                    return (s, bar ? 1f : 0f, bar ? Smooth(0.6f, 0.85f, Fbm(u, v, 4, 3, 32)) * 0.6f : 0f);
                }
            case SurfaceMaterial.Brick:
                {
                    // The count has to stay even: the last row is shifted and meets the unshifted
                    // row 0 when the cell repeats.
                    const int rows = 8;
                    var row = (int)(v * rows);
                    // The shift of 0.125 is half a brick. In an odd row u = 0.95 lands at 4.3,
                    // whose index wraps to 0, the same brick as at u = 0, so a brick cut by the
                    // cell's edge keeps one tone.
                    var (fu, fv, iu, _) = Grid(u + (row % 2) * 0.125f, v, 4, rows, 0f);
                    // Bricks are twice as long as they are high, so 0.05 along and 0.1 up are the
                    // same width of mortar. The doubling in soft below evens out the two
                    // directions for the same reason.
                    var mortar = fu < 0.05f || fu > 0.95f || fv < 0.1f || fv > 0.9f;
                    var tone = 0.82f + 0.3f * Hash(iu, row, 41) + 0.12f * Fbm(u, v, 16, 2, 42) + 0.05f * (grain - 0.5f);
                    var soft = Smooth(0f, 0.1f, MathF.Min(MathF.Min(fu, 1 - fu) * 2f, MathF.Min(fv, 1 - fv)));
                    return (mortar ? 1.3f : tone, mortar ? 0f : 0.4f + 0.6f * soft, 0f);
                }
            case SurfaceMaterial.Concrete:
                {
                    var blotch = Fbm(u, v, 3, 4, 51);
                    var pore = Hash(x, y, 52) > 0.985f;
                    // Both lines lie away from v = 0 and v = 1, so they need no wrapping. Each is
                    // about 1.5 texels wide.
                    var seam = MathF.Abs(v - 0.25f) < 0.006f || MathF.Abs(v - 0.75f) < 0.006f;
                    var (fu, fv, _, _) = Grid(u, v, 2, 2, 0f);
                    // One hole per grid step, centred across it and a quarter of the way down,
                    // with a radius of about 2 texels.
                    var tie = (fu - 0.5f) * (fu - 0.5f) + (fv - 0.25f) * (fv - 0.25f) < 0.0012f;
                    var s = 0.86f + 0.24f * blotch + 0.06f * (grain - 0.5f) - (pore ? 0.35f : 0f) - (seam ? 0.3f : 0f) - (tie ? 0.4f : 0f);
                    return (s, 0.6f - (seam || tie || pore ? 0.5f : 0f) + 0.2f * blotch, Smooth(0.62f, 0.9f, blotch) * 0.25f);
                }
            case SurfaceMaterial.Panels:
                {
                    var (fu, fv, iu, iv) = Grid(u, v, 2, 2, 0f);
                    var edge = MathF.Min(MathF.Min(fu, 1 - fu), MathF.Min(fv, 1 - fv));
                    var seam = edge < 0.012f;
                    // Folding both axes to the nearest side lets a single circle test place a
                    // rivet in all four corners of the panel.
                    var cu = MathF.Min(fu, 1 - fu) - 0.05f;
                    var cv = MathF.Min(fv, 1 - fv) - 0.05f;
                    var rivet = cu * cu + cv * cv < 0.0004f;
                    var tone = 0.92f + 0.14f * Hash(iu, iv, 61) + 0.06f * Fbm(u, v, 6, 2, 62);
                    var s = seam ? 0.45f : rivet ? 1.3f : tone * (edge < 0.03f ? 1.08f : 1f);
                    return (s, seam ? 0f : rivet ? 1f : 0.6f, Smooth(0.7f, 0.95f, Fbm(u, v, 4, 3, 63)) * 0.4f);
                }
            case SurfaceMaterial.Wood:
                {
                    var (fu, _, iu, _) = Grid(u, v, 4, 1, 0f);
                    var warp = Noise(u, v, 4, 2, 71) * 0.8f;
                    // The hash gives each board its own ring phase. The jump this causes between
                    // boards falls under the dark seam at fu near 0 and 1.
                    var rings = Wave((fu + warp) * 6f + Hash(iu, 0, 72) * 4f);
                    // Lattice steps of 2 texels across and 32 along stretch the noise into fibres
                    // that run with the board.
                    var fibre = Noise(u, v, 64, 4, 73);
                    var seam = fu < 0.03f || fu > 0.97f;
                    var s = seam ? 0.5f : (0.82f + 0.22f * Hash(iu, 0, 74)) * (0.9f + 0.1f * rings + 0.1f * fibre);
                    return (s, seam ? 0f : 0.5f + 0.3f * rings + 0.2f * fibre, 0f);
                }
            case SurfaceMaterial.Stone:
                {
                    var (f1, f2, id) = Cells(u, v, 5, 81);
                    // Zero where two stones are equally near and growing towards a stone's middle,
                    // so a small value marks the crack between them.
                    var edge = f2 - f1;
                    var crack = edge < 0.04f;
                    var s = crack ? 0.55f : 0.85f + 0.22f * id + 0.14f * Fbm(u, v, 8, 3, 82) + 0.05f * (grain - 0.5f);
                    return (s, crack ? 0f : Smooth(0.04f, 0.18f, edge) * 0.8f + 0.2f * Fbm(u, v, 12, 2, 83), Smooth(0.6f, 0.85f, Fbm(u, v, 3, 3, 84)) * 0.5f);
                }
            default:
                {
                    // Rust: scratched sheet metal with stains eating into it.
                    var patch = Fbm(u, v, 4, 4, 91);
                    var scratch = Noise(u, v, 64, 4, 92);
                    var pit = Hash(x, y, 93) > 0.97f;
                    // The same amount darkens the metal, lowers its relief and fills the mask,
                    // which keeps the three aligned.
                    var stainAmount = Smooth(0.45f, 0.65f, patch);
                    var s = 0.95f + 0.1f * scratch - stainAmount * 0.15f - (pit ? 0.3f : 0f) + 0.05f * (grain - 0.5f);
                    return (s, 0.5f + 0.3f * scratch - stainAmount * 0.3f - (pit ? 0.3f : 0f), stainAmount);
                }
        }
    }

    /// <summary>A hash of a lattice point to [0, 1).</summary>
    private static float Hash(int x, int y, int seed)
    {
        // The casts to uint make the products wrap, and the shifts below carry high bits down into
        // the 24 that are kept.
        var h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // A float holds 24 bits exactly, so the largest result is 16777215 / 16777216 and never
        // rounds up to 1.
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth value noise over a wrapping lattice of fu × fv cells (tiles across the cell).</summary>
    private static float Noise(float u, float v, int fu, int fv, int seed)
    {
        var x = u * fu;
        var y = v * fv;
        // The cast equals floor only for values that are not negative.
        var ix = (int)x;
        var iy = (int)y;
        var tx = x - ix;
        var ty = y - iy;
        // This easing has zero slope at both ends, which hides the lattice lines.
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        var x0 = ix % fu;
        // With fu = 4 and u = 0.9, x is 3.6 and the right neighbour wraps from 4 to 0, the point
        // that starts the next repeat.
        var x1 = (ix + 1) % fu;
        var y0 = iy % fv;
        var y1 = (iy + 1) % fv;
        var a = Hash(x0, y0, seed) + (Hash(x1, y0, seed) - Hash(x0, y0, seed)) * tx;
        var b = Hash(x0, y1, seed) + (Hash(x1, y1, seed) - Hash(x0, y1, seed)) * tx;
        return a + (b - a) * ty;
    }

    /// <summary>Octaves of noise, each twice as fine and half as strong; about 0–1.</summary>
    private static float Fbm(float u, float v, int frequency, int octaves, int seed)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            // Doubling keeps the frequency a whole number, so each octave wraps as well. The seed
            // step gives every octave its own lattice values.
            sum += Noise(u, v, frequency << o, frequency << o, seed + o * 101) * weight;
            total += weight;
            weight *= 0.5f;
        }
        // Four octaves weigh 0.9375 together; dividing by that keeps the range independent of the
        // octave count. At least one octave is needed.
        return sum / total;
    }

    /// <summary>Position inside a grid cell and the cell's index.</summary>
    private static (float U, float V, int Iu, int Iv) Grid(float u, float v, int nu, int nv, float offset)
    {
        var x = (u + offset) * nu;
        var y = v * nv;
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        // The second modulo turns a negative remainder positive: with 4 steps, index 4 becomes 0
        // and -1 becomes 3.
        return (x - ix, y - iy, ((ix % nu) + nu) % nu, ((iy % nv) + nv) % nv);
    }

    /// <summary>Distances to the nearest and second-nearest jittered points of a wrapping n × n grid, and the nearest's id.</summary>
    private static (float F1, float F2, float Id) Cells(float u, float v, int n, int seed)
    {
        var x = u * n;
        var y = v * n;
        var ix = (int)x;
        var iy = (int)y;
        var f1 = 9f;
        var f2 = 9f;
        var id = 0f;
        for (var j = -1; j <= 1; j++)
        {
            for (var i = -1; i <= 1; i++)
            {
                var cx = ix + i;
                var cy = iy + j;
                // The wrapped index picks the jitter while the unwrapped one sets the position.
                // With n = 5, cell -1 takes the jitter of cell 4 but lies left of the edge, so the
                // stones continue across it.
                var wx = ((cx % n) + n) % n;
                var wy = ((cy % n) + n) % n;
                var px = cx + 0.15f + 0.7f * Hash(wx, wy, seed);
                var py = cy + 0.15f + 0.7f * Hash(wx, wy, seed + 1);
                var d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y)) / n;
                if (d < f1)
                {
                    // The old nearest must move to second place before it is overwritten.
                    f2 = f1;
                    f1 = d;
                    id = Hash(wx, wy, seed + 2);
                }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }
        // Multiplying by n returns the distances to grid steps, the unit the stone thresholds use.
        return (f1 * n, f2 * n, id);
    }

    /// <summary>A smooth 0–1–0 wave of period 1.</summary>
    private static float Wave(float t)
    {
        // Floor rather than a cast keeps the fraction in range for negative t too. A t of 0.25
        // gives 0.5, and 0.5 gives the crest of 1.
        var f = t - MathF.Floor(t);
        var tri = 1f - MathF.Abs(f * 2f - 1f);
        return tri * tri * (3 - 2 * tri);
    }

    /// <summary>
    /// Needs edge0 below edge1, as equal edges would divide by zero. Smooth(0.58, 0.8, 0.69) is
    /// halfway and gives 0.5.
    /// </summary>
    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
