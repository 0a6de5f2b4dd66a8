/*
 * Loads the prison mission and the shooting range through the game's own build list and checks the
 * gun, its supply and the pause panel. Load starts a fresh run, lets the test write its save
 * first, and steps a headless host so the scene's behaviours have run. Named then finds objects in
 * that scene, hidden ones included.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Weapon;
using Xunit;

namespace Farsight.Tests.Scenes;

/// <summary>The prison mission and the shooting range set the sniper up as the numbered levels do.</summary>
public class ModeSetupTests
{
    static Scene Load(string sceneName, Action<Prefs>? save = null)
    {
        Constants.ResetForNewRun();
        var prefs = new Prefs();
        // The save is written before the runtime exists, so the equipped gun is there when the
        // scene is built.
        save?.Invoke(prefs);
        var runtime = new Runtime(prefs, new Log(), seed: 1);
        BuildList.Register(runtime);
        var scene = runtime.LoadNow(sceneName);
        new HeadlessHost(runtime, 0.02f).Step(2);
        return scene;
    }

    /// <summary>
    /// Takes the first object of that name and throws when there is none, so a renamed object fails
    /// the test here.
    /// </summary>
    static SceneObject Named(Scene scene, string name) => scene.AllObjects().First(o => o.Name == name);

    [Theory]
    [InlineData(SceneNames.PrisonMission)]
    [InlineData(SceneNames.ShootingRange)]
    public void AMode_ShowsTheGunEquippedInTheShop(string sceneName)
    {
        var scene = Load(sceneName, p => p.WriteString("Equipped Gun", "Item (3)"));
        // The shop guns are told by names such as "Item (3)"; exactly one may be showing.
        var shown = scene.AllObjects().Where(o => o.Name.StartsWith("Item (") && o.ActiveInHierarchy).Select(o => o.Name);
        Assert.Equal(["Item (3)"], shown);
        // The shop gun brings its own scope: the plain rifle's would show beside it.
        Assert.DoesNotContain(Named(scene, "Scope3D").Children, part => part.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(SceneNames.PrisonMission)]
    [InlineData(SceneNames.ShootingRange)]
    public void AMode_FiresBurstsWithTheBurstGun_AndKeepsThePostsSupply(string sceneName)
    {
        var scene = Load(sceneName, p => p.WriteString("Equipped Gun", "Item (5)"));
        var weapon = scene.AllObjects().Select(o => o.Get<WeaponBehavior>()).OfType<WeaponBehavior>().First();
        Assert.True(weapon.burstFire);
        // The clip of 10 goes with the burst gun, while the 500 rounds are the supply the post
        // gives out.
        Assert.Equal(10, weapon.bulletsPerClip);
        Assert.Equal(500, weapon.ammo);
    }

    [Theory]
    [InlineData(SceneNames.PrisonMission)]
    [InlineData(SceneNames.ShootingRange)]
    public void AMode_HidesTheTouchButtonsOnTheDesktop_AndItsPausePanelOpensTheSettings(string sceneName)
    {
        var scene = Load(sceneName);
        Assert.False(Named(scene, "TouchButtons").ActiveInHierarchy);

        // The pause is called directly, since the button that would do it is hidden here; from
        // there on the test clicks as a player would.
        scene.AllObjects().Select(o => o.Get<UIHelper>()).OfType<UIHelper>().First().PauseBtnPressed();
        Named(scene, "PauseSettings").Require<Button>().Click();
        Assert.True(Named(scene, "SettingsPanel").ActiveInHierarchy);
    }
}
