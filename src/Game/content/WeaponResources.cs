using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Effects;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Game.Kit;
using Farsight.Game.Weapon;

namespace Farsight.Game.Content;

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

    /// <summary>Blood sprays on along the shot (the object's forward), in drops of a few sizes and a softer mist,
    /// and stains what it lands on.</summary>
    static void AddBloodBurst(SceneObject obj)
    {
        obj.Add<BloodSplat>();
        var spray = ParticleBursts.Add(obj, 24, new Color(0.6f, 0.03f, 0.03f), new Color(0.35f, 0f, 0f, 0f), 0.07f, 0.1f, 28f, 1.5f, 4.5f);
        spray.SizeSpread = 0.5f;
        spray.MinLifetime = 0.4f;
        spray.MaxLifetime = 0.9f;
        spray.GravityScale = 1f;
        var mist = ParticleBursts.Add(obj, 8, new Color(0.5f, 0.02f, 0.02f, 0.6f), new Color(0.4f, 0.02f, 0.02f, 0f), 0.12f, 0.35f, 70f, 0.3f, 1f);
        mist.SizeSpread = 0.3f;
        mist.Drag = 2f;
        mist.Seed = 2;
    }
}
