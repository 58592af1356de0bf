/*
 * Sends NaN and infinite values to a crate through its transform and its body, then checks that
 * the simulation still holds finite numbers. Each theory case builds its own world, makes one kind
 * of bad request on three frames running, and steps on for thirty more before it reads the pose,
 * the velocity and the log.
 */
using System.Numerics;
using Holdout.Platform.Tests.Core;

namespace Holdout.Platform.Tests.Physics;

/// <summary>A NaN or infinity never reaches a body: the request is refused and said once.</summary>
public class NonFinitePoseTests
{
    public static TheoryData<string> Requests => ["position", "rotation", "euler", "huge euler", "velocity", "move", "turn", "force"];

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_non_finite_request_is_refused_and_the_body_steps_on(string request)
    {
        Rigidbody? body = null;
        var w = TestWorld.With(scene =>
        {
            var o = scene.Create("crate");
            o.Transform.Position = new Vector3(0, 2, 0);
            o.Add(new BoxCollider { Size = Vector3.One });
            body = o.Add(new Rigidbody());
        });
        w.Step(3);
        var t = body!.Transform;
        for (var i = 0; i < 3; i++)
        {
            switch (request)
            {
                case "position": t.Position = new Vector3(float.NaN, 0, 0); break;
                case "rotation": t.Rotation = new Quaternion(float.PositiveInfinity, 0, 0, 1); break;
                case "euler": t.LocalEulerAngles = new Vector3(0, float.PositiveInfinity, 0); break;
                // Doubling the largest float overflows to positive infinity, so this angle is
                // non-finite too.
                case "huge euler": t.LocalEulerAngles = new Vector3(0, float.MaxValue * 2, 0); break;
                case "velocity": body.Velocity = new Vector3(0, float.NegativeInfinity, 0); break;
                case "move": body.MovePosition(new Vector3(float.NaN, 1, 0)); break;
                case "turn": body.MoveRotation(new Quaternion(float.NaN, 0, 0, 1)); break;
                default: body.AddForce(new Vector3(0, 0, float.PositiveInfinity)); break;
            }
            w.Step();
        }
        // The extra steps give a bad value kept inside the solver time to spread into the pose
        // read below.
        w.Step(30);
        var p = t.Position;
        var r = t.Rotation;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"position {p}");
        Assert.True(float.IsFinite(r.X) && float.IsFinite(r.W), $"rotation {r}");
        Assert.True(float.IsFinite(body.Velocity.Y));
        // Three requests must leave one matching line: none would mean a silent refusal, more a
        // repeated message.
        Assert.Single(w.Log.Lines, l => l.Contains("not a finite number", StringComparison.Ordinal));
    }
}
