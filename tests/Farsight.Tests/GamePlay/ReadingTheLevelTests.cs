using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Tests.GamePlay;

/// <summary>What lets a player find his target and read what happened to it.</summary>
public class ReadingTheLevelTests
{
    [Fact]
    public void ARunnerShotWhileHeWaits_StaysDown_AsTheLevelCompletes()
    {
        var bot = new LevelBot(1, 5);
        var runner = bot.Figures("Runner").Single();
        var before = runner.Position;
        Assert.True(bot.Shoot(runner));
        Assert.True(bot.RunUntilEnded(30f));
        Assert.True(bot.Succeeded);
        // The run the shot started would have set him off half a second later; he lies where he fell.
        bot.Host.RunSeconds(20f);
        Assert.True(LevelBot.Down(runner));
        Assert.True(Vector3.Distance(before with { Y = 0 }, runner.Position with { Y = 0 }) < 3f, $"the body moved to {runner.Position}");
        Assert.True(runner.Up.Y < 0.5f, $"the body stands (up {runner.Up})");
    }

    [Fact]
    public void TheCompass_ReadsTheHeading_AndTheBriefingSaysWhereToLook()
    {
        Constants.ResetForNewRun();
        Constants.ENVIRONMENT_NUMBER = 1;
        Constants.LEVEL_NUMBER = 3;
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        BuildList.Register(runtime);
        runtime.LoadNow(SceneNames.GamePlay);
        var host = new HeadlessHost(runtime, 0.02f);
        host.Step(2);

        // The way desert 3's briefing names is the way the patrol lies, and the briefing's last line says so too.
        var (degrees, metres) = LevelDesign.TargetBearing(1, 3);
        Assert.Contains(Bearing.Words(degrees), LevelDesign.Scenario(1, 3).Briefing);
        var where = UIHelper.Instance.missionPopup!.FindInSubtree("WhereToLook")!.Require<Text>().Value;
        Assert.Equal(Bearing.Line(degrees, metres), where);

        var compass = runtime.FindBehaviour<CompassStrip>()!;
        Assert.InRange(Angles.DeltaAngle(compass.Heading, degrees), -1f, 1f);
        // Closed, the briefing lets the mouse turn the view: a quarter turn to the right.
        runtime.Input.Device.SetKey(Farsight.Engine.Input.Key.Enter, true);
        host.Step();
        runtime.Input.Device.SetKey(Farsight.Engine.Input.Key.Enter, false);
        host.Step();
        var look = runtime.FindBehaviour<SmoothMouseLook>()!;
        runtime.Input.Device.MouseDelta = new System.Numerics.Vector2(90f / (look.sensitivity * 0.1f), 0);
        host.Step(30);
        Assert.InRange(Angles.DeltaAngle(compass.Heading, degrees + 90f), -1f, 1f);
    }

    [Theory]
    [InlineData(0f, "north")]
    [InlineData(44f, "north-east")]
    [InlineData(91f, "east")]
    [InlineData(200f, "south")]
    [InlineData(290f, "west")]
    [InlineData(350f, "north")]
    public void Bearings_InWords(float degrees, string words) => Assert.Equal(words, Bearing.Words(degrees));

    [Fact]
    public void TheBriefingLine_RoundsTheDistance() =>
        Assert.Equal("Look north-east (50°), about 140 m away.", Bearing.Line(50.2f, 137f));

    [Fact]
    public void TheTracker_StopsInTheOpen_WhereTheVantageSeesHim()
    {
        var bot = new LevelBot(1, 6);
        var hunter = bot.Figures("Hunter").Single();
        var player = bot.Runtime.Find("Player")!;
        bot.FireIntoTheAir();
        bot.Host.RunSeconds(60f);
        Assert.False(bot.Ended, "the level ended");
        float flat = ((hunter.Position - player.Position) with { Y = 0f }).Length();
        Assert.InRange(flat, 30f, 200f);
        Assert.NotNull(bot.AimPoint(hunter));
    }
}
