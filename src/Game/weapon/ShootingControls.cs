using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Physics;
using Farsight.Engine.UI;

namespace Farsight.Game.Weapon;

/// <summary>
/// Self-contained touch shooting: an aim ray from a camera turns the crosshair red over an enemy, and
/// while the fire button is held it shoots every fireRate seconds, playing the fire animation, showing
/// a spark at the muzzle and damaging the enemy under the crosshair.
/// </summary>
public sealed class ShootingControls : Behaviour
{
    const float AimRange = 10f;

    public bool isFiring;
    public SceneObject? MainCameraRayCast;
    public float fireRate;
    public float timer;
    public ClipAnimation? SniperAnims;
    public SceneObject? CrossHair;
    public SceneObject? FirePoint;
    public SceneObject? FireSpark;

    protected override void OnPhysicsStep()
    {
        if (MainCameraRayCast == null) return;
        if (AimAtEnemy(out _) && CrossHair?.Get<Image>() is { } image) image.Color = Color.Red;

        timer += Clock.FrameTime;
        if (!isFiring || timer <= fireRate) return;
        Shoot();
    }

    /// <summary>One shot at once, along the camera's view as it is now.</summary>
    public void Shoot()
    {
        if (MainCameraRayCast == null) return;
        if (SniperAnims != null && SniperAnims.Has("Fire1")) SniperAnims.Play("Fire1");
        if (FireSpark != null && FirePoint != null) Destroy(Spawn(FireSpark, FirePoint.Position, FirePoint.Rotation), 2f);
        timer = 0f;
        if (AimAtEnemy(out var enemy) && enemy.Get<EnemyHealth>() is { } health)
        {
            health.TakeDamage();
            Log("Here");
        }
    }

    readonly List<RayHit> hits = new();

    /// <summary>The first thing the aim ray strikes, not counting a collider the camera sits inside (the player's own).</summary>
    bool AimAtEnemy(out SceneObject enemy)
    {
        enemy = null!;
        var from = MainCameraRayCast!;
        Runtime.Physics.RaycastAll(from.Position, from.Forward, AimRange, LayerMask.All, hits);
        foreach (var hit in hits)
        {
            if (hit.Distance <= 0f) continue;
            enemy = hit.Object;
            return enemy.Tag == "Enemy";
        }
        return false;
    }

    public void ShootStart() => isFiring = true;

    public void ShootEnd()
    {
        isFiring = false;
        if (SniperAnims != null && SniperAnims.Has("Idle")) SniperAnims.Play("Idle");
    }

    /// <summary>Bound to the zoom button; zoom is the slider's work.</summary>
    public void Zoom() { }
}
