using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Game.Weapon;

namespace Farsight.Game.Kit;

/// <summary>
/// Turns the view from the look input: yaw on the player body, yaw and pitch on the camera holder
/// this behaviour sits on. Recoil builds up in <see cref="recoilX"/> and <see cref="recoilY"/> and is
/// worked into the view a little each frame. Zoomed, the look slows with the field of view, so the
/// reticle crosses the same share of the scope whatever the magnification.
/// </summary>
public sealed class SmoothMouseLook : Behaviour
{
    public SceneObject? playerObj;
    public float sensitivity = 4f;
    /// <summary>An extra factor on the look speed through the scope.</summary>
    public float zoomedSensitivity = 1f;
    public bool invertY;
    /// <summary>The view whose field of view sets the zoomed sensitivity.</summary>
    public Camera? view;
    public float unzoomedFieldOfView = 60f;
    public float minimumY = -70f, maximumY = 70f;
    public float recoilX, recoilY;
    public float recoilReturn = 12f;

    public float yaw, pitch;

    protected override void OnStarted()
    {
        var e = Object.Euler;
        yaw = e.Y;
        pitch = Angles.DeltaAngle(0, e.X);
    }

    protected override void OnFrame()
    {
        if (Clock.Scale <= 0f) return;
        var input = playerObj?.Get<InputControl>();
        var player = playerObj?.Get<FPSPlayer>();
        float s = sensitivity;
        if (player is { zoomed: true } && view != null) s *= zoomedSensitivity * Math.Clamp(view.FieldOfView / unzoomedFieldOfView, 0.02f, 1f);
        float lookX = input?.lookX ?? 0f, lookY = (input?.lookY ?? 0f) * (invertY ? -1f : 1f);

        // Recoil goes into the view over a few frames rather than in one jump.
        float take = MathF.Min(1f, Clock.FrameTime * recoilReturn);
        float rx = recoilX * take, ry = recoilY * take;
        recoilX -= rx;
        recoilY -= ry;

        yaw += lookX * s + rx;
        // Positive pitch looks down; mouse up and recoil both look up.
        pitch = Math.Clamp(pitch - lookY * s - ry, minimumY, maximumY);
        Object.Rotation = Angles.FromEuler(pitch, yaw, 0f);
        if (playerObj != null) playerObj.Rotation = Angles.FromEuler(0f, yaw, 0f);
    }
}
