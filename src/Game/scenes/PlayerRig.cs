using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Audio;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Game.Content;
using Farsight.Game.Kit;
using Farsight.Game.Weapon;

namespace Farsight.Game.Scenes;

/// <summary>
/// The player as a level designer sets it up: the body with its controller, walker, input record and
/// iron sights; the camera holder that mouse look turns, carrying the main camera with its kick and the
/// weapons holder with its two sound sources; and the sniper rifle with its model, muzzle, shell eject point
/// and 3D scope. The "PointOfBullet" marker rides in front of the view.
/// </summary>
public sealed class PlayerRig
{
    /// <summary>Everything a shot can strike: ground, props, fruit, the built world, NPCs, water and explosives.</summary>
    public static readonly LayerMask ShotMask = LayerMask.Of(0, 1, 9, Layers.World, Layers.Npc, Layers.Water, 19);

    public required SceneObject Player, CameraHolder, MainCamera, Weapons, Rifle, Model, Muzzle, Scope3D, PointOfBullet;
    public required FPSPlayer Controller;
    public required FPSRigidBodyWalker Walker;
    public required InputControl Input;
    public required Ironsights Sights;
    public required SmoothMouseLook Look;
    public required CameraKick Kick;
    public required PlayerWeapons Manager;
    public required WeaponBehavior Weapon;
    public required WeaponEffects Effects;

    public static PlayerRig Build(Scene scene, Vector3 feet, float yaw = 0f)
    {
        var player = scene.Create("Player");
        // The rifle spawns its bullet camera and blood from these templates.
        player.Add<WeaponTemplates>();
        player.Tag = "Player";
        player.Layer = Layers.Player;
        player.SetPositionAndRotation(feet, Angles.FromEuler(0, yaw, 0));
        var controller = player.Add<FPSPlayer>();
        var capsule = player.Add<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        controller.capsule = capsule;
        var walker = player.Add<FPSRigidBodyWalker>();
        var input = player.Add<InputControl>();
        var sights = player.Add<Ironsights>();
        var effects = player.Add<WeaponEffects>();

        var holder = scene.Create("Camera Holder");
        holder.SetPositionAndRotation(feet + new Vector3(0, 1.6f, 0), Angles.FromEuler(0, yaw, 0));
        var look = holder.Add<SmoothMouseLook>();
        look.playerObj = player;

        var camera = scene.Create("Main Camera", holder);
        camera.Tag = Camera.MainTag;
        var view = camera.Add<Camera>();
        view.FieldOfView = 60f;
        view.NearPlane = 0.01f;
        look.view = view;
        var kick = camera.Add<CameraKick>();
        kick.dampOriginY = walker.standingEyeHeight;
        walker.cameraKick = kick;
        var cameraAnim = camera.Add<ClipAnimation>();
        foreach (var clip in new[] { "CameraReloadMP5", "CameraReloadAK47", "CameraReloadPistol", "CameraReloadSingle", "CameraSwitch",
                     "CameraMeleeSwingLeft", "CameraMeleeSwingRight" })
            cameraAnim.AddClip(clip, 1f, WrapMode.Once);

        // The weapons hang from the holder, not from the kicked camera, so a shot's kick moves the
        // view without turning the rays of the same shot.
        var weapons = scene.Create("Weapons", holder);
        var manager = weapons.Add<PlayerWeapons>();
        var shotSource = weapons.Add<AudioSource>();
        shotSource.Volume = 0.9f;
        weapons.Add<AudioSource>();
        kick.playerObj = player;
        kick.weaponObj = weapons;

        var rifle = scene.Create("Sniper", weapons);
        rifle.LocalPosition = new Vector3(0.16f, -0.17f, 0.42f);
        var sprint = rifle.Add<ClipAnimation>();
        sprint.AddClip("RifleSprinting", 0.5f, WrapMode.ClampForever);
        var model = scene.Create("Model", rifle);
        var modelAnim = model.Add<ClipAnimation>();
        modelAnim.AddClip("Fire", 0.4f, WrapMode.Once);
        modelAnim.AddClip("Reload", 1.75f, WrapMode.Once);
        modelAnim.AddClip("Ready", 0.6f, WrapMode.Once);
        modelAnim.AddClip("Neutral", 0.3f, WrapMode.Once);
        Meshes.Part(model, Shape.Box, Stock, new Vector3(0, -0.02f, -0.05f), new Vector3(0.05f, 0.09f, 0.4f));
        Meshes.Part(model, Shape.Box, Metal, new Vector3(0, 0.01f, 0.2f), new Vector3(0.045f, 0.05f, 0.25f));
        // Cylinders stand along +Y; a pitch of 90 lays one along the barrel.
        Meshes.Part(model, Shape.Cylinder, Metal, new Vector3(0, 0.02f, 0.5f), new Vector3(0.02f, 0.5f, 0.02f), euler: new Vector3(90f, 0f, 0f));
        // The bolt handle on the right, worked back and home by the rifle's motion.
        var bolt = scene.Create("Bolt", model);
        bolt.LocalPosition = new Vector3(0.035f, 0.03f, 0.1f);
        Meshes.Part(bolt, Shape.Box, Metal, new Vector3(0.02f, 0, 0), new Vector3(0.045f, 0.012f, 0.012f));
        Meshes.Part(bolt, Shape.Sphere, Metal, new Vector3(0.045f, -0.005f, 0), new Vector3(0.022f, 0.022f, 0.022f));
        var motion = model.Add<RifleMotion>();
        motion.bolt = bolt;
        var muzzle = scene.Create("Muzzle", rifle);
        muzzle.LocalPosition = new Vector3(0, 0.02f, 0.76f);
        Meshes.Add(muzzle, Shape.Sphere, new Color(1f, 0.85f, 0.45f, 0f), new Vector3(0.08f, 0.08f, 0.14f)).Glow = true;
        var eject = scene.Create("ShellEject", rifle);
        eject.LocalPosition = new Vector3(0.03f, 0.03f, 0.1f);
        var scope3D = scene.Create("Scope3D", rifle);
        scope3D.LocalPosition = new Vector3(0, 0.075f, 0.12f);
        Meshes.Part(scope3D, Shape.Cylinder, Metal, Vector3.Zero, new Vector3(0.04f, 0.3f, 0.04f), euler: new Vector3(90f, 0f, 0f));
        motion.alongWith.Add(scope3D);

        var weapon = rifle.Add<WeaponBehavior>();
        weapon.weaponMesh = model;
        weapon.muzzleFlash = muzzle;
        weapon.shellEjectPosition = eject;
        weapon.bulletMask = ShotMask;
        weapon.fireSnd = SynthClips.Shot;
        weapon.noammoSnd = SynthClips.DryClick;
        weapon.reloadSnd = SynthClips.Reload;
        weapon.reloadLastSnd = SynthClips.Reload;
        weapon.readySnd = SynthClips.DryClick;
        weapon.isActive = true;
        manager.CurrentWeapon = weapon;

        var marker = scene.Create("PointOfBullet");
        var placer = marker.Add<BulletStartMarker>();
        placer.view = holder; // the aim, not the kicked view
        placer.mask = ShotMask;

        return new PlayerRig
        {
            Player = player, CameraHolder = holder, MainCamera = camera, Weapons = weapons, Rifle = rifle, Model = model,
            Muzzle = muzzle, Scope3D = scope3D, PointOfBullet = marker, Controller = controller, Walker = walker,
            Input = input, Sights = sights, Look = look, Kick = kick, Manager = manager, Weapon = weapon, Effects = effects,
        };
    }

