using System.Numerics;
using Farsight.Engine;
using Farsight.Game.Enemies;
using Farsight.Game.State;

namespace Farsight.Game.Kit;

/// <summary>
/// Takes hits on the player: lowers the controller's hit points, refreshes the health display, and
/// when they run out the player dies and the level fails, once.
/// </summary>
public sealed class PlayerDamage : Behaviour
{
    public bool dead;
    /// <summary>Shows the hit on the screen and where it came from, when the scene has one.</summary>
    public HitIndicator? indicator;

    public void ApplyDamage(float damage) => ApplyDamage(damage, null);

    /// <summary>A hit from a shooter standing at <paramref name="from"/>, when that is known.</summary>
    public void ApplyDamage(float damage, Vector3? from)
    {
        var player = Get<FPSPlayer>();
        if (player == null || dead) return;
        if (from is { } shooter) indicator?.Hit(shooter);
        player.hitPoints -= damage;
        Health.Instance?.ApplyDamage();
        if (player.hitPoints <= 0f) Die();
    }

    void Die()
    {
        dead = true;
        Log("Player died");
        UIHelper.Instance.levelFailFunction(FailReasons.Killed);
    }
}
