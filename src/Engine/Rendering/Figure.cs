using System.Numerics;
using Farsight.Engine.Animation;

namespace Farsight.Engine.Rendering;

/// <summary>One rounded part of a figure, placed in the figure's local space (feet at the origin, facing +Z).</summary>
public readonly record struct FigurePart(Shape Shape, Color Color, Matrix4x4 Local);

/// <summary>How the figure moves now: weights from 0 to 1 and the stride phase in turns.</summary>
public readonly record struct FigureMotion(float Walk, float Run, float Aim, float Fall, float Phase);

/// <summary>
/// A low-poly person of rounded parts: head, torso, hips, arms and legs, and a rifle when armed. The renderer
/// draws <see cref="GetParts"/>. The pose follows the animation on the same object (its clip player or state
/// machine: walk, run, shoot, die) when there is one; without one the figure walks as fast as its object
/// moves across the ground. The aim and fall weights the game sets add to either.
/// </summary>
public sealed class Figure : Behaviour
{
    /// <summary>The most parts a figure is drawn with.</summary>
    public const int MaxParts = 10;

    /// <summary>Colour of the head.</summary>
    public Color Skin = new(0.87f, 0.68f, 0.52f);
    /// <summary>Colour of the torso and arms.</summary>
    public Color Shirt = new(0.55f, 0.42f, 0.30f);
    /// <summary>Colour of the hips and legs.</summary>
    public Color Pants = new(0.30f, 0.28f, 0.24f);
    /// <summary>Colour of the rifle's barrel when armed.</summary>
    public Color Gun = new(0.16f, 0.15f, 0.14f);
    /// <summary>Colour of the rifle's wooden stock.</summary>
    public Color Stock = new(0.36f, 0.24f, 0.14f);
    /// <summary>Colour of the hair.</summary>
    public Color Hair = new(0.18f, 0.13f, 0.10f);
    /// <summary>A cap or beret worn over the hair, by role; clear for none.</summary>
    public Color Headgear = Color.Clear;
    /// <summary>Standing height in world units; the parts scale with it.</summary>
    public float Height = 1.8f;
    /// <summary>Carries a rifle.</summary>
    public bool Armed = true;
    /// <summary>0 arms down, 1 rifle raised to the shoulder.</summary>
    public float Aim;
    /// <summary>0 standing, 1 lying on the back; in between the body bends at the hips as it goes down.</summary>
    public float Fall;
    /// <summary>0 holding on, 1 let go: the arms drop and the rifle lies along the body's side, as at the end of a
    /// fall, while the body itself stays straight (a body that topples as a whole).</summary>
    public float Dropped;

    Vector3 lastPosition;
    bool measured;
    float speed, phase;

    /// <summary>How fast its object moves across the ground, in world units per second.</summary>
    public float Speed => speed;

    /// <summary>How the figure moves now, from its animation or its speed, with the aim and fall weights.</summary>
    public FigureMotion Motion
    {
        get
        {
            float aim = Math.Clamp(Aim, 0f, 1f), fall = Math.Clamp(Fall, 0f, 1f);
            if (Object?.Get<IPoseSource>() is { } source)
            {
                var p = source.Pose;
                // A death clip plays once: the figure goes down over the first two thirds of it.
                float down = p.Die * Math.Clamp(p.Phase * 1.5f, 0f, 1f);
                return new FigureMotion(p.Walk, Math.Clamp(p.Run + p.RunIfNotHit, 0f, 1f),
                    MathF.Max(aim, p.Shoot), MathF.Max(fall, down), p.Phase);
            }
            return new FigureMotion(Math.Clamp(speed / 1.2f, 0f, 1f), Math.Clamp((speed - 2.5f) / 2f, 0f, 1f), aim, fall, phase);
        }
    }

    protected internal override void OnEnabled() => measured = false;

    protected internal override void OnLateFrame()
    {
        float dt = Clock.FrameTime;
        var p = Object.Position;
        if (measured && dt > 0)
        {
            var d = p - lastPosition;
            float v = MathF.Sqrt(d.X * d.X + d.Z * d.Z) / dt;
            speed += (v - speed) * MathF.Min(1f, dt * 10f);
            // One turn of the phase is a full stride: two steps of about 0.7 m.
            phase = (phase + speed * dt / 1.4f) % 1f;
        }
        lastPosition = p;
        measured = true;
    }

    /// <summary>Writes the parts for the current pose into the span (at least <see cref="MaxParts"/> long) and returns how many.</summary>
    public int GetParts(Span<FigurePart> parts) => Pose(Motion, parts);

