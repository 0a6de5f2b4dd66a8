using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;
using Farsight.Game.Ui;
using Farsight.Game.Weapon;

namespace Farsight.Game.Kit;

/// <summary>
/// The desktop's and the gamepad's way into the live input record: it captures the cursor while playing
/// (the record then looks with the mouse), and turns the fire and zoom of the desktop record (left click,
/// Space or the right trigger; right button or left trigger) into fire and zoom slider moves, the wheel into
/// zoom too, R into reload and Esc into pause.
/// The on-screen fire and reload buttons report through the touch controls by name; fire and zoom work only
/// while their on-screen controls are shown, so the first level's tutorial reveals them for both.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    public const string TouchFire = "TouchFire", TouchReload = "TouchReload";

    public InputControl? input;
    /// <summary>The desktop and gamepad record on the player, polled from the named inputs; fire and zoom come from it.</summary>
    public InputControl1? desktopInput;
    public Slider? zoomSlider;
    public Button? fireButton;
    /// <summary>The on-screen zoom button, when the screen has one: the right button and the left trigger press it.</summary>
    public Button? zoomButton;
    /// <summary>The sniper's screen; while it is hidden the rifle does not fire. The on-screen buttons in it may be hidden by a setting.</summary>
    public SceneObject? sniperScreen;
    public UIHelper? flow;
    /// <summary>Called when a press of the fire controls starts a shot (the scene binds the tutorial's shoot step).</summary>
    public Action? onFirePressed;
    /// <summary>The settings panel the pause panel opens; Esc goes back from it to the pause panel.</summary>
    public SettingsMenu? settings;
    /// <summary>Degrees of field of view per wheel notch.</summary>
    public float zoomPerNotch = 4f;
    /// <summary>Where the right button zooms to when the view is unzoomed.</summary>
    public float quickZoom = 12f;
    /// <summary>Capture the cursor while playing (mouse look); off, the pointer works the on-screen controls.</summary>
    public bool captureCursor = true;
    /// <summary>More panels of the scene that want the pointer while they are open.</summary>
    public List<SceneObject> panels = new();

    bool firing, reloading, zoomHeld, fireHeldFromPanel;

    /// <summary>The game runs and no panel of the level flow is open.</summary>
    public bool Playing => Clock.Scale > 0f
        && (flow == null || (!Shown(flow.pausePopup) && !Shown(flow.successPopUp) && !Shown(flow.failPopUp) && !Shown(flow.missionPopup)))
        && !panels.Exists(Shown)
        && settings is not { IsOpen: true };

    static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    protected override void OnFrame()
    {
        var controls = Runtime.Input;
        if (controls.GetButtonDown("Pause") && flow != null)
        {
            if (settings is { IsOpen: true }) settings.Back();
            else if (Shown(flow.pausePopup)) flow.Resume();
            else if (!Shown(flow.successPopUp) && !Shown(flow.failPopUp)) flow.PauseBtnPressed();
        }
        bool playing = Playing;
        controls.CursorLocked = playing && captureCursor;
        if (input == null) return;

        // The record may come later in the frame than this one.
        desktopInput?.Refresh();
        bool fireHeld = desktopInput is { fireHold: true };
        // A press that closed a panel (Space on the briefing, a click on its button) fires only once it is let go and pressed again.
        if (!playing) fireHeldFromPanel = fireHeld;
        else if (!fireHeld) fireHeldFromPanel = false;
        bool wantFire = (playing && fireHeld && !fireHeldFromPanel) || controls.Touch.GetButton(TouchFire);
        // The desktop fires only when the on-screen button could: not while it is switched off (the tutorial) or blocked, nor
        // while the sniper's screen is hidden (at the wheel of a car). A setting may hide the on-screen buttons; that holds no fire.
        if (fireButton != null && (!fireButton.Interactable || !fireButton.Object.ActiveSelf)) wantFire = false;
        if (sniperScreen is { ActiveInHierarchy: false }) wantFire = false;
        if (wantFire != firing)
        {
            firing = wantFire;
            input.Fire(wantFire);
            if (wantFire) onFirePressed?.Invoke();
        }

        bool wantReload = (playing && controls.GetButton("Reload")) || controls.Touch.GetButton(TouchReload);
        if (wantReload != reloading)
        {
            reloading = wantReload;
            input.Reload(wantReload);
        }

        // A zoom press toggles once; the press is followed while a panel is open too, so closing one never zooms.
        bool zoomPressed = desktopInput is { zoomHold: true } && !zoomHeld;
        zoomHeld = desktopInput is { zoomHold: true };
        if (playing && zoomSlider is { IsLive: true }) Zoom(controls, zoomPressed);
    }

    void Zoom(Engine.Input.Controls controls, bool toggle)
    {
        float wheel = controls.GetAxisRaw("Mouse Scroll Wheel");
        // The bindings give a tenth of a notch; a notch moves the slider by zoomPerNotch.
        if (wheel != 0f) zoomSlider!.Value -= wheel * 10f * zoomPerNotch;
        if (!toggle) return;
        if (zoomButton != null) zoomButton.Click();
        else ToggleZoom();
    }

    /// <summary>Zooms in to the last zoom used, or back out; the zoom button and the right button do this.</summary>
    public void ToggleZoom()
    {
        if (zoomSlider == null) return;
        if (zoomSlider.Value >= ZoomCamera.Unzoomed) zoomSlider.Value = quickZoom;
        else
        {
            quickZoom = zoomSlider.Value;
            zoomSlider.Value = ZoomCamera.Unzoomed;
        }
    }
}
