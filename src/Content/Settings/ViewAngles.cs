namespace Holdout.Content;

/// <summary>Converts between the horizontal view the player sets (at 16:9) and the camera's vertical one.</summary>
public static class ViewAngles
{
    private const float Wide = 16f / 9f;
    private const float DegToRad = MathF.PI / 180f;

    public static float VerticalFrom16By9(float horizontalDegrees) =>
        2f * MathF.Atan(MathF.Tan(horizontalDegrees * 0.5f * DegToRad) / Wide) / DegToRad;

    public static float HorizontalAt16By9(float verticalDegrees) =>
        2f * MathF.Atan(MathF.Tan(verticalDegrees * 0.5f * DegToRad) * Wide) / DegToRad;
}
