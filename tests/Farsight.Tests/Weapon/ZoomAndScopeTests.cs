/*
 * Checks how the zoom slider, the desktop devices and the touch fire controls drive the rifle, the
 * camera and the scope. Apart from the touch test, which builds its own scene, the tests take a
 * WeaponWorld and its SniperHud from WithHud, set a slider value or a raw device state, and read
 * the outcome off the rig. Slider changes reach the camera and the overlay at once, but device
 * input and the aiming state are asserted only after the host has stepped, so the order of set,
 * step and assert matters.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Weapon;

public class ZoomAndScopeTests
{
    /// <summary>
    /// The HUD needs the rig and the UI helper of the world under construction, so it is built
    /// inside the callback and handed out through the captured variable, which is null only until
    /// the constructor has run that callback.
    /// </summary>
    static (WeaponWorld, SniperHud) WithHud()
    {
        SniperHud hud = null!;
        var w = new WeaponWorld((s, world) =>
        {
            var controls = s.Create("Desktop Controls").Add<DesktopControls>();
            hud = SniperHud.Build(s, world.Rig, controls, world.Ui.Helper);
        });
        return (w, hud);
    }

    [Fact]
    public void BetweenFiftyNineAndSixty_EachChangeToggles_AndTheViewFollowsEveryValue()
    {
        var (w, hud) = WithHud();
        var camera = w.Rig.MainCamera.Require<Camera>();
        // One scene takes the whole sequence, because between 59 and 60 the result depends on the
        // state before: 30 zooms in, 59.5 toggles out, 59.6 in, 59.7 out. At 60 the view is
        // unzoomed and at 45 zoomed, whatever came before. No step runs between the values, so the
        // slider has to act as it is set.
        var seen = new List<(float Fov, bool Zoomed, bool Overlay, float Near)>();
        foreach (float v in new[] { 30f, 59.5f, 59.6f, 59.7f, 60f, 45f })
        {
            hud.ZoomSlider.Value = v;
            seen.Add((camera.FieldOfView, w.Rig.Input.zoomHold, hud.Scope2D.ActiveSelf, camera.NearPlane));
        }
        Assert.Equal(
        [
            (30f, true, true, 0.3f),
            (59.5f, false, false, 0.01f),
            (59.6f, true, true, 0.3f),
            (59.7f, false, false, 0.01f),
            (60f, false, false, 0.01f),
            (45f, true, true, 0.3f),
        ], seen);
        // The last value, 45, leaves the view zoomed, so this shows that the 2D overlay is used
        // without the 3D scope.
        Assert.False(hud.Scope.ScopeSniper3D!.ActiveSelf);
    }

    [Fact]
    public void ThroughThe2DScope_TheRifleInTheHandsIsHidden_AndTheCameraLooksThroughTheLens()
    {
        var (w, hud) = WithHud();
        var camera = w.Rig.MainCamera.Require<Camera>();
        var meshes = w.Rig.Model.GetAllInChildren<MeshRenderer>();
        // Assert.All passes on an empty collection, so without this check the visibility asserts
        // below could succeed with no meshes at all.
        Assert.NotEmpty(meshes);
        Assert.Null(camera.ApertureRect);

        hud.ZoomSlider.Value = 50f;
        Assert.All(meshes, m => Assert.False(m.Visible));
        Assert.Equal(new Vector2(640, 360), camera.ApertureRect!.Value.Center, new Vector2Comparer(4f));

        hud.ZoomSlider.Value = 60f;
        Assert.All(meshes, m => Assert.True(m.Visible));
        Assert.Null(camera.ApertureRect);
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the coordinates: two vectors
        /// that count as equal could hash apart. One constant keeps the rule that equal values
        /// share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void Zoomed_TheRifleAims_WithTheTighterSpread()
    {
        var (w, hud) = WithHud();
        hud.ZoomSlider.Value = 10f;
        // The slider only sets the input; the controller takes up the zoomed state during a step.
        w.Host.Step();
        Assert.True(w.Rig.Controller.zoomed);
        w.Weapon.shotSpread = 0.03f;
        // Called for its side effect: it works out shotSpreadAmt from shotSpread, here a third of
        // it while zoomed (0.03 becomes 0.01). The returned direction is not needed.
        w.Weapon.SprayDirection();
        Assert.Equal(0.01f, w.Weapon.shotSpreadAmt, 5);
    }

    [Fact]
    public void ThroughTheScope_TheSniperRifleHitsWhereItIsAimed_AtTheFurthestTargetOfAnyLevel()
    {
        var (w, hud) = WithHud();
        w.Rig.MakeSniper();
        hud.ZoomSlider.Value = 10f;
        w.Host.Step();
        w.Weapon.SprayDirection();

        // Goes through 3 × 50 = 150 levels for the longest shot. Max throws on an empty sequence
        // of floats, so a level without a killable position fails the test here.
        float furthest = 0f;
        for (int e = 1; e <= 3; e++)
            for (int l = 1; l <= 50; l++)
            {
                var from = LevelDesign.SpawnPosition(e, l);
                furthest = MathF.Max(furthest, LevelDesign.KillablePositions(LevelDesign.Scenario(e, l)).Max(p => Vector3.Distance(from, p)));
            }
        // Guards the next assert, which a distance near zero would satisfy with almost any spread.
        // At 250 units the spread may be at most 0.2 / 250 = 0.0008.
        Assert.InRange(furthest, 250f, 320f);
        // A shot at the middle of a chest stays on it: off by at most half a chest's width.
        Assert.InRange(w.Weapon.shotSpreadAmt * furthest, 0f, 0.2f);
    }

    [Fact]
    public void TheWheel_MovesTheSlider_AndTheRightButtonTogglesAQuickZoom()
    {
        var (w, hud) = WithHud();
        var device = w.Runtime.Input.Device;
        device.Wheel = 1f; // one notch away from the player
        w.Host.Step();
        Assert.Equal(56f, hud.ZoomSlider.Value);
        Assert.True(w.Rig.Input.zoomHold);

        device.SetMouseButton(Farsight.Engine.Input.MouseButton.Right, true);
        w.Host.Step();
        // The wheel has already zoomed to 56, so the first press zooms out to 60, and the second
        // must come back to the 56 left behind.
        Assert.Equal(60f, hud.ZoomSlider.Value);
        // The toggle answers to a new press. The release needs a step of its own, or the second
        // press would look like the same one still held.
        device.SetMouseButton(Farsight.Engine.Input.MouseButton.Right, false);
        w.Host.Step();
        device.SetMouseButton(Farsight.Engine.Input.MouseButton.Right, true);
        w.Host.Step();
        Assert.Equal(56f, hud.ZoomSlider.Value);
    }

    [Fact]
    public void LeftClick_Fires_ButNotWhileTheMagazineBlocksTheFireButton()
    {
        var (w, hud) = WithHud();
        w.Host.RunSeconds(1.3f);
        var device = w.Runtime.Input.Device;
        device.SetMouseButton(Farsight.Engine.Input.MouseButton.Left, true);
        w.Host.Step();
        Assert.True(w.Rig.Input.fireHold);
        Assert.True(Constants.run);

        // The mouse button stays down, so only the blocked fire button can account for the trigger
        // being let go.
        hud.FireButton.Interactable = false;
        w.Host.Step();
        Assert.False(w.Rig.Input.fireHold);
    }

    [Fact]
    public void Escape_Pauses_AndFreesTheCursor_AgainResumes()
    {
        var (w, _) = WithHud();
        w.Host.Step();
        Assert.True(w.Runtime.Input.CursorLocked);
        w.Runtime.Input.Device.SetKey(Farsight.Engine.Input.Key.Escape, true);
        w.Host.Step();
        Assert.Equal(0f, w.Runtime.Clock.Scale);
        Assert.False(w.Runtime.Input.CursorLocked);
        // Escape also acts on a new press, so it is let go for one step. These steps run with the
        // clock scale at 0, which means input must still be read while paused.
        w.Runtime.Input.Device.SetKey(Farsight.Engine.Input.Key.Escape, false);
        w.Host.Step();
        w.Runtime.Input.Device.SetKey(Farsight.Engine.Input.Key.Escape, true);
        w.Host.Step();
        Assert.Equal(1f, w.Runtime.Clock.Scale);
    }

    [Fact]
    public void TouchShooting_TurnsTheCrosshairRedOverAnEnemy_AndFiresEachTimeTheTimerPassesTheRate()
    {
        ShootingControls shooting = null!;
        EnemyHealth health = null!;
        Image cross = null!;
        var w = new WeaponWorld((s, world) =>
        {
            var enemy = WeaponWorld.Npc(s, "Guard", 8f);
            health = enemy.Add<EnemyHealth>();
            health.health = 100;
            health.damageFactor = 10;
            cross = s.Create("CrossHair").Add<Image>();
            var anims = s.Create("SniperAnims").Add<ClipAnimation>();
            anims.AddClip("Fire1", 0.3f, WrapMode.Once);
            anims.AddClip("Idle", 1f);
            shooting = s.Create("Touch").Add<ShootingControls>();
            shooting.MainCameraRayCast = world.Rig.CameraHolder;
            shooting.fireRate = 0.1f;
            shooting.CrossHair = cross.Object;
            shooting.SniperAnims = anims;
        });
        w.Host.Step();
        Assert.Equal(Color.Red, cross.Color);

        w.Host.RunSeconds(1f);
        shooting.ShootStart();
        // Each shot is counted by its "Here" log line. The count so far is taken after ShootStart,
        // so whatever that call logs itself is left out.
        int before = w.Runtime.Log.Lines.Count(l => l == "Here");
        w.Host.RunSeconds(1f); // 50 steps: a shot at the first, then every sixth step (timer must pass 0.1)
        shooting.ShootEnd();
        int shots = w.Runtime.Log.Lines.Count(l => l == "Here") - before;
        // With steps of 0.02 s the timer is at 0.1 after five steps and passes it on the sixth, so
        // shots fall on steps 1, 7, 13 and so on to 49, which makes nine.
        Assert.Equal(9, shots);
        Assert.True(shooting.SniperAnims!.IsPlaying("Idle"));
    }

    [Fact]
    public void MouseLook_TurnsThePlayer_AndSlowsWithTheZoom()
    {
        var (w, hud) = WithHud();
        // Measures the yaw gained in one step from the same mouse movement. It reads the yaw
        // afresh first, so turning done in earlier steps does not count.
        float Turn()
        {
            float before = w.Rig.Look.yaw;
            w.Runtime.Input.Device.MouseDelta = new Vector2(10f, 0f);
            w.Host.Step();
            return w.Rig.Look.yaw - before;
        }
        float open = Turn();
        Assert.True(open > 0f);
        Assert.Equal(w.Rig.Look.yaw, w.Rig.Player.Euler.Y, 3);

        hud.ZoomSlider.Value = 6f;
        w.Host.Step();
        // The slider at 6 is a tenth of the unzoomed 60, and the turn shrinks by the same factor.
        Assert.Equal(open * 0.1f, Turn(), 4);
    }

    [Fact]
    public void TheOnScreenFireButton_HoldsTheTriggerWhilePressed()
    {
        var (w, hud) = WithHud();
        // Must be off before the first step, since by default that step locks the cursor, as the
        // Escape test shows, and this test needs a free pointer to press the button.
        w.Runtime.FindBehaviour<DesktopControls>()!.captureCursor = false;
        w.Host.Step();
        w.Runtime.Input.Device.Pointer = hud.FireButton.Object.Require<RectTransform>().CanvasRect.Center;
        w.Runtime.Input.Device.PointerDown = true;
        // Two steps give the press time to go from the pointer through the button to the rig's
        // input.
        w.Host.Step(2);
        Assert.True(w.Rig.Input.fireHold);
        w.Runtime.Input.Device.PointerDown = false;
        w.Host.Step(2);
        Assert.False(w.Rig.Input.fireHold);
    }
}
