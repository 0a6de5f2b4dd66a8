using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Effects;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;

namespace Farsight.Game;

/// <summary>The named templates the rifle spawns: the bullet camera ("bullet") and the blood burst ("Blood").</summary>
public static class WeaponResources
{
    public const string Bullet = "bullet";
    public const string Blood = "Blood";

    public static void Register(Resources resources)
    {
        resources.Register(Bullet, BuildBullet);
        resources.Register(Blood, BuildBlood);
    }

    /// <summary>
    /// The bullet camera: a root with the (switched off) flight script, a kinematic body and a small
    /// trigger volume; the visible bullet with its trail, the blood shown on contact, and the camera
    /// that swings round the bullet in flight and pulls back on contact.
    /// </summary>
    public static SceneObject BuildBullet()
    {
        var root = new SceneObject(Bullet);
        var script = root.Add<BulletScript>();
        script.Enabled = false;
        var body = root.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = root.Add<SphereCollider>();
        volume.Radius = 0.08f;
        volume.IsTrigger = true;

        var bullet = root.AddChild(new SceneObject("Bullet"));
        var slug = bullet.Add<MeshRenderer>();
        slug.Shape = Shape.Capsule;
        slug.Color = new Color(0.85f, 0.62f, 0.25f);
        // A capsule stands along +Y; the bullet points along its flight.
        slug.Size = new Vector3(0.012f, 0.045f, 0.012f);
        bullet.LocalEuler = new Vector3(90f, 0f, 0f);
        var trail = bullet.Add<TrailRenderer>();
        trail.Time = 0.6f;
        trail.MinVertexDistance = 0.02f;
        trail.StartWidth = 0.01f;
        trail.StartColor = new Color(0.9f, 0.9f, 1f, 0.7f);
        trail.EndColor = new Color(0.9f, 0.9f, 1f, 0f);

        var blood = root.AddChild(new SceneObject("Blood"));
        blood.SetActive(false);
        AddBloodBurst(blood);

        var camera = root.AddChild(new SceneObject("Camera"));
        var view = camera.Add<Camera>();
        view.Depth = 10f; // drawn instead of the player's view while the bullet lives
        view.FieldOfView = 50f;
        view.NearPlane = 0.01f;
        camera.Add<CameraOrbit>();
        camera.Add<CinematicView>();
        var pullBack = camera.Add<PositionTween>();
        pullBack.fromCurrent = true;
        pullBack.to = new Vector3(1.6f, 0.9f, -2.6f);
        pullBack.duration = 0.05f; // game seconds: about a real second under slow motion
        pullBack.Enabled = false;

        script.Bullet = bullet;
        script.Blood = blood;
        script.Camera = camera;
        return root;
    }

    public static SceneObject BuildBlood()
    {
        var root = new SceneObject(Blood);
        AddBloodBurst(root);
        root.Add<Lifetime>().seconds = 3f;
        return root;
    }

    static void AddBloodBurst(SceneObject obj)
    {
        var burst = obj.Add<ParticleSystem>();
        burst.StartColor = new Color(0.55f, 0.02f, 0.02f);
        burst.EndColor = new Color(0.3f, 0f, 0f, 0f);
        burst.StartSize = 0.06f;
        burst.EndSize = 0.15f;
        burst.ConeAngle = 180f;
        burst.MinSpeed = 0.5f;
        burst.MaxSpeed = 2f;
        burst.GravityScale = 0.6f;
        burst.BurstOnEnable = 24;
    }
}
