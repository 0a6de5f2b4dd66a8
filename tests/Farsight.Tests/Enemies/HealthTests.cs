/*
 * Verifies the bookkeeping of health and kills: how many enemies a level requires, how enemies and
 * the player lose health, and how the bars follow. The tests add components to the already running
 * scene of an EnemyWorld and step the host, because several results, such as death or a failed
 * level, appear only in a later frame. The kill target and kill count are static values in
 * Constants, which creating an EnemyWorld resets, so tests set them after building the world.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Enemies;

public class HealthTests
{
    /// <summary>
    /// In environment 1 the target depends on the level: 8 needs 3 kills, 12 and 50 need 5, and
    /// levels outside the table, such as 0 and 51, get 100. The rows for environments 2 and 3 need
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 8, 3)]
    [InlineData(1, 12, 5)]
    [InlineData(1, 50, 5)]
    [InlineData(1, 51, 100)]
    [InlineData(1, 0, 100)]
    [InlineData(2, 7, 1)]
    [InlineData(3, 50, 1)]
    public void TheKillTarget_FollowsTheLevelTable(int environment, int level, int target)
    {
        var w = new EnemyWorld();
        Constants.ENVIRONMENT_NUMBER = environment;
        Constants.LEVEL_NUMBER = level;
        // A leftover count of 4 makes the reset to 0 visible.
        Constants.enemyDeadCount = 4;
        w.Runtime.Scenes.Active!.Create("Kills").Add<BulletHitAndKill>();
        w.Host.Step();

        Assert.Equal(target, Constants.EnemiesToBeDead);
        Assert.Equal(0, Constants.enemyDeadCount);
    }

    [Fact]
    public void AnUnknownEnvironment_KeepsThePreviousKillTarget()
    {
        var w = new EnemyWorld();
        Constants.EnemiesToBeDead = 7;
        // Environment 4 has no entry, so the 7 set beforehand stays.
        Constants.ENVIRONMENT_NUMBER = 4;
        w.Runtime.Scenes.Active!.Create("Kills").Add<BulletHitAndKill>();
        w.Host.Step();
        Assert.Equal(7, Constants.EnemiesToBeDead);
    }

    [Fact]
    public void AnEnemyWithHealth3_DiesOnTheThirdHit_LetsShotsThroughAndIsGone2SecondsLater()
    {
        var w = new EnemyWorld();
        var scene = w.Runtime.Scenes.Active!;
        var enemy = scene.Create("Target");
        var box = enemy.Add<BoxCollider>();
        var bar = enemy.AddChild(new SceneObject("Bar"));
        var health = enemy.Add<EnemyHealth>();
        // With a factor of 1 each hit takes one point, so 3 goes to 2, 1 and 0, and death follows
        // on the third.
        health.health = 3f;
        health.damageFactor = 1f;
        health.EnemyHealthBar = bar;
        bar.LocalScale = new Vector3(3, 1, 1);
        health.deathClip = new Farsight.Engine.Audio.AudioClip("death", new float[100]);
        w.Host.Step();

        health.TakeDamage();
        health.TakeDamage();
        // Death is looked for after a step, since the flag is checked only once a frame has run.
        w.Host.Step();
        Assert.False(health.enemyDead);
        health.TakeDamage();
        w.Host.Step();
        Assert.True(health.enemyDead);
        Assert.Contains(w.Runtime.Audio.Played, p => p.Clip.Name == "death");
        Assert.Equal(new Vector3(0, 1, 1), bar.LocalScale);
        Assert.True(box.Enabled, "the collider goes off from the frame after death");
        w.Host.Step();
        Assert.False(box.Enabled);

        health.TakeDamage();
        // Hits after death still subtract, so the fourth takes health from 0 to -1.
        Assert.Equal(-1f, health.health);
        // One step has passed since death, so this reaches about 1.92 s, and the 0.2 s below goes
        // past the 2 s limit.
        w.Run(1.9f);
        Assert.False(enemy.IsDestroyed);
        w.Run(0.2f);
        Assert.True(enemy.IsDestroyed);
    }

    [Fact]
    public void APlayerHealthWhoseSliderStartsAt0_DiesOnItsFirstFrame_AndFailsTheLevelOnTheSecond()
    {
        var w = new EnemyWorld();
        var scene = w.Runtime.Scenes.Active!;
        var bar = scene.Create("HealthBar");
        bar.Add<Slider>().Value = 0f;
        // Player and bar are set before attaching, because the starting health comes from the
        // slider.
        var playerHealth = new PlayerHealth { Player = w.Player, PlayerHealthBar = bar };
        scene.Create("PlayerHealth").Attach(playerHealth);
        Assert.Equal(0f, playerHealth.health);

        w.Host.Step();
        Assert.True(playerHealth.playerDead);
        // Death and the failed level are one frame apart, so each step is checked on its own.
        Assert.False(w.LevelFailed);
        w.Host.Step();
        Assert.True(w.LevelFailed);
    }

    [Fact]
    public void PlayerHealth_TakeDamage_LowersHealthAndTheSlider()
    {
        var w = new EnemyWorld();
        var scene = w.Runtime.Scenes.Active!;
        var bar = scene.Create("HealthBar");
        var slider = bar.Add<Slider>();
        slider.MaxValue = 100f;
        slider.Value = 100f;
        var playerHealth = new PlayerHealth { Player = w.Player, PlayerHealthBar = bar };
        scene.Create("PlayerHealth").Attach(playerHealth);

        // The damage lands before any step, so health must already hold the slider's 100 for the
        // result to be 70.
        playerHealth.TakeDamage(30f);
        w.Host.Step();
        Assert.Equal(70f, playerHealth.health);
        Assert.Equal(70f, slider.Value);
        Assert.False(playerHealth.playerDead);
    }

    [Fact]
    public void AHitOnThePlayer_LowersHitPointsAndRefreshesTheGauge()
    {
        var w = new EnemyWorld();
        var scene = w.Runtime.Scenes.Active!;
        var sliderObj = scene.Create("HealthSlider");
        var slider = sliderObj.Add<Slider>();
        var image = scene.Create("HealthImage");
        var gauge = scene.Create("Health").Add<Health>();
        gauge.healthSlider = sliderObj;
        gauge.healthImage = image;
        // The step lets the gauge register itself as the instance and set the slider's maximum to
        // 100 before the hit.
        w.Host.Step();
        Assert.Same(gauge, Health.Instance);
        Assert.Equal(100f, slider.MaxValue);

        w.Player.Get<PlayerDamage>()!.ApplyDamage(25f);

        Assert.Equal(75f, w.Walker.hitPoints);
        Assert.Equal(75f, slider.Value);
        // The image is scaled to hit points / 300, so 75 gives 0.25 of its width, whereas the
        // slider shows the 75 itself.
        Assert.Equal(new Vector3(75f / 300f, 1, 1), image.LocalScale);
        Assert.False(w.LevelFailed);
    }
}
