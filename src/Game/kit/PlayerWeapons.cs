using Farsight.Engine;
using Farsight.Game.Weapon;

namespace Farsight.Game.Kit;

/// <summary>The weapon manager: which weapon is in hand, whether a switch is under way, and the ammunition display.</summary>
public sealed class PlayerWeapons : Behaviour
{
    public WeaponBehavior? CurrentWeapon;
    public bool switching;
    public float sprintSwitchTime;
    /// <summary>Tint of the muzzle flash under water.</summary>
    public Color waterMuzzleFlashColor = new(0.6f, 0.8f, 1f, 0.5f);
    public SceneObject? ammoGuiObj;

    protected override void OnStarted()
    {
        CurrentWeapon ??= Object.GetInChildren<WeaponBehavior>(includeInactive: false);
    }
}
