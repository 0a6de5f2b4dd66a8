/*
 * Checks the layout of the sniper range without a window: it loads the scene, casts rays from the
 * camera holder to the figures and measures how far away they stand. A figure passes only if it is
 * the first thing hit at all three heights.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Tools;
using Xunit;
using Farsight.Game.Scenes;
using Farsight.Game.State;

namespace Farsight.Tests.Weapon;

public class SniperRangeTests
{
    [Fact]
    public void EveryFigure_StandsInTheOpen_From30To120Metres()
    {
        Constants.ResetForNewRun();
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        runtime.Scenes.Add(SniperRangeScene.Name, SniperRangeScene.Build);
        runtime.LoadNow(SniperRangeScene.Name);
        var host = new HeadlessHost(runtime, 0.02f);
        // A few frames let the scene start before its enemy count and positions are read.
        host.Step(5);
        Assert.Equal(SniperRangeScene.Targets.Length, Constants.EnemiesToBeDead);

        var eye = runtime.Find("Camera Holder")!.Position;
        var distances = new List<float>();
        for (int i = 0; i < SniperRangeScene.Targets.Length; i++)
        {
            // Targets are named from 1, the loop counts from 0.
            var target = runtime.Find("Target " + (i + 1))!;
            foreach (float height in new[] { 0.9f, 1.3f, 1.6f })
            {
                var aim = target.Position + new Vector3(0, height, 0) - eye;
                Assert.True(runtime.Physics.Raycast(eye, aim, 500f, PlayerRig.ShotMask, out var hit));
                Assert.True(hit.Object == target, $"{target.Name} at {height} m is behind {hit.Object.Name}");
            }
            // Distance along the ground from the world origin, with height left out: a figure at X
            // 30, Z 40 counts as 50 m.
            distances.Add(new Vector2(target.Position.X, target.Position.Z).Length());
        }
        Assert.InRange(distances.Min(), 30f, 31f);
        Assert.InRange(distances.Max(), 118f, 123f);
    }
}
