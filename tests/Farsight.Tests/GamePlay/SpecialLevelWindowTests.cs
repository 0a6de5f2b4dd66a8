/*
 * Plays a special level in a desktop window and judges the captured driving view by pixel
 * brightness. The level's static constants are set before the scene loads, then the mission is
 * started and the car entered by clicking their buttons, with frames run in between. The picture
 * is saved to the temp folder before any assertion, so a failed run still leaves it to look at.
 */
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Tests.Content;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Scenes;
using Farsight.Game.State;

namespace Farsight.Tests.GamePlay;

/// <summary>A desert jeep and a snowmobile seen from the driving camera, in the real window.</summary>
public class SpecialLevelWindowTests
{
    const float Dt = 1f / 60f;

    static float Luma((byte R, byte G, byte B) p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;

    [WindowTheory]
    [InlineData(1)]
    [InlineData(5)]
    public void TheCar_SeenFromBehind_UnderTheDrivingScreen(int special)
    {
        // These statics outlive a single test, so they are set afresh before the scene that
        // depends on them is loaded.
        Constants.ResetForNewRun();
        Constants.SPECIAL_LEVEL_NUMBER = special;
        Constants.ENVIRONMENT_NUMBER = SpecialLevels.Design(special).Environment;
        var runtime = new Runtime(new Prefs(), new Log(), seed: 3);
        BuildList.Register(runtime);
        runtime.LoadNow(SceneNames.GamePlay);
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 30; i++) host.Frame(Dt);
        runtime.Find("StartMissionGo")!.Require<Button>().Click();
        for (int i = 0; i < 10; i++) host.Frame(Dt);
        runtime.Find("CarInOut")!.Require<Button>().Click();
        for (int i = 0; i < 30; i++) host.Frame(Dt);
        var frame = host.CaptureFrame(Dt);
        var dir = Path.Combine(Path.GetTempPath(), "farsight-screens");
        Directory.CreateDirectory(dir);
        frame.SavePng(Path.Combine(dir, $"special-{special}-driving.png"));

        // The car's dark tyres or track stand out against the sand or snow in the middle of the view.
        int dark = 0;
        // Every second pixel of a 120 by 120 square is sampled, 3600 in all, so more than 40 dark
        // ones is just over one percent.
        for (int y = 380; y < 500; y += 2)
            for (int x = 580; x < 700; x += 2)
                if (Luma(frame[x, y]) < 45) dark++;
        Assert.True(dark > 40, $"no car in the middle of the view ({dark} dark pixels)");
        Assert.True(Luma(frame[20, 300]) > 90, $"the view is not bright day: {frame[20, 300]}");
        Assert.True(Luma(frame[300, 690]) < 50, $"no dashboard at the bottom: {frame[300, 690]}");
    }
}
