/*
 * Plays the prison mission without a window and watches the armed prisoners' shots against the
 * guard's health. Prison starts the mission with new preferences, and Armed picks out the
 * prisoners that carry a rifle. Two tests raise hitChance to 1 so that the outcome does not hang
 * on luck; the last keeps the scene's own odds and lets the clock run out. The results are read
 * from the shot counters, the health component and the texts of the end panel.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Xunit.Abstractions;
using Farsight.Game.Enemies;
using Farsight.Game.Scenes;
using Farsight.Game.State;

namespace Farsight.Tests.GamePlay;

/// <summary>The prison's armed prisoners firing at the tower, and the guard's health they take.</summary>
public class ArmedPrisonerTests(ITestOutputHelper output)
{
    static LevelBot Prison() => new(SceneNames.PrisonMission, new Prefs());

    /// <summary>
    /// OfType drops the nulls, leaving the children that have the component.
    /// </summary>
    static List<ArmedPrisoner> Armed(LevelBot bot) =>
        bot.Runtime.Find("Prisoners")!.Children.Select(c => c.Get<ArmedPrisoner>()).OfType<ArmedPrisoner>().ToList();

    [Fact]
    public void LandingShots_TakeTheGuardsHealth_AndAtZeroTheStageIsLostAsShotDown_WithNoTimeToBuy()
    {
        var bot = Prison();
        var armed = Armed(bot);
        Assert.Equal(PrisonMissionScene.Prisoners / PrisonMissionScene.ArmedEvery, armed.Count);
        foreach (var a in armed) a.hitChance = 1f;
        var health = bot.Runtime.FindBehaviour<PlayerHealth>()!;
        var slider = bot.Runtime.Find("HealthSlider")!.Require<Slider>();

        Assert.True(bot.Host.RunUntil(() => armed.Sum(a => a.shotsLanded) > 0, 40f), "no armed prisoner fired");
        // Several shots may land in the frame that ends the wait, so they are counted and not
        // taken as one. The sum below relies on the armed prisoners sharing one damage value.
        int landed = armed.Sum(a => a.shotsLanded);
        Assert.Equal(PrisonMissionScene.GuardHitPoints - landed * armed[0].damage, health.health);
        Assert.Equal(health.health, slider.Value);
        Assert.False(bot.Failed);
        Assert.True(bot.Runtime.Find("HitFlash")!.ActiveSelf, "the hit does not show on the screen");

        Assert.True(bot.RunUntilEnded(90f));
        Assert.True(bot.Failed);
        Assert.True(health.playerDead);
        Assert.Equal("SHOT DOWN", bot.Runtime.Find("Title")!.Require<Text>().Value);
        Assert.Equal(FailReasons.Shot, bot.Runtime.Find("Message")!.Require<Text>().Value);
        // The pattern fails for a missing object as well as a hidden one, so either counts as no
        // offer.
        Assert.False(bot.Runtime.Find("ReviveWithCoins") is { ActiveInHierarchy: true });
        Assert.False(bot.Runtime.Find("ReviveWithVideo") is { ActiveInHierarchy: true });
        // Dead, the guard draws no more fire.
        int fired = armed.Sum(a => a.shotsFired);
        bot.Host.RunSeconds(5f);
        Assert.Equal(fired, armed.Sum(a => a.shotsFired));
    }

    [Fact]
    public void ShotWhileHeAims_HeFiresNoMore_AndLowersTheRifle()
    {
        var bot = Prison();
        var armed = Armed(bot);
        foreach (var a in armed) a.hitChance = 1f;
        Assert.True(bot.Host.RunUntil(() => armed.Any(a => a.aiming), 40f), "nobody took aim");
        var shooter = armed.First(a => a.aiming);
        // Taken while he aims and before he dies, so a shot already on its way to being fired
        // would raise it.
        int fired = shooter.shotsFired;
        shooter.Require<Prisoner>().Die();
        // Long enough for a full aim, a whole interval between shots and a second to spare.
        bot.Host.RunSeconds(shooter.aimSeconds + shooter.fireInterval + 1f);
        Assert.Equal(fired, shooter.shotsFired);
        Assert.False(shooter.aiming);
        Assert.Equal(0f, shooter.Require<Farsight.Engine.Rendering.Figure>().Aim);
    }

    [Fact]
    public void LeftToRun_TheArmedOnesHurtButAGuardWhoWaitsOutTheClockLives()
    {
        var bot = Prison();
        Assert.True(bot.RunUntilEnded(95f));
        var armed = Armed(bot);
        var health = bot.Runtime.FindBehaviour<PlayerHealth>()!;
        output.WriteLine($"{armed.Sum(a => a.shotsFired)} shots, {armed.Sum(a => a.shotsLanded)} landed, health {health.health}");
        // Without this the test could pass with prisoners who never fire.
        Assert.True(armed.Sum(a => a.shotsFired) > 5, "the armed prisoners hardly fire");
        Assert.True(health.health < PrisonMissionScene.GuardHitPoints && !health.playerDead);
        Assert.Equal("TIME IS UP", bot.Runtime.Find("Title")!.Require<Text>().Value);
        // Unlike being shot down, running out of time does offer a revive for coins.
        Assert.True(bot.Runtime.Find("ReviveWithCoins") is { ActiveInHierarchy: true });
    }
}