    static readonly Color Stock = new(0.36f, 0.24f, 0.14f), Metal = new(0.16f, 0.17f, 0.18f), Brass = new(0.85f, 0.65f, 0.3f);

    /// <summary>A spent case: the physical one that tumbles and the visible one that follows it.</summary>
    static (SceneObject Physical, SceneObject Visible) ShellTemplates()
    {
        var physical = new SceneObject("Shell");
        physical.Layer = Layers.Player;
        var body = physical.Add<RigidBody>();
        body.Mass = 0.02f;
        physical.Add<BoxCollider>().Size = new Vector3(0.012f, 0.012f, 0.05f);
        physical.Add<ShellEjection>();
        var visible = new SceneObject("ShellMesh");
        var mesh = visible.Add<MeshRenderer>();
        mesh.Shape = Shape.Cylinder;
        mesh.Color = Brass;
        mesh.Size = new Vector3(0.012f, 0.05f, 0.012f);
        return (physical, visible);
    }

    /// <summary>The shop's guns in the rifle's place, hidden, in gameplay order; the rifle's own plain model and scope give way to them.</summary>
    public List<SceneObject> GunModels()
    {
        foreach (var part in Model.Children.ToArray()) part.SetActive(false);
        // Each shop gun carries its own scope; the scope switch still turns the empty holder on and off.
        foreach (var part in Scope3D.Children.ToArray()) part.SetActive(false);
        var items = new List<SceneObject>();
        foreach (var gun in Guns.GameplayOrder)
        {
            var item = Model.AddChild(new SceneObject(gun.Key));
            // The shop draws guns along +X; the rifle points along +Z.
            item.LocalEuler = new Vector3(0, -90f, 0);
            item.LocalScale = new Vector3(0.6f);
            gun.AddParts(item);
            item.SetActive(false);
            items.Add(item);
        }
        return items;
    }

    /// <summary>Sets the rifle up as a bolt-action sniper rifle: heavy, precise, one shot per press.</summary>
    public void MakeSniper()
    {
        var w = Weapon;
        w.damage = 100;
        w.force = 400;
        w.range = 600f;
        w.fireRate = 1.1f;
        w.semiAuto = true;
        // Through the scope a third of this: a shot at a chest stays on it out to the furthest targets, near 300 m.
        w.shotSpread = 0.002f;
        w.bulletsPerClip = 5;
        w.bulletsToReload = 5;
        w.bulletsLeft = 5;
        w.ammo = 40;
        w.kickUp = 5f;
        w.kickSide = 1f;
        w.useTracers = true;
        (w.shellTemplateRB, w.shellTemplateMesh) = ShellTemplates();
        w.shellEjectDelay = 0.5f; // the bolt is worked after the shot
    }
}
