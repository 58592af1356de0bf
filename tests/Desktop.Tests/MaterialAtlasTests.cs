/*
 * Checks the generated surface atlas, a square image of four bytes per texel with one cell for
 * each SurfaceMaterial except None. The shared Atlas is built once and only read; Texel maps a
 * material and a position in its cell to a byte, and the brightness, seam and difference tests go
 * through it. Texel reads the first byte of a texel, so the other channels are covered only by the
 * repeat and hash checks.
 */
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

public class MaterialAtlasTests
{
    private static readonly byte[] Atlas = MaterialAtlas.Build();

    public static TheoryData<SurfaceMaterial> Materials()
    {
        var data = new TheoryData<SurfaceMaterial>();
        foreach (var m in Enum.GetValues<SurfaceMaterial>())
        {
            if (m != SurfaceMaterial.None)
            {
                data.Add(m);
            }
        }
        return data;
    }

    [Fact]
    public void Generation_is_complete_in_one_call_and_gives_the_same_bytes_every_time()
    {
        var again = MaterialAtlas.Build();
        Assert.Equal(MaterialAtlas.Size * MaterialAtlas.Size * 4, Atlas.Length);
        Assert.Equal(Atlas, again);
        // Pinned: a change to any generator (or arithmetic that differs between machines) shows here.
        Assert.Equal(KnownHash, MaterialAtlas.Hash(Atlas));
    }

    /// <summary>
    /// Has to be replaced whenever a generator's output is changed on purpose.
    /// </summary>
    private const ulong KnownHash = 12189148881139052429UL;

    [Theory]
    [MemberData(nameof(Materials))]
    public void Each_cell_keeps_the_palette_colour_on_average_and_has_visible_detail(SurfaceMaterial material)
    {
        var (mean, spread) = Brightness(material);
        Assert.InRange(mean, 126.0, 130.0);
        Assert.True(spread > 6, $"{material}: brightness spread {spread:0.0} is too flat to read as a surface");
    }

    [Theory]
    [MemberData(nameof(Materials))]
    public void Each_cell_tiles_without_a_seam(SurfaceMaterial material)
    {
        // Across the wrap (last column to first, last row to first) the step must be no bigger
        // than a typical step between neighbours inside the cell.
        var cell = MaterialAtlas.Cell;
        double inside = 0, acrossU = 0, acrossV = 0;
        for (var i = 0; i < cell; i++)
        {
            for (var j = 0; j < cell - 1; j++)
            {
                // Only steps along u are sampled, cell × (cell − 1) of them, and their mean is the
                // yardstick for both wraps.
                inside += Math.Abs(Texel(material, j, i) - Texel(material, j + 1, i));
            }
            acrossU += Math.Abs(Texel(material, cell - 1, i) - Texel(material, 0, i));
            acrossV += Math.Abs(Texel(material, i, cell - 1) - Texel(material, i, 0));
        }
        inside /= cell * (cell - 1);
        acrossU /= cell;
        acrossV /= cell;
        // With a mean step of 5 inside, a seam of up to 12 passes. The added 2 keeps a nearly flat
        // cell from failing over tiny steps.
        Assert.True(acrossU <= inside * 2 + 2, $"{material}: seam across u {acrossU:0.0} against {inside:0.0} inside");
        Assert.True(acrossV <= inside * 2 + 2, $"{material}: seam across v {acrossV:0.0} against {inside:0.0} inside");
    }

    [Fact]
    public void Cells_differ_from_one_another()
    {
        var materials = Enum.GetValues<SurfaceMaterial>().Where(m => m != SurfaceMaterial.None).ToArray();
        for (var a = 0; a < materials.Length; a++)
        {
            for (var b = a + 1; b < materials.Length; b++)
            {
                double difference = 0;
                // Every second texel each way samples a quarter of the cell, and one differing
                // sample is enough to pass.
                for (var y = 0; y < MaterialAtlas.Cell; y += 2)
                {
                    for (var x = 0; x < MaterialAtlas.Cell; x += 2)
                    {
                        difference += Math.Abs(Texel(materials[a], x, y) - Texel(materials[b], x, y));
                    }
                }
                Assert.True(difference > 0, $"{materials[a]} and {materials[b]} are the same texture");
            }
        }
    }

    private static int Texel(SurfaceMaterial material, int x, int y)
    {
        // Value 1 takes cell 0, and cells fill the atlas row by row. If there were 4 columns,
        // value 6 would give c = 5: column 1, row 1.
        var c = (int)material - 1;
        var px = c % MaterialAtlas.Columns * MaterialAtlas.Cell + x;
        var py = c / MaterialAtlas.Columns * MaterialAtlas.Cell + y;
        return Atlas[(py * MaterialAtlas.Size + px) * 4];
    }

    private static (double Mean, double Spread) Brightness(SurfaceMaterial material)
    {
        double sum = 0, squares = 0;
        var n = MaterialAtlas.Cell * MaterialAtlas.Cell;
        for (var y = 0; y < MaterialAtlas.Cell; y++)
        {
            for (var x = 0; x < MaterialAtlas.Cell; x++)
            {
                var v = Texel(material, x, y);
                sum += v;
                squares += v * v;
            }
        }
        var mean = sum / n;
        // Standard deviation from the mean of the squares minus the square of the mean: values 120
        // and 136 give mean 128 and spread 8. Max stops rounding from pushing a flat cell's
        // variance below zero, where the root would be NaN.
        return (mean, Math.Sqrt(Math.Max(0, squares / n - mean * mean)));
    }
}