    /// <summary>The parts for a given motion.</summary>
    public int Pose(FigureMotion m, Span<FigurePart> parts)
    {
        float s = Height / 1.8f;
        float wave = MathF.Sin(m.Phase * MathF.Tau);
        float swing = (28f + 20f * m.Run) * Angles.Deg2Rad * MathF.Max(m.Walk, m.Run) * (1f - m.Fall);
        float bob = MathF.Abs(wave) * 0.04f * m.Walk * (1f - m.Fall);
        float lean = 12f * Angles.Deg2Rad * m.Run * (1f - m.Fall);
        float dropped = MathF.Max(Math.Clamp(m.Fall, 0f, 1f), Math.Clamp(Dropped, 0f, 1f));
        float aim = m.Aim * (1f - dropped);

        // A fall bends at the hips: the knees give and the legs go down late, as a weight does, while the
        // upper body folds back first; both end lying flat on the back, the hips resting on the ground.
        float f = Math.Clamp(m.Fall, 0f, 1f);
        float legs = -MathF.PI / 2f * f * f;
        float torso = lean - MathF.PI / 2f * MathF.Min(1f, f * f + 0.45f * MathF.Sin(MathF.PI * f));
        var hip = new Vector3(0, HipHeight * MathF.Cos(legs) + 0.13f * f + bob, HipHeight * MathF.Sin(legs));
        var scale = Matrix4x4.CreateScale(s);
        var upper = Matrix4x4.CreateTranslation(0, -HipHeight, 0) * Matrix4x4.CreateRotationX(torso) * Matrix4x4.CreateTranslation(hip) * scale;
        var lower = Matrix4x4.CreateTranslation(0, -HipHeight, 0) * Matrix4x4.CreateRotationX(legs) * Matrix4x4.CreateTranslation(hip) * scale;
        // The arms fly up as the body goes over.
        float flail = -1.4f * MathF.Sin(MathF.PI * f);

        int n = 0;
        parts[n++] = Part(Shape.Sphere, Skin, new Vector3(0.25f, 0.28f, 0.26f), new Vector3(0, 1.62f, 0), upper);
        parts[n++] = Part(Shape.Sphere, Headgear.A > 0 ? Headgear : Hair, new Vector3(0.27f, 0.14f, 0.28f), new Vector3(0, 1.71f, -0.01f), upper);
        parts[n++] = Part(Shape.Capsule, Shirt, new Vector3(0.92f, 0.66f, 0.5f), new Vector3(0, 1.2f, 0), upper);
        parts[n++] = Part(Shape.Capsule, Pants, new Vector3(0.8f, 0.3f, 0.46f), new Vector3(0, 0.9f, 0), upper);
        parts[n++] = Limb(Shape.Capsule, Pants, new Vector3(0.34f, 0.86f, 0.36f), new Vector3(-0.11f, HipHeight, 0), swing * wave, 0, lower);
        parts[n++] = Limb(Shape.Capsule, Pants, new Vector3(0.34f, 0.86f, 0.36f), new Vector3(0.11f, HipHeight, 0), -swing * wave, 0, lower);

        // Arms swing against the legs; aiming brings both forward to hold the rifle at the shoulder.
        float rightArm = Lerp(swing * wave, -MathF.PI / 2f, aim) + flail;
        float leftArm = Lerp(-swing * wave, -MathF.PI / 2.4f, aim) + flail;
        parts[n++] = Limb(Shape.Capsule, Shirt, new Vector3(0.26f, 0.64f, 0.27f), new Vector3(-0.29f, 1.44f, 0), leftArm, 0.35f * aim, upper);
        parts[n++] = Limb(Shape.Capsule, Shirt, new Vector3(0.26f, 0.64f, 0.27f), new Vector3(0.29f, 1.44f, 0), rightArm, -0.1f * aim, upper);
        if (Armed)
        {
            // Falling, the rifle slips down along the body, to lie at its side.
            var rifle = Matrix4x4.CreateRotationX(Lerp(Lerp(-0.9f, 0f, aim), MathF.PI / 2f, dropped))
                        * Matrix4x4.CreateTranslation(Lerp(Lerp(0.05f, 0.18f, aim), 0.34f, dropped), Lerp(1.1f, 1.42f, aim), Lerp(Lerp(0.22f, 0.3f, aim), 0.05f, dropped))
                        * upper;
            // A wooden stock and a thin steel barrel ahead of it, so that seen close up it reads as a rifle.
            parts[n++] = new FigurePart(Shape.Cylinder, Gun,
                Matrix4x4.CreateScale(0.024f, 0.42f, 0.024f) * Matrix4x4.CreateRotationX(MathF.PI / 2f)
                * Matrix4x4.CreateTranslation(0, 0.02f, 0.515f) * rifle);
            parts[n++] = new FigurePart(Shape.Box, Stock, Matrix4x4.CreateScale(0.06f, 0.1f, 0.6f) * Matrix4x4.CreateTranslation(0, 0, 0.075f) * rifle);
        }
        return n;
    }

    const float HipHeight = 0.86f;

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static FigurePart Part(Shape shape, Color c, Vector3 size, Vector3 at, Matrix4x4 body) =>
        new(shape, c, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at) * body);

    /// <summary>A limb hanging from a joint, swung about the sideways axis (negative forward) and spread about the forward axis.</summary>
    static FigurePart Limb(Shape shape, Color c, Vector3 size, Vector3 joint, float swing, float spread, Matrix4x4 body) =>
        new(shape, c, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0, -size.Y / 2f, 0)
                      * Matrix4x4.CreateRotationZ(spread) * Matrix4x4.CreateRotationX(swing)
                      * Matrix4x4.CreateTranslation(joint) * body);
}
