using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Audio;
using Farsight.Engine.Navigation;
using Farsight.Engine.Rendering;

namespace Farsight.Game.Enemies;

/// <summary>
/// A prisoner who has taken a guard's rifle: every few seconds of his run he stops, turns to the tower,
/// raises the rifle and fires, and a share of his shots land on the guard's health.
/// </summary>
public sealed class ArmedPrisoner : Behaviour
{
    public PlayerHealth? target;
    public float damage = 10f, hitChance = 0.4f;
    public float firstShotAfter = 2.5f, fireInterval = 2.5f;
    /// <summary>Seconds he stands with the rifle raised before the shot, and after it.</summary>
    public float aimSeconds = 0.5f, lowerAfter = 0.3f;
    /// <summary>Shown for a moment at each shot, at the rifle's muzzle.</summary>
    public SceneObject? muzzleFlash;
    public AudioClip? fireSnd;
    /// <summary>Told where a landing shot came from (the scene shows it on the screen).</summary>
    public Action<Vector3>? onHit;

    public int shotsFired, shotsLanded;
    public bool aiming;

    Prisoner prisoner = null!;
    float nextShot = float.PositiveInfinity;
    bool wasRunning;

    bool Running => prisoner.running && !prisoner.dead;
    bool Over => target is null or { playerDead: true } || PrisonLevelKillPoints.Instance is { completed: true } || CountDown.Instance is { isZeroTimer: true };

    protected override void OnStarted() => prisoner = Require<Prisoner>();

    protected override void OnFrame()
    {
        bool running = Running;
        if (running && !wasRunning) nextShot = Clock.Now + firstShotAfter;
        wasRunning = running;
        if (!running || aiming || Clock.Now < nextShot || Over) return;
        aiming = true;
        Require<NavAgent>().Stop();
        var toTower = ((target!.Player ?? target.Object).Position - Object.Position) with { Y = 0f };
        if (toTower.LengthSquared() > 1e-4f) Object.Rotation = Angles.LookRotation(toTower, Vector3.UnitY);
        Require<Figure>().Aim = 1f;
        Schedule(nameof(Fire), aimSeconds);
    }

    public void Fire()
    {
        if (!Running || Over)
        {
            Lower();
            return;
        }
        shotsFired++;
        AudioSource.PlayAtPoint(Runtime, fireSnd, Object.Position);
        if (muzzleFlash != null)
        {
            muzzleFlash.SetActive(true);
            Schedule(nameof(HideFlash), 0.15f);
        }
        if (Random.Value < hitChance)
        {
            shotsLanded++;
            target!.TakeDamage(damage);
            onHit?.Invoke(Object.Position);
        }
        Schedule(nameof(Lower), lowerAfter);
    }

    public void Lower()
    {
        aiming = false;
        Require<Figure>().Aim = 0f;
        nextShot = Clock.Now + fireInterval;
        if (Running) Require<NavAgent>().Resume();
    }

    public void HideFlash() => muzzleFlash?.SetActive(false);
}
