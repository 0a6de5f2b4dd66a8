using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.GamePlay;

/// <summary>The range's steel plates, shot by the bot with the rifle through the mouse and the fire input.</summary>
public class SteelLaneTests
{
    static Vector3 Centre(EnemyHealth plate) => plate.Object.Position + new Vector3(0, SteelPlates.PlateSize / 2f, 0);

    [Fact]
    public void APlate_TakesThreeRounds_TipsOver_IsGone_AndTheSetStandsAgainOnceAllAreDown()
    {
        var bot = new LevelBot(SceneNames.ShootingRange, new Prefs());
        var lane = bot.Runtime.FindBehaviour<SteelLane>()!;
        Assert.Equal(3, lane.plates.Count);
        var first = lane.plates[0];
        var dot = bot.Runtime.FindBehaviour<ShootingControls>()!.CrossHair!.Require<Image>();
        Assert.NotEqual(Color.Red, dot.Color);

        // Each round is one hit, however many physics steps the press lasts: two rounds leave a third of the bar.
        for (int round = 1; round <= 2; round++)
        {
            Assert.True(bot.ShootAt(Centre(first)), "round " + round + " did not go off");
            bot.Host.RunSeconds(0.3f);
            Assert.Equal(SteelPlates.Hits - round, first.health);
        }
        Assert.Equal(Color.Red, dot.Color);
        Assert.Equal(1f, first.EnemyHealthBar!.LocalScale.X, 3);
        Assert.False(first.enemyDead);

        Assert.True(bot.ShootAt(Centre(first)));
        bot.Host.RunSeconds(0.5f);
        Assert.True(first.enemyDead);
        Assert.True(first.Object.LocalEuler.X > 45f, "the plate does not tip over");
        Assert.False(first.Object.Require<Farsight.Engine.Physics.BoxCollider>().Enabled);
        bot.Host.RunSeconds(2f);
        Assert.True(first.IsDestroyed, "the downed plate is still there");
        Assert.Equal(2, lane.plates.Count);

        // A round at the far boards does not touch the plates under its line.
        var board = bot.Runtime.Find("Targets")!.GetChild(0).FindChild("Plate")!;
        Assert.True(bot.Shoot(board));
        bot.Host.RunSeconds(0.3f);
        Assert.All(lane.plates, p => Assert.Equal(SteelPlates.Hits, p.health));

        foreach (var plate in lane.plates.ToList())
            for (int round = 0; round < 3; round++) Assert.True(bot.ShootAt(Centre(plate)));
        bot.Host.RunSeconds(2.5f);
        Assert.Empty(lane.plates);
        bot.Host.RunSeconds(lane.standAgainAfter + 0.2f);
        Assert.Equal(3, lane.plates.Count);
        Assert.All(lane.plates, p => Assert.Equal((SteelPlates.Hits, false), (p.health, p.enemyDead)));
        Assert.False(bot.Failed);
    }

    [Fact]
    public void ARoundHitsThePlateUnderTheCrosshairAsItGoesOff_HoweverHardTheRifleKicks()
    {
        var bot = new LevelBot(SceneNames.ShootingRange, new Prefs());
        // Kick enough to lift the view off a plate's top edge before the next physics step.
        bot.Runtime.FindBehaviour<WeaponBehavior>()!.kickUp *= 10f;
        var plate = bot.Runtime.FindBehaviour<SteelLane>()!.plates[0];

        Assert.True(bot.ShootAt(Centre(plate)));
        bot.Host.RunSeconds(0.3f);
        Assert.Equal(SteelPlates.Hits - 1, plate.health);
    }
}
