using Farsight.Engine;

namespace Farsight.Game;

/// <summary>The weapon manager: which weapon is in hand and whether a switch is under way.</summary>
public sealed class PlayerWeapons : Behaviour
{
    public WeaponBehavior? CurrentWeapon;
    public bool switching;
    public float sprintSwitchTime;
}
