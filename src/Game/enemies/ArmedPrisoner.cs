using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Audio;

namespace Farsight.Game.Enemies;

/// <summary>
/// A prisoner who has taken a guard's rifle: while he runs he fires at the tower every few seconds, and a
/// share of his shots land on the guard's health. The first shot comes a while after he is let out.
/// </summary>
public sealed class ArmedPrisoner : Behaviour
{
    public PlayerHealth? target;
    public float damage = 8f, hitChance = 0.3f;
    public float firstShotAfter = 2.5f, fireInterval = 2.5f;
    /// <summary>Shown for a moment at each shot.</summary>
    public SceneObject? muzzleFlash;
    public AudioClip? fireSnd;
    /// <summary>Told where a landing shot came from (the scene shows it on the screen).</summary>
    public Action<Vector3>? onHit;

    public int shotsFired, shotsLanded;

    Prisoner prisoner = null!;
    float nextShot = float.PositiveInfinity;
    bool wasRunning;

    protected override void OnStarted()
    {
        prisoner = Require<Prisoner>();
        muzzleFlash?.SetActive(false);
    }

    protected override void OnFrame()
    {
        bool running = prisoner.running && !prisoner.dead;
        if (running && !wasRunning) nextShot = Clock.Now + firstShotAfter;
        wasRunning = running;
        if (!running || target is null or { playerDead: true } || Clock.Now < nextShot) return;
        if (PrisonLevelKillPoints.Instance is { completed: true } || CountDown.Instance is { isZeroTimer: true }) return;
        nextShot = Clock.Now + fireInterval;
        Fire();
    }

    void Fire()
    {
        shotsFired++;
        AudioSource.PlayAtPoint(Runtime, fireSnd, Object.Position);
        if (muzzleFlash != null)
        {
            muzzleFlash.SetActive(true);
            Schedule(nameof(HideFlash), 0.08f);
        }
        if (Random.Value >= hitChance) return;
        shotsLanded++;
        target!.TakeDamage(damage);
        onHit?.Invoke(Object.Position);
    }

    public void HideFlash() => muzzleFlash?.SetActive(false);
}
