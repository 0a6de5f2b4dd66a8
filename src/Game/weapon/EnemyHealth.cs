/*
 * TakeDamage lowers the health and the bar, while OnFrame watches for health at or below zero and
 * runs the death in two steps: sound and clip in the first such frame, cleanup and removal from
 * the next.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Audio;
using Farsight.Engine.Physics;

namespace Farsight.Game.Weapon;

/// <summary>A simple enemy's health, lowered by touch shots: a shrinking bar, a death sound, and the body removed 2 s later.</summary>
public sealed class EnemyHealth : Behaviour
{
    public SceneObject? EnemyHealthBar;
    public float health;
    public float damageFactor;
    public AudioClip? deathClip;
    public bool enemyDead;

    bool removalScheduled;

    public void TakeDamage()
    {
        health -= damageFactor;
        // The bar loses the same amount of x scale as the health loses points, so both reach zero
        // together only if they start equal.
        if (EnemyHealthBar != null) EnemyHealthBar.LocalScale -= new Vector3(damageFactor, 0f, 0f);
    }

    protected override void OnFrame()
    {
        if (health > 0f) return;
        if (!enemyDead)
        {
            enemyDead = true;
            AudioSource.PlayAtPoint(Runtime, deathClip, Object.Position);
            if (Get<ClipAnimation>() is { } clips && clips.Has("run")) clips.Play("run");
            return;
        }
        Get<AudioSource>()?.Stop();
        if (Get<BoxCollider>() is { } box) box.Enabled = false;
        // This part runs every frame until the object is gone; the flag lets the removal be
        // scheduled once.
        if (!removalScheduled)
        {
            removalScheduled = true;
            Destroy(Object, 2f);
        }
    }

    public void RaggDollOff() { }
}
