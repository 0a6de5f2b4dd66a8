/*
 * Holds one weapon's settings, its running shot and reload state, and its links to the player rig,
 * with small helpers that read them. ResolveLinks fills the links in a chain: the camera's kick
 * behaviour gives the player and the weapons holder, and these give their components. The state
 * properties look through those links on each read, so Reloading, Switching and Zoomed stay false
 * until the links exist. The animation helpers accept a missing animation or clip, so a model with
 * fewer clips needs no special case.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Audio;
using Farsight.Engine.Effects;
using Farsight.Engine.Physics;
using Farsight.Game.Kit;
using Farsight.Game.State;

namespace Farsight.Game.Weapon;

/// <summary>
/// One weapon carried by the player. This file holds its fields and links; the shot and hit resolution,
/// the per-frame and per-step state, and the reload, shell and kick routines are in the other parts.
/// </summary>
public sealed partial class WeaponBehavior : Behaviour
{
    // ---- firing ----
    public int damage = 10;
    public int force = 200;
    public float range = 100;
    public float fireRate = 0.097f;
    public int projectileCount = 1;
    public LayerMask bulletMask = LayerMask.None;
    public LayerMask liquidMask;
    /// <summary>
    /// Doubles as the melee switch: IsMelee is true for any value other than zero, so giving a gun
    /// a delay here turns it into a melee weapon.
    /// </summary>
    public float meleeSwingDelay = 0;
    public bool fireableUnderwater = true;
    public float shotSpread = 0;
    public bool useRecoilIncrease = false;
    public int shotsBeforeRecoil = 4;
    public float aimDirRecoilIncrease = 2;
    public bool useTracers = true;
    public float fireAnimSpeed = 1;
    public bool PistolSprintAnim = false;
    public AudioClip? fireSnd, noammoSnd;
    public SceneObject? shellTemplateRB, shellTemplateMesh;

    // ---- shot state ----
    public int bulletsLeft;
    /// <summary>
    /// Starts below zero, so at clock time 0 the last shot already counts as 16 in the past.
    /// </summary>
    public float shootStartTime = -16f;
    public int hitCount;
    public bool swingSide;
    public int burstShotsFired;
    public int bulletsJustFired;
    public bool semiState;
    public bool canShoot = true;
    public bool shooting, lastReload, cantFireState, waterFireState;
    public float recoveryTime, recoveryTimeAmt, startTime;
    public float readyTime = 0.6f;
    public float shotSpreadAmt;
    public SceneObject? bulletTemplate, bloodTemplate;
    /// <summary>The level's kill latch; once it has fired, a later kill that meets the target again is an ordinary kill.</summary>
    public LevelComplete? levelComplete;

    // ---- reload and ammunition ----
    public int ammo = 150;
    public int maxAmmo = 999;
    public int bulletsPerClip = 30;
    /// <summary>
    /// Compared with bulletsPerClip by IsMagazine, so changing one of the two without the other can
    /// change the kind of reload. The defaults, 30 and 50, differ and give false.
    /// </summary>
    public int bulletsToReload = 50;
    public int bulletsNeeded;
    public int bulletsReloaded = 0;
    public float reloadTime = 1.75f;
    public float reloadStartTime, reloadEndTime;
    public float reloadLastTime = 1.2f;
    public float reloadLastStartTime;
    public float reloadAnimSpeed = 1.15f;
    public float shellRldAnimSpeed = 0.7f;
    public float readyAnimSpeed = 1;
    public bool sprintReloadState;
    public bool isActive;
    public int weaponNumber;
    public AudioClip? reloadSnd, reloadLastSnd, readySnd;

    // ---- fire modes ----
    public bool fireModeSelectable = false;
    public bool semiAuto = false;
    public bool burstFire = false;
    public bool burstAndAuto = false;
    public int burstShots = 3;
    public bool burstState, burstHold;
    /// <summary>Called on every shot (the scene binds a magazine counter to it).</summary>
    public Action? onShot;
    public bool fireModeState;
    /// <summary>Shots that enemies cannot hear.</summary>
    public bool silentShots;

    // ---- sprint, climb and readiness ----
    public bool sprintState, sprintAnimState;
    public float horizontal, vertical;
    public bool unarmed;

    // ---- muzzle flash and light ----
    public SceneObject? muzzleFlash;
    /// <summary>
    /// Alpha starts at 0, so the flash colour is fully transparent until something raises it.
    /// </summary>
    public Color muzzleFlashColor = new(1, 1, 1, 0);
    public float muzzleFlashReduction = 6.5f;
    public SceneObject? muzzleLightObj;
    public float muzzleLightDelay = 0.1f;
    public float muzzleLightReduction = 100;
    public ParticleSystem? muzzleSmokeParticles;
    public Color muzzleSmokeColor = Color.White;
    public float muzzleSmokeAlpha = 0.25f;

    // ---- weapon pose ----
    public Vector3 gunAnglesTarget, gunAngles, gunAngleVel;

    // ---- shell ejection ----
    public SceneObject? shellEjectPosition, shellEjectPositionZoom;
    public float shellEjectDelay = 0;
    public Vector3 shellEjectDirection = Vector3.Zero;
    public Vector3 shellScale = Vector3.One;
    public float shellForce = 0.2f;
    public float shellUp = 0.75f, shellSide = 1f, shellForward = 0.1f;
    public float shellRotateUp = 0.25f, shellRotateSide = 0.25f;
    public int shellDuration = 5;

    // ---- recoil ----
    public float kickUp = 7, kickSide = 2;
    public float kickUpAmt, kickSideAmt;
    /// <summary>
    /// Set explicitly because a default Quaternion is all zeros, which is not a valid rotation.
    /// </summary>
    public Quaternion kickRotation = Quaternion.Identity;
    public bool useViewClimb = false;
    public float viewClimbUp = 1, viewClimbSide = 1, viewClimbRight = 0.75f;
    public float viewKickIncrease = 1.75f;
    public float kickBackAmtUnzoom = -0.025f, kickBackAmtZoom = -0.0175f;

    // ---- configuration the rig reads ----
    public float weaponUnzoomXPosition = -0.02f, weaponUnzoomYPosition = 0.0127f, weaponUnzoomZPosition = 0;
    public float weaponZoomXPosition = -0.07f, weaponZoomYPosition = 0.032f, weaponZoomZPosition = 0;
    public float weaponSprintXPosition = 0.075f, weaponSprintYPosition = 0.0075f, weaponSprintZPosition = 0;
    public bool canZoom = true;
    public float zoomFOV = 55;
    public float zoomSensitivity = 3;
    public float swayAmountUnzoomed = 1, swayAmountZoomed = 1;
    public float sprintBobAmountX = 1, sprintBobAmountY = 1, walkBobAmountX = 1, walkBobAmountY = 1;
    public float proneBobAmountX = 1, proneBobAmountY = 1;
    public bool showAimingCrosshair = true, droppable = true, addsToTotalWeaps = true;

    // ---- links ----
    public SceneObject? playerObj, weaponObj, weaponMesh;
    public SceneObject? myTransform, mainCamTransform;
    public Collider? capsule;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public Ironsights? IronsightsComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public WeaponEffects? WeaponEffectsComponent;
    public SmoothMouseLook? MouseLookComponent;
    /// <summary>
    /// The first and second entries of aSources; each is null when the weapons holder has too few
    /// audio sources.
    /// </summary>
    public AudioSource? firefx, otherfx;
    public AudioSource[] aSources = Array.Empty<AudioSource>();
    /// <summary>
    /// Three separate animations: on weaponMesh, on the camera's kick object, and on the weapon's
    /// own object.
    /// </summary>
    public ClipAnimation? WeaponAnimationComponent, CameraAnimationComponent, AnimationComponent;
    public MuzzleLight? muzzleLight;
    public SceneObject? ammoGuiObj;
    public AmmoText? AmmoText1;
    public AmmoText[] AmmoText2 = Array.Empty<AmmoText>();

    bool IsMelee => meleeSwingDelay != 0;
    /// <summary>
    /// True when a reload's amount equals the clip's size: 30 and 30 give true, 30 and 50 give
    /// false.
    /// </summary>
    bool IsMagazine => bulletsPerClip == bulletsToReload;
    /// <summary>
    /// The pattern also tests for null, so a missing link reads as not reloading. Switching, Zoomed
    /// and FireHold work the same way.
    /// </summary>
    bool Reloading => IronsightsComponent is { reloading: true };
    bool Switching => PlayerWeaponsComponent is { switching: true };
    bool Zoomed => FPSPlayerComponent is { zoomed: true };
    /// <summary>
    /// Prefers the control on the player object and falls back to the shared instance when there is
    /// no player or it has no such component. The lookup is repeated on each read, so a later
    /// change of player is picked up.
    /// </summary>
    InputRecord? Input => playerObj?.Get<InputControl>() ?? (InputRecord?)InputControl.Instance;
    bool FireHold => Input is { fireHold: true };

    /// <summary>Finds the rig around the weapon; the camera's kick behaviour knows the player and the weapons holder.</summary>
    void ResolveLinks()
    {
        myTransform = Object;
        var kick = Runtime.FindBehaviour<CameraKick>();
        if (kick != null)
        {
            // These four assignments replace whatever was linked before, with null too if the kick
            // behaviour has no value for them.
            mainCamTransform = kick.Object;
            playerObj = kick.playerObj;
            weaponObj = kick.weaponObj;
            CameraAnimationComponent = kick.Get<ClipAnimation>();
        }
        // Tests the field and not the kick behaviour, so a player assigned beforehand is still
        // resolved when no kick behaviour is found. The weapons holder below is handled alike.
        if (playerObj != null)
        {
            FPSWalkerComponent = playerObj.Get<FPSRigidBodyWalker>();
            FPSPlayerComponent = playerObj.Get<FPSPlayer>();
            IronsightsComponent = playerObj.Get<Ironsights>();
            WeaponEffectsComponent = playerObj.Get<WeaponEffects>();
            // The fallback covers both a player without FPSPlayer and an FPSPlayer whose capsule
            // is null.
            capsule = FPSPlayerComponent?.capsule ?? playerObj.Get<CapsuleCollider>();
        }
        MouseLookComponent = Runtime.FindBehaviour<SmoothMouseLook>();
        if (weaponObj != null)
        {
            PlayerWeaponsComponent = weaponObj.Get<PlayerWeapons>();
            // Order matters here: entry 0 becomes the firing source and entry 1 the one for other
            // sounds, so reordering the holder's audio sources swaps their roles.
            aSources = weaponObj.GetAll<AudioSource>().ToArray();
            firefx = aSources.Length > 0 ? aSources[0] : null;
            otherfx = aSources.Length > 1 ? aSources[1] : null;
        }
        // The mesh is not searched for here; it has to be set before this call, or the weapon
        // animation ends up null.
        WeaponAnimationComponent = weaponMesh?.Get<ClipAnimation>();
        AnimationComponent = Get<ClipAnimation>();
    }

    /// <summary>Plays a clip from its start at a speed, fading it in; a model without that clip stays as it is.</summary>
    static void PlayFromStart(ClipAnimation? anim, string clip, float speed, float fade)
    {
        // Has is checked before the indexer is used, so a clip name the model lacks never reaches
        // it.
        if (anim == null || !anim.Has(clip)) return;
        // Rewinding before the fade makes a clip that is already part-way through start over, as
        // with quick repeated shots.
        anim.Rewind(clip);
        anim[clip].Speed = speed;
        anim.CrossFade(clip, fade);
    }

    /// <summary>
    /// Changes the rate of a clip without starting or rewinding it; a missing animation or clip is
    /// ignored.
    /// </summary>
    static void SetSpeed(ClipAnimation? anim, string clip, float speed)
    {
        if (anim != null && anim.Has(clip)) anim[clip].Speed = speed;
    }

    /// <summary>
    /// Returns 0 for a missing animation or clip, so a caller cannot tell that case from a clip
    /// standing at its start.
    /// </summary>
    static float ClipPosition(ClipAnimation? anim, string clip) =>
        anim != null && anim.Has(clip) ? anim[clip].NormalizedTime : 0f;

    /// <summary>
    /// Worked out on each read, so a change of PistolSprintAnim applies from the next use. The
    /// names must match the clips exactly, or the helpers above silently do nothing.
    /// </summary>
    string SprintClip => PistolSprintAnim ? "PistolSprinting" : "RifleSprinting";

    /// <summary>
    /// Stops the source and removes its clip, then hands the same source back so the call can be
    /// used inside an expression; null passes through.
    /// </summary>
    static AudioSource? Clipless(AudioSource? source)
    {
        if (source != null) { source.Stop(); source.Clip = null; }
        return source;
    }
}
