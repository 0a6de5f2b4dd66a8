using Farsight.Engine;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.Weapon;

namespace Farsight.Game.Scenes;

/// <summary>
/// A level's alarm: every unsilenced shot of the player counts as an attack on all the level's enemies,
/// so for the next 6 s each of them looks for the shooter three times as far as he would otherwise.
/// </summary>
public sealed class ShotAlarm : Behaviour
{
    PlayerWeapons? weapons;
    float lastShot = float.NegativeInfinity;

    protected override void OnStarted() =>
        weapons = Runtime.FindBehaviour<CameraKick>()?.weaponObj?.GetInChildren<PlayerWeapons>();

    protected override void OnFrame()
    {
        if (weapons?.CurrentWeapon is not { } weapon || weapon.shootStartTime == lastShot) return;
        lastShot = weapon.shootStartTime;
        // The start value is long past: only a shot of this frame raises the alarm.
        if (weapon.silentShots || Clock.Now - lastShot > 1f) return;
        foreach (var enemy in Object.GetAllInChildren<AI>(includeInactive: false)) enemy.attackedTime = Clock.Now;
    }
}
