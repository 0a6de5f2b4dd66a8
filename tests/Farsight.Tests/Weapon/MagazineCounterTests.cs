/*
 * Checks how BulletsCount and Burst spend and refill a magazine that is shown as icons. TwoShots
 * builds a WeaponWorld with a two-icon HUD and hands its pieces back in a Counter, so a test can
 * call the counter directly or fire the rifle and then look at the icons, the fire button and the
 * zoom slider. Refills are timed, so their results appear only once the world's host has been run
 * past two seconds. The ten-icon Burst is put together inside its own test.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Weapon;

public class MagazineCounterTests
{
    sealed class Counter
    {
        public required WeaponWorld World;
        public required BulletsCount Count;
        public required Slider Slider;
        public required Button FireButton;
        public required SceneObject[] Icons;
    }

    /// <summary>
    /// The HUD objects come into being inside the scene callback, which runs during the WeaponWorld
    /// constructor, so they are captured in locals and read afterwards. The counter's references
    /// are set before the constructor steps its first frame.
    /// </summary>
    static Counter TwoShots(float zoom = 30f)
    {
        BulletsCount count = null!;
        Slider slider = null!;
        Button fire = null!;
        SceneObject[] icons = [];
        var w = new WeaponWorld((s, _) =>
        {
            var hud = s.Create("Hud");
            icons = [s.Create("Icon0", hud), s.Create("Icon1", hud)];
            fire = s.Create("FireButton", hud).Add<Button>();
            slider = s.Create("ZoomSlider", hud).Add<Slider>();
            slider.MinValue = 5f;
            slider.MaxValue = 60f;
            slider.SetValueWithoutNotify(zoom);
            count = hud.Add<BulletsCount>();
            count.Bullets = icons;
            count.FireButton = fire.Object;
            count.ZoomSlider = slider.Object;
        });
        return new Counter { World = w, Count = count, Slider = slider, FireButton = fire, Icons = icons };
    }

    [Fact]
    public void TheSecondShot_BlocksFire_UnzoomsTheSlider_AndTwoSecondsLaterAllComesBack()
    {
        var c = TwoShots(zoom: 30f);
        Assert.Same(c.Count, BulletsCount.Instance);

        c.Count.DecreaseBullets();
        Assert.False(c.Icons[0].ActiveSelf);
        Assert.True(c.Icons[1].ActiveSelf);
        Assert.True(c.FireButton.Interactable);

        c.Count.DecreaseBullets();
        Assert.False(c.Icons[1].ActiveSelf);
        Assert.False(c.FireButton.Interactable);
        Assert.Equal(60f, c.Slider.Value);

        // 99 frames of 0.02 s stop just short of the two-second refill; the two frames after them
        // reach 2.02 s and pass it.
        c.World.Host.RunSeconds(1.98f);
        Assert.False(c.FireButton.Interactable);
        c.World.Host.Step(2);
        Assert.All(c.Icons, i => Assert.True(i.ActiveSelf));
        Assert.True(c.FireButton.Interactable);
        Assert.Equal(30f, c.Slider.Value);
        // -1 stands for a full magazine; the first shot brings the count to 0.
        Assert.Equal(-1, c.Count.count);
    }

    [Fact]
    public void EveryShotOfTheRifle_ReportsToTheCounter()
    {
        var c = TwoShots();
        // Gives the rifle time to come up, since a shot tried earlier could be refused.
        c.World.Host.RunSeconds(1.3f);
        c.World.Weapon.Fire();
        Assert.Equal(0, c.Count.count);
        Assert.Contains("Here", c.World.Runtime.Log.Lines);
    }

    [Fact]
    public void WithValueSet_NothingIsCounted()
    {
        var c = TwoShots();
        c.Count.value = 1;
        c.Count.DecreaseBullets();
        c.Count.DecreaseBullets();
        Assert.Equal(-1, c.Count.count);
        Assert.True(c.Icons[0].ActiveSelf);
        Assert.True(c.FireButton.Interactable);
    }

    [Fact]
    public void AManualRefill_OfAPartlySpentMagazine_ForcesTheSliderTo60EvenUnzoomed()
    {
        var c = TwoShots(zoom: 60f);
        c.Count.DecreaseBullets();
        c.Count.Reloading();
        Assert.False(c.FireButton.Interactable);
        // Reloading blocks fire at once, but the spent shot stays on the count until the two
        // seconds are over.
        Assert.Equal(0, c.Count.count);
        c.World.Host.RunSeconds(2.02f);
        Assert.Equal(-1, c.Count.count);
        Assert.True(c.Icons[0].ActiveSelf);
        Assert.Equal(60f, c.Slider.Value);
    }

    [Fact]
    public void TheTenShotMagazine_RefillsAfterItsTenthShot()
    {
        var w = new WeaponWorld();
        var hud = w.Scene.Create("Burst");
        var icons = Enumerable.Range(0, 10).Select(i => w.Scene.Create("Icon" + i, hud)).ToArray();
        var burst = hud.Add<Burst>();
        burst.Bullets = icons;
        // Nine shots must leave the refill unscheduled, which ties its start to the tenth and last
        // icon.
        for (int i = 0; i < 9; i++) burst.DecreaseBullets1();
        Assert.False(burst.IsScheduled("ReloadBullets1"));
        burst.DecreaseBullets1();
        Assert.True(burst.IsScheduled("ReloadBullets1"));
        Assert.All(icons, i => Assert.False(i.ActiveSelf));
        w.Host.RunSeconds(2.02f);
        Assert.All(icons, i => Assert.True(i.ActiveSelf));
    }
}
