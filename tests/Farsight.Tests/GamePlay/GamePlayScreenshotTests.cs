using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Tests.Content;
using Xunit;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.GamePlay;

/// <summary>A level of each of the nine maps in the gameplay scene, and a dusk level, unzoomed and through the scope, in the real window.</summary>
public class GamePlayScreenshotTests
{
    const float Dt = 1f / 60f;

    public static TheoryData<int, int> Views => new()
    {
        { 1, 2 }, { 1, 4 }, { 1, 21 }, { 1, 38 },
        { 2, 6 }, { 2, 27 }, { 2, 40 },
        { 3, 9 }, { 3, 22 }, { 3, 47 },
    };

    static float Luma((byte R, byte G, byte B) p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;

    [WindowTheory]
    [MemberData(nameof(Views))]
    public void Level_SeenUnzoomedAndThroughTheScope(int environment, int level)
    {
        Constants.ResetForNewRun();
        Constants.ENVIRONMENT_NUMBER = environment;
        Constants.LEVEL_NUMBER = level;
        var runtime = new Runtime(new Prefs(), new Log(), seed: 3);
        BuildList.Register(runtime);
        runtime.LoadNow(SceneNames.GamePlay);
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 60; i++) host.Frame(Dt);
        // The player reads the briefing and presses its button.
        runtime.Find("StartMissionGo")!.Require<Button>().Click();
        // The player stands at the level's vantage once the mission starts.
        for (int i = 0; i < 5; i++) host.Frame(Dt);

        var dir = Path.Combine(Path.GetTempPath(), "farsight-screens");
        Directory.CreateDirectory(dir);
        var levelObject = runtime.Find("Environments")!.GetChild(environment - 1).FindChild("Levels")!.GetChild(level - 1);
        var target = levelObject.Children.First(c => c.Layer == Layers.Npc && c.Name != "Wrong" && c.Get<Figure>() != null);
        var look = runtime.FindBehaviour<SmoothMouseLook>()!;
        var eye = runtime.Find("Main Camera")!;
        var d = target.Position + new Vector3(0, 1.2f, 0) - eye.Position;
        look.yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
        look.pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Angles.Rad2Deg;
        for (int i = 0; i < 20; i++) host.Frame(Dt);
        var wide = host.CaptureFrame(Dt);
        wide.SavePng(Path.Combine(dir, $"gameplay-{environment}-{level}-unzoomed.png"));

        float distance = d.Length();
        runtime.Find("ZoomSlider")!.Require<Slider>().Value = Math.Clamp(600f / distance, 4f, 20f);
        for (int i = 0; i < 20; i++) host.Frame(Dt);
        var scoped = host.CaptureFrame(Dt);
        scoped.SavePng(Path.Combine(dir, $"gameplay-{environment}-{level}-scope.png"));

        // Unzoomed the corner shows the sky; through the scope it is the black surround.
        Assert.True(Luma(wide[20, 20]) > 60, $"sky corner {wide[20, 20]}");
        Assert.True(Luma(scoped[20, 20]) < 10, $"scope surround {scoped[20, 20]}");
        // So are the corners of the lens's square, where the world is kept out.
        Assert.True(Luma(scoped[325, 675]) < 10 && Luma(scoped[955, 45]) < 10, $"lens corners {scoped[325, 675]} {scoped[955, 45]}");
        Assert.True(eye.Require<Camera>().FieldOfView < ZoomCamera.Unzoomed);
    }
}
