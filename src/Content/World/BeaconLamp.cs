/*
 * Each frame reads the beacon's alarm state and drives the light, dome and rotor from it; a null
 * beacon counts as quiet, and a missing part is skipped.
 */
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The beacon's lamp: a dim glow while quiet; a spinning, pulsing light while its beacon is alarmed.</summary>
public sealed class BeaconLamp : Component
{
    public AlarmMajak? Beacon;
    public Light? Light;
    public MeshRenderer? Dome;
    public SceneObject? Rotor;
    public Color Lit = new(1f, 0.12f, 0.05f);
    public Color Idle = new(0.35f, 0.05f, 0.03f);
    public float AlarmIntensity = 3f;
    public float IdleIntensity = 0.25f;
    public float DegreesPerSecond = 360f;

    private float _phase;

    protected override void OnFrame()
    {
        var alarmed = Beacon is { IsAlarmed: true };
        if (alarmed)
        {
            _phase += Time.Delta;
            Rotor?.Transform.TurnAboutUp(DegreesPerSecond * Time.Delta);
        }
        else
        {
            // Lets the next alarm start its pulse from phase zero, not wherever the last one
            // stopped.
            _phase = 0;
        }
        // Stays within 0.1 to 1 while alarmed, so an AlarmIntensity of 3 gives 0.3 to 3.
        var pulse = alarmed ? 0.55f + 0.45f * MathF.Sin(_phase * 4f * MathF.Tau) : 0f;
        if (Light is not null)
        {
            Light.Intensity = alarmed ? AlarmIntensity * pulse : IdleIntensity;
        }
        if (Dome is not null)
        {
            // The blend runs from 0.37 to 1, keeping an alarmed dome distinct from Idle even at
            // the pulse's lowest.
            Dome.Emission = alarmed ? Color.Lerp(Idle, Lit, 0.3f + 0.7f * pulse) : Idle;
        }
    }
}
