/*
 * Plays a whole level through LevelBot with a chosen gun and checks how the burst gun spends,
 * shows and refills its magazine. Desert2With picks the level and the gun through static
 * Constants, and the tests then read the HUD and the weapon's behaviours from the running game. A
 * bolt-action gun is loaded as well, to show that it keeps the two-round display.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Content;
using Farsight.Game.State;
using Farsight.Game.Weapon;
using Farsight.Tests.GamePlay;
using Xunit;

namespace Farsight.Tests.Weapon;

/// <summary>The gun of the shop that fires bursts, as a level hands it to the player.</summary>
public class BurstGunTests
{
    /// <summary>
    /// The gun is named by its place in GameplayOrder, since that index is what the level takes as
    /// VEHICLE_NUMBER. FindIndex gives -1 if no gun fires bursts.
    /// </summary>
    static readonly int BurstGun = Guns.GameplayOrder.ToList().FindIndex(g => g.FiresBursts);

    static LevelBot Desert2With(int gun) => new(SceneNames.GamePlay, new Prefs(), 7, () =>
    {
        Constants.ENVIRONMENT_NUMBER = 1;
        Constants.LEVEL_NUMBER = 2;
        Constants.VEHICLE_NUMBER = gun;
    }, briefing: true);

    [Fact]
    public void EachPress_FiresTwoRounds_AndTheTenRoundMagazineShowsThem_ThenRefillsTwoSecondsAfterTheLast()
    {
        var bot = Desert2With(BurstGun);
        var hud = bot.Runtime.Find("HudCanvas")!;
        var burst = bot.Runtime.FindBehaviour<Burst>()!;
        var fire = hud.FindInSubtree("FireButton")!.Require<Button>();
        var slider = hud.FindInSubtree("ZoomSlider")!.Require<Slider>();
        Assert.True(hud.FindInSubtree("BurstIcons")!.ActiveInHierarchy);
        Assert.False(hud.FindInSubtree("Bullet0")!.ActiveSelf, "the two-round magazine still shows");

        for (int press = 1; press <= 5; press++)
        {
            bot.FireIntoTheAir();
            bot.Host.RunSeconds(0.5f);
            // count is the index of the last round spent, so it runs 1, 3, 5, 7, 9 while the
            // hidden icons number 2, 4, 6, 8, 10. The half second before gives the second round of
            // the burst time to leave.
            Assert.Equal(2 * press - 1, burst.count);
            Assert.Equal(2 * press, burst.Bullets.Count(b => !b!.ActiveSelf));
        }
        Assert.False(fire.Interactable, "the fire button is free while the magazine refills");
        Assert.Equal(60f, slider.Value);
        // The counter of the two-round magazine stays at -1, so the burst gun's ten rounds do not
        // pass through it.
        Assert.Equal(-1, bot.Runtime.FindBehaviour<BulletsCount>()!.count);

        // Half a second has already passed since the fifth press, so this brings the wait to 2.1
        // s, just past the refill time. A count of -1 then means that no round is spent.
        bot.Host.RunSeconds(1.6f);
        Assert.Equal(-1, burst.count);
        Assert.All(burst.Bullets, b => Assert.True(b!.ActiveSelf));
        Assert.True(fire.Interactable);
    }

    [Fact]
    public void TheDecidingRound_EndsTheBurst_SoTheBulletCameraFindsItsManAndTheLevelIsWon()
    {
        var bot = Desert2With(BurstGun);
        // The level settings count from 1 but children count from 0, so environment 1 and level 2
        // are child 0 and child 1 here.
        var guard = bot.Runtime.Find("Environments")!.GetChild(0).FindChild("Levels")!.GetChild(1).FindChild("Guard")!;
        var weapon = bot.Runtime.FindBehaviour<WeaponBehavior>()!;
        int before = weapon.bulletsLeft;
        Assert.True(bot.Shoot(guard));
        // A second is ample for the burst's other round to leave, so a loss of exactly one bullet
        // shows that the deciding hit cancelled it.
        bot.Host.RunSeconds(1f);
        Assert.Equal(before - 1, weapon.bulletsLeft);
        Assert.True(bot.RunUntilEnded(30f));
        Assert.True(bot.Succeeded);
    }

    [Fact]
    public void TheBoltActionGuns_KeepTheTwoRoundMagazine()
    {
        var bot = Desert2With(1);
        var hud = bot.Runtime.Find("HudCanvas")!;
        Assert.False(hud.FindInSubtree("BurstIcons")!.ActiveSelf);
        Assert.True(hud.FindInSubtree("Bullet0")!.ActiveSelf);
        Assert.True(bot.Runtime.FindBehaviour<WeaponBehavior>()!.semiAuto);
    }
}
