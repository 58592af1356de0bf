/*
 * Walks a wanted centre past SnapShadowCentre and checks that the shadow square moves seldom,
 * stays close and lands on whole texels.
 */
using System.Numerics;

namespace Holdout.Desktop.Tests;

public class ShadowSquareTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));

    [Theory]
    [InlineData(SceneRenderer.MediumShadowSize, 22f)]
    [InlineData(SceneRenderer.HighShadowSize, 30f)]
    public void The_square_holds_while_the_camera_walks_a_little_stays_near_it_and_on_the_texel_grid(int size, float reach)
    {
        // The square reaches out to both sides of its centre, so it is 2 * reach metres wide;
        // dividing by the map size gives one texel.
        var texel = 2 * reach / size;
        var step = SceneRenderer.StaticStepTexels * texel;
        var moves = 0;
        var last = SceneRenderer.SnapShadowCentre(Vector3.Zero, Sun, reach, size);
        // Walk 20 m in 2 cm strides: the level's part of the map is redrawn only when the square steps.
        for (var i = 1; i <= 1000; i++)
        {
            var wanted = new Vector3(i * 0.02f, 0, i * 0.01f);
            var centre = SceneRenderer.SnapShadowCentre(wanted, Sun, reach, size);
            moves += centre == last ? 0 : 1;
            last = centre;
            var off = centre - wanted;
            // Removes the part of the offset along the sunlight, leaving the sideways error.
            var across = off - Sun * Vector3.Dot(off, Sun);
            // Rounding on two axes can miss by half a step on each, about 0.71 step diagonally, so
            // 0.75 leaves a little room.
            Assert.True(across.Length() <= step * 0.75f, $"the square is {across.Length()} m off the wanted centre across the sun");
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Sun));
            var onGrid = Vector3.Dot(centre, right) / texel;
            Assert.True(MathF.Abs(onGrid - MathF.Round(onGrid)) < 0.01f, $"{onGrid} texels across is not a whole texel");
        }
        // The path is about 22.4 m long. Either axis may step along it, hence the factor 2.
        Assert.InRange(moves, 1, (int)(22.4f / step * 2) + 2);
    }
}
