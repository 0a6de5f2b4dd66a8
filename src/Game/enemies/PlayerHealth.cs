/*
 * Takes hits off a health value that starts from the slider, and leaves death to the frame update,
 * which spreads it over two frames.
 */
using Farsight.Engine;
using Farsight.Engine.Audio;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>A player health shown on a slider; at zero the player dies and the level fails.</summary>
public sealed class PlayerHealth : Behaviour
{
    public SceneObject? Player;
    public SceneObject? PlayerHealthBar;
    public float health;
    public AudioClip? deathClip;
    public bool playerDead;

    bool failed;

    Slider? Bar => PlayerHealthBar?.Get<Slider>();

    /// <summary>
    /// With no bar health starts at 0, which OnFrame takes as death.
    /// </summary>
    protected override void OnCreated() => health = Bar?.Value ?? 0f;

    public void TakeDamage(float amount)
    {
        health -= amount;
        if (Bar is { } bar) bar.Value = health;
    }

    protected override void OnFrame()
    {
        if (health > 0f || failed) return;
        // The first frame at zero marks the death and plays the clip; the next gets past this and
        // fails the level, once.
        if (!playerDead)
        {
            playerDead = true;
            AudioSource.PlayAtPoint(Runtime, deathClip, Player?.Position ?? Object.Position);
            return;
        }
        Player?.Get<AudioSource>()?.Stop();
        failed = true;
        UIHelper.Instance.levelFailFunction(FailReasons.Killed);
    }
}
