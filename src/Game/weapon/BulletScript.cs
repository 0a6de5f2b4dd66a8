using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Effects;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Game.Weapon;

/// <summary>
/// The bullet camera: flies to the point the deciding shot struck, and on contact shows the kill, hits
/// the enemy and ends the level, as a failure when what it touched is named "Wrong".
/// </summary>
public sealed class BulletScript : Behaviour
{
    /// <summary>World units per second of game time.</summary>
    public const float Speed = 10f;

    public Vector3 direction;
    public bool play;
    public SceneObject? bloodTemplate;
    public SceneObject? Bullet, Blood, Camera;

    protected override void OnStarted() => bloodTemplate = Runtime.Resources.Load("Blood");

    protected override void OnPhysicsStep()
    {
        if (play) return;
        Object.Position = Angles.MoveTowards(Object.Position, direction, Speed * Clock.FrameTime);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        play = true;
        // Where the bullet struck: at the world's origin the burst would play wherever that lies in the level.
        if (bloodTemplate != null) Spawn(bloodTemplate, Object.Position, Quaternion.Identity);
        if (other.Object.Name == "Wrong") Schedule(nameof(OnFail), 1.5f);
        else Schedule(nameof(OnComplete), 1f);
        Schedule(nameof(OffCamera), 1f);
        if (SoundManager.Instance is { IsDestroyed: false } sounds) sounds.PlayClip(4);

        if (Bullet != null)
        {
            if (Bullet.Get<MeshRenderer>() is { } mesh) mesh.Visible = false;
            if (Bullet.Get<TrailRenderer>() is { } trail) trail.Enabled = false;
            Bullet.SetActive(false);
        }
        Blood?.SetActive(true);
        if (Camera?.Get<PositionTween>() is { } tween) tween.Enabled = true;

        other.Object.GetInParent<CharacterDamage>()?.ApplyDamage(0f, Vector3.Zero, Vector3.Zero, null, false);
    }

    public void OffCamera()
    {
        if (Camera?.Get<CameraOrbit>() is { } orbit) orbit.Enabled = false;
    }

    public void OnComplete() => UIHelper.Instance.levelCompleteFunction();

    public void OnFail() => UIHelper.Instance.levelFailFunction();
}
