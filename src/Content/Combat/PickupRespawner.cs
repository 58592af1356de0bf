using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Keeps a practice arena stocked: every <see cref="Period"/> seconds a star and a cross appear at random points.</summary>
public sealed class PickupRespawner : Component
{
    public Template? Star;
    public Template? Cross;
    public Vector3[] Points = [];
    public float Period = 12f;

    private Action? _spawn;

    protected override void OnStart()
    {
        _spawn = Spawn;
        ScheduleRepeating(_spawn, Period, Period);
    }

    private void Spawn()
    {
        if (Points.Length == 0)
        {
            return;
        }
        if (Star is not null)
        {
            Copy(Star, Points[Random.Range(0, Points.Length)], Quaternion.Identity);
        }
        if (Cross is not null)
        {
            Copy(Cross, Points[Random.Range(0, Points.Length)], Quaternion.Identity);
        }
    }
}
