using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;

namespace Farsight.Game.Kit;

/// <summary>
/// Moves the rifle in the hands as its clips play, so the player sees why it is not firing: on "Reload" it
/// tips up and rolls to bring the bolt round, the bolt goes back and home, and it lowers into place; after
/// "Fire" it kicks and the bolt is worked; on "Ready" it comes up from below.
/// </summary>
public sealed class RifleMotion : Behaviour
{
    /// <summary>The bolt handle, slid back along the rifle while it is worked.</summary>
    public SceneObject? bolt;
    public float boltTravel = 0.07f;
    /// <summary>Parts beside the model on the rifle (the 3D scope) that move as one with it.</summary>
    public readonly List<SceneObject> alongWith = new();

    Vector3 restPosition, boltRest;
    Quaternion restRotation;
    readonly List<(Vector3 Position, Quaternion Rotation)> alongRest = new();
    ClipAnimation? clips;

    protected override void OnStarted()
    {
        restPosition = Object.LocalPosition;
        restRotation = Object.LocalRotation;
        if (bolt != null) boltRest = bolt.LocalPosition;
        foreach (var o in alongWith) alongRest.Add((o.LocalPosition, o.LocalRotation));
        clips = Get<ClipAnimation>();
    }

    protected override void OnLateFrame()
    {
        if (clips == null) return;
        float lift = 0f, roll = 0f, drop = 0f, kick = 0f, boltBack = 0f;
        if (Playing("Reload") is { } r)
        {
            // Up and over (0 to 0.2), bolt back (0.3 to 0.45), held while a round goes in, home (0.65 to 0.8), down.
            float up = Ramp(r, 0f, 0.2f) * (1f - Ramp(r, 0.8f, 1f));
            lift = 22f * up;
            roll = -30f * up;
            drop = 0.05f * up;
            boltBack = Ramp(r, 0.3f, 0.45f) * (1f - Ramp(r, 0.65f, 0.8f));
        }
        else if (Playing("Fire") is { } f)
        {
            kick = 1f - Ramp(f, 0f, 0.35f);
            boltBack = Ramp(f, 0.45f, 0.65f) * (1f - Ramp(f, 0.75f, 0.95f));
            roll = -12f * MathF.Sin(MathF.PI * Ramp(f, 0.35f, 1f));
        }
        else if (Playing("Ready") is { } a) drop = 0.25f * (1f - Ramp(a, 0f, 1f));

        // The turn is about the rifle's grip, the model's rest point; what rides beside it turns about the same point.
        var turn = Angles.FromEuler(-lift - 6f * kick, 0f, roll);
        var shift = new Vector3(0f, -drop, -0.06f * kick);
        Object.LocalPosition = restPosition + shift;
        Object.LocalRotation = restRotation * turn;
        for (int i = 0; i < alongWith.Count && i < alongRest.Count; i++)
        {
            var (p, q) = alongRest[i];
            alongWith[i].LocalPosition = restPosition + shift + Vector3.Transform(p - restPosition, turn);
            alongWith[i].LocalRotation = turn * q;
        }
        if (bolt != null) bolt.LocalPosition = boltRest - new Vector3(0f, 0f, boltTravel * boltBack);
    }

    float? Playing(string clip) => clips!.Has(clip) && clips[clip] is { Enabled: true } s ? Math.Clamp(s.NormalizedTime, 0f, 1f) : null;

    static float Ramp(float t, float from, float to)
    {
        float x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
