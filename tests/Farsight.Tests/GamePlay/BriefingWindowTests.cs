/*
 * Runs level 2's briefing through the desktop host and looks at both the drawn picture and the
 * response to clicks. A scripted pointer stands in for the mouse: the test sets its position and
 * button, and the following frames pass them to the game. One captured frame is saved as a PNG and
 * sampled for bright text inside and beside the panel. Afterwards a click beside the panel must
 * change nothing, while one on GO must start the level without firing.
 */
using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Tests.Desktop;
using Xunit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.GamePlay;

/// <summary>Level 2's briefing in the real window, closed through the host's pointer path as a player closes it.</summary>
public class BriefingWindowTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// The weights add up to 1, so the result stays between 0 and 255 and a reading over 200 is
    /// close to white.
    /// </summary>
    static float Luma((byte R, byte G, byte B) p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;

    [WindowFact]
    public void TheBriefing_FreesTheCursor_KeepsItsTextInside_AndClosesWithAClick()
    {
        Constants.ResetForNewRun();
        Constants.ENVIRONMENT_NUMBER = 1;
        Constants.LEVEL_NUMBER = 2;
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        BuildList.Register(runtime);
        runtime.LoadNow(SceneNames.GamePlay);
        var pointer = new ScriptedPointer { Position = new Vector2(200, 600) };
        using var host = new DesktopHost(runtime) { Pointer = pointer };
        host.Open(vsync: false);
        // Half a second of frames, so the scene is up before it is read.
        for (int i = 0; i < 30; i++) host.Frame(Dt);
        var weapon = runtime.FindBehaviour<WeaponBehavior>()!;
        int bullets = weapon.bulletsLeft;
        var briefing = UIHelper.Instance.missionPopup!;
        Assert.True(briefing.ActiveInHierarchy);
        Assert.False(runtime.Input.CursorLocked);

        var dir = Path.Combine(AppContext.BaseDirectory, "screens", "gameplay");
        Directory.CreateDirectory(dir);
        var shot = host.CaptureFrame(Dt);
        shot.SavePng(Path.Combine(dir, "briefing-level-2.png"));
        // The mission text is drawn, and only inside the panel: the rows it takes stay dark beside the panel.
        var panel = briefing.FindChild("Panel")!.Require<RectTransform>().CanvasRect;
        var text = runtime.Find("Mission 2")!.Require<RectTransform>().CanvasRect;
        int inside = 0, outside = 0;
        // Samples every second pixel of the text's rows. Canvas coordinates index the picture
        // directly, so this holds only while canvas and captured frame are the same size.
        for (int y = (int)text.Y; y < text.Y + text.Height; y += 2)
        {
            // Keeps 10 pixels clear of the panel's edges, so a bright border is not taken for
            // text.
            for (int x = (int)panel.X + 10; x < panel.X + panel.Width - 10; x += 2) if (Luma(shot[x, y]) > 200) inside++;
            // The strip from 4 to 120 pixels right of the panel is where overlong lines would
            // spill.
            for (int x = (int)panel.X + (int)panel.Width + 4; x < panel.X + panel.Width + 120; x += 2) if (Luma(shot[x, y]) > 200) outside++;
        }
        Assert.True(inside > 200, $"the mission text is hardly drawn ({inside} bright pixels)");
        Assert.Equal(0, outside);

        // A click on the view behind the panel does nothing; a click on GO starts the level.
        for (int i = 0; i < 3; i++)
        {
            // Two frames down and one up, so the host sees both the press and the release.
            pointer.Down = true; host.Frame(Dt); host.Frame(Dt);
            pointer.Down = false; host.Frame(Dt);
        }
        Assert.True(briefing.ActiveInHierarchy);
        pointer.Position = runtime.Find("StartMissionGo")!.Require<RectTransform>().CanvasRect.Center;
        // Lets the pointer arrive over the button before it is pressed.
        host.Frame(Dt);
        pointer.Down = true; host.Frame(Dt); host.Frame(Dt);
        pointer.Down = false; host.Frame(Dt);
        Assert.False(briefing.ActiveInHierarchy);
        for (int i = 0; i < 30; i++) host.Frame(Dt);
        Assert.True(runtime.Input.CursorLocked);
        Assert.Equal(1f, runtime.Clock.Scale);
        // The click that closed the briefing must not have cost a bullet.
        Assert.Equal(bullets, weapon.bulletsLeft);
    }
}
