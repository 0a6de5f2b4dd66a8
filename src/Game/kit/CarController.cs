using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;

namespace Farsight.Game.Kit;

/// <summary>
/// Drives a car on a kinematic body from the driver's input: throttle and brake on W/S, the arrows or the
/// left stick and triggers, steering on A/D or the stick. It keeps to the ground under it, stops at walls,
/// props and people (sliding along a wall it meets at an angle) and never drives into water.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>The car answers its input only while these driving controls are shown.</summary>
    public SceneObject? controls;
    public DesktopControls? desktop;

    public float maxSpeed = 20f, maxReverse = 6f;
    public float acceleration = 8f, braking = 18f, rolling = 3f, reverseAcceleration = 5f;
    /// <summary>Degrees a second at full lock, reached from this speed on.</summary>
    public float turnRate = 75f, fullTurnSpeed = 6f;
    /// <summary>The bumpers stand this far ahead of and behind the centre; the body is about twice <see cref="halfWidth"/> wide.</summary>
    public float halfLength = 1.3f, halfWidth = 1.05f;
    /// <summary>The highest rise of the ground the wheels take in their stride.</summary>
    public float stepHeight = 0.5f;
    public LayerMask obstacles = LayerMask.Of(1, 9, Layers.World, Layers.Npc, 19);
    public LayerMask ground = LayerMask.Of(0, Layers.World, Layers.Water);

    /// <summary>Told of a crash: the car met an obstacle with at least <see cref="crashSpeed"/> of its speed going into it (the argument).</summary>
    public Action<float>? onCrash;
    public float crashSpeed = 6f;
    /// <summary>Seconds after a crash before another counts, so one wall is one crash.</summary>
    public float crashGap = 0.5f;

    /// <summary>Metres a second along the car's forward axis; negative when reversing.</summary>
    public float speed;
    public float throttle, steer;
    float yaw, lastCrash = float.NegativeInfinity;

    bool Driving => controls is { ActiveInHierarchy: true } && (desktop == null || desktop.Playing);

    protected override void OnStarted() => yaw = Object.Euler.Y;

    protected override void OnPhysicsStep()
    {
        float dt = Clock.FixedStep;
        ReadInput();
        Accelerate(dt);
        yaw += steer * turnRate * Math.Clamp(speed / fullTurnSpeed, -1f, 1f) * dt;
        Object.Rotation = Angles.FromEuler(0f, yaw, 0f);
        if (speed != 0f) Move(Object.Forward * speed * dt);
    }

    void ReadInput()
    {
        if (!Driving)
        {
            throttle = steer = 0f;
            return;
        }
        var input = Runtime.Input;
        float pedals = input.GetAxisRaw("Xbox R Trigger") - input.GetAxisRaw("Xbox L Trigger");
        throttle = Math.Clamp(input.GetAxisRaw("Vertical") + pedals, -1f, 1f);
        steer = Math.Clamp(input.GetAxis("Horizontal"), -1f, 1f);
    }

    void Accelerate(float dt)
    {
        if (throttle > 0f)
            speed = speed < 0f ? Angles.MoveTowards(speed, 0f, braking * dt) : MathF.Min(maxSpeed, speed + acceleration * throttle * dt);
        else if (throttle < 0f)
            speed = speed > 0f ? Angles.MoveTowards(speed, 0f, braking * dt) : MathF.Max(-maxReverse, speed + reverseAcceleration * throttle * dt);
        else
            speed = Angles.MoveTowards(speed, 0f, rolling * dt);
    }

    void Move(Vector3 step)
    {
        float length = step.Length();
        var direction = step / length;
        // The bumper that leads sweeps ahead, high enough that the ground and a bridge's deck never stop it.
        var bumper = Object.Position + new Vector3(0f, halfWidth + 0.2f, 0f) + direction * (halfLength - halfWidth * 0.5f);
        if (Physics.SphereCast(bumper, halfWidth, direction, length + 0.05f, obstacles, out var hit)
            && Vector3.Dot(hit.Normal, direction) < 0f)
        {
            // Up to the wall, then along it with what the angle leaves of the speed.
            var normal = Vector3.Normalize(new Vector3(hit.Normal.X, 0f, hit.Normal.Z));
            float along = MathF.Max(0f, hit.Distance - 0.05f);
            var slide = step - direction * along;
            slide -= normal * Vector3.Dot(slide, normal);
            // The wall takes the part of the speed that goes into it; what runs along it is kept.
            float into = Vector3.Dot(direction, normal);
            float impact = MathF.Abs(speed * into);
            if (impact >= crashSpeed && Clock.Now - lastCrash >= crashGap)
            {
                lastCrash = Clock.Now;
                onCrash?.Invoke(impact);
            }
            speed = MathF.Sign(speed) * MathF.Min(MathF.Abs(speed), maxSpeed * MathF.Sqrt(MathF.Max(0f, 1f - into * into)));
            step = direction * along;
            if (!Physics.SphereCast(bumper + step, halfWidth, slide, slide.Length() + 0.05f, obstacles, out _)) step += slide;
        }
        var next = Object.Position + step;
        if (!GroundUnder(next, Object.Position.Y, out float height))
        {
            speed = 0f;
            return;
        }
        Object.Position = new Vector3(next.X, height, next.Z);
    }

    /// <summary>The height of solid ground under a point, no more than a step above the wheels now; false over
    /// water, off the edge of the world or where the ground rises like a wall.</summary>
    bool GroundUnder(Vector3 point, float wheels, out float height)
    {
        height = 0f;
        var from = new Vector3(point.X, wheels + stepHeight, point.Z);
        if (!Physics.Raycast(from, -Vector3.UnitY, stepHeight + 4f, ground, out var hit) || hit.Object.Tag == "Water") return false;
        height = hit.Point.Y;
        return true;
    }
}
