using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Kits.Camera;

namespace Nagaram.Game.Player;

/// <summary>
/// Walking and running on foot, relative to where the follow camera looks; the body turns to face its
/// way. It drives an upright rigid capsule so the player is stopped by walls and stands on the ground.
/// </summary>
public class PlayerMotor : Component
{
    public float walkSpeed = 2.2f;
    public float runSpeed = 5.5f;
    public float turnSpeed = 720f;
    public float jumpSpeed = 4.5f;
    [SetInScene] public ThirdPersonOrbitCam? view;

    Rigidbody? body;

    public float speed { get; private set; }

    protected override void Start() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (!body.Alive()) return;
        float h = GameInput.GetAxis("Horizontal"), v = GameInput.GetAxis("Vertical");
        var forward = view.Alive() ? view.LookForward : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0, -forward.X);
        var wish = forward * v + right * h;
        if (wish.LengthSquared() > 1) wish = Vector3.Normalize(wish);
        float target = GameInput.GetButton("Run") ? runSpeed : walkSpeed;
        var vel = body.velocity;
        var planar = wish * target;
        body.velocity = new Vector3(planar.X, vel.Y, planar.Z);
        speed = planar.Length();
        if (wish.LengthSquared() > 0.01f)
        {
            var goal = Mathf.LookRotation(new Vector3(wish.X, 0, wish.Z));
            transform.rotation = Mathf.RotateTowards(transform.rotation, goal, turnSpeed * Clock.deltaTime);
        }
        if (GameInput.GetButton("Jump") && Grounded()) body.velocity = new Vector3(body.velocity.X, jumpSpeed, body.velocity.Z);
    }

    bool Grounded() =>
        Physics.Raycast(transform.position + new Vector3(0, 0.2f, 0), -Vector3.UnitY, out _, 0.35f, ~(1 << gameObject.layer));
}
