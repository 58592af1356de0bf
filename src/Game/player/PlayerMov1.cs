using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Walks the player's body each physics step from the raw axes (shift runs), charges and
/// launches jumps per frame, lands on "ground", turns the body towards the pointer's floor point
/// and drives "IsWalking".
/// </summary>
public class PlayerMov1 : Component
{
    public float speed = 6f;
    public bool onGround = true;
    public float jumpPressure;
    public float minJump;
    public float maxJumpPressure;
    public Vector3 movement;
    public Animator? anim;
    public Rigidbody? playerRigidbody;
    public int floorMask;
    public float camRayLength = 10000f;

    private Camera? _camera;
    private CameraFPS? _look;

    protected override void OnCreate()
    {
        floorMask = Layers.GetMask("Floor");
        anim = Get<Animator>();
        playerRigidbody = Get<Rigidbody>();
    }

    protected override void OnStart()
    {
        onGround = true;
        jumpPressure = 0f;
    }

    protected override void OnFrame()
    {
        if (!onGround)
        {
            return;
        }
        if (Input.GetButtonDown("Jump"))
        {
            // The limit is tested before adding, so one press gives minJump + 5 × that frame's time.
            jumpPressure = jumpPressure < maxJumpPressure ? jumpPressure + 5f * Time.Delta : maxJumpPressure;
        }
        else if (jumpPressure > 0f)
        {
            if (playerRigidbody is not null)
            {
                playerRigidbody.Velocity = new Vector3(0f, jumpPressure + minJump, 0f);
            }
            jumpPressure = 0f;
            onGround = false;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Other.CompareTag("ground"))
        {
            onGround = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        var h = Input.GetAxisRaw("Horizontal");
        var v = Input.GetAxisRaw("Vertical");
        movement = Rotations.Rotate(Transform.Rotation, new Vector3(h, 0f, v));
        movement = movement.LengthSquared() > 0f ? Vector3.Normalize(movement) : Vector3.Zero;
        movement *= speed * Time.Delta;
        if (Input.GetAction(InputAction.Run))
        {
            movement *= 1.5f;
        }
        playerRigidbody?.MovePosition(Transform.Position + movement);
        Turning();
        anim?.SetBool("IsWalking", h != 0f || v != 0f);
    }

    /// <summary>
    /// Turns the body towards the pointer's floor point, unless the look owns the body: then the
    /// pointer is on the touch controls or locked at the centre, and turning would pull the body
    /// (and every shot) away from where the view points.
    /// </summary>
    private void Turning()
    {
        _look ??= Get<CameraFPS>();
        if (_look is { IsActiveAndEnabled: true })
        {
            return;
        }
        _camera ??= SceneCameras.Main(Engine);
        if (_camera is null || playerRigidbody is null)
        {
            return;
        }
        var (origin, direction) = _camera.ScreenPointToRay(Input.MousePosition, Input.ScreenSize);
        if (Engine.Physics.Raycast(origin, direction, out var floorHit, camRayLength, floorMask))
        {
            var d = floorHit.Point - Transform.Position;
            var flat = new Vector3(d.X, 0f, d.Z);
            if (flat.LengthSquared() > 1e-8f)
            {
                playerRigidbody.MoveRotation(Rotations.LookAlong(flat));
            }
        }
    }
}
