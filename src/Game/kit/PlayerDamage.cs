using Farsight.Engine;

namespace Farsight.Game;

/// <summary>
/// Takes hits on the player: lowers the controller's hit points, refreshes the health display, and
/// when they run out the player dies and the level fails, once.
/// </summary>
public sealed class PlayerDamage : Behaviour
{
    public bool dead;

    public void ApplyDamage(float damage)
    {
        var player = Get<FPSPlayer>();
        if (player == null || dead) return;
        player.hitPoints -= damage;
        Health.Instance?.ApplyDamage();
        if (player.hitPoints <= 0f) Die();
    }

    void Die()
    {
        dead = true;
        Log("Player died");
        UIHelper.Instance.levelFailFunction();
    }
}
