using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using static Farsight.Game.UiParts;

namespace Farsight.Game;

/// <summary>
/// The sniper's screen: the 2D scope under everything, then the zoom slider, the fire and reload
/// buttons, the two-shot magazine and the ammunition text; wired to the player rig, the zoom handler,
/// the scope switch and the desktop controls.
/// </summary>
public sealed class SniperHud
{
    public required Slider ZoomSlider;
    public required ZoomCamera Zoom;
    public required ShowCustomScopeOnZoomButton Scope;
    public required SceneObject Scope2D;
    public required Button FireButton, ReloadButton;
    public required BulletsCount Magazine;
    public required AmmoText Ammo;

    static readonly Color Icon = new(0.95f, 0.78f, 0.35f);

    /// <summary>The held-while-pressed part of an on-screen button, laid over it so the pointer reaches it first.</summary>
    static void TouchArea(SceneObject button, string name)
    {
        var area = new SceneObject("Touch");
        button.AddChild(area);
        area.Add<RectTransform>().Stretch();
        area.Add<VirtualButton>().ButtonName = name;
    }

    /// <summary>The player as a sniper in a level: the rig with the sniper rifle, its screen and the desktop controls.</summary>
    public static (PlayerRig Rig, SniperHud Hud) BuildSniper(Scene scene, Vector3 feet, float yaw, UIHelper flow)
    {
        var controls = scene.Create("Desktop Controls").Add<DesktopControls>();
        var rig = PlayerRig.Build(scene, feet, yaw);
        rig.MakeSniper();
        return (rig, Build(scene, rig, controls, flow));
    }

    public static SniperHud Build(Scene scene, PlayerRig rig, DesktopControls controls, UIHelper flow)
    {
        var scopeCanvas = UiParts.Canvas(scene, "ScopeCanvas", order: 1);
        var scope2D = ScopeOverlay.Build(scopeCanvas, rig.MainCamera.Require<Engine.Rendering.Camera>());

        var hud = UiParts.Canvas(scene, "HudCanvas", order: 5);
        var sliderObj = Box(hud, "ZoomSlider", new Vector2(1f, 0.5f), new Vector2(-40, -60), new Vector2(36, 330), Color.Clear);
        var slider = sliderObj.Add<Slider>();
        slider.Vertical = true;
        slider.MinValue = 4f;
        slider.MaxValue = ZoomCamera.Unzoomed;
        slider.SetValueWithoutNotify(ZoomCamera.Unzoomed);
        var zoom = sliderObj.Add<ZoomCamera>();
        zoom.Camera = rig.MainCamera;
        slider.AddListener(_ => zoom.ChangeFieldOfView());
        Label(hud, "ZoomLabel", "ZOOM", new Vector2(1f, 0.5f), new Vector2(-13, 145), new Vector2(90, 30), 18f, bold: true);

        var fire = Button(hud, "FireButton", "FIRE", new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(150, 150), Warn);
        TouchArea(fire.Object, DesktopControls.TouchFire);
        fire.Object.Get<Image>()!.CornerRadius = 75f;
        var reload = Button(hud, "ReloadButton", "R", new Vector2(1f, 1f), new Vector2(-210, -50), new Vector2(90, 90), Neutral);
        TouchArea(reload.Object, DesktopControls.TouchReload);
        reload.Object.Get<Image>()!.CornerRadius = 45f;

        var icons = new SceneObject?[2];
        for (int i = 0; i < icons.Length; i++)
            icons[i] = Box(hud, "Bullet" + i, new Vector2(0f, 1f), new Vector2(40 + i * 34, -40), new Vector2(22, 64), Icon, 8f);
        var magazine = hud.Add<BulletsCount>();
        magazine.Bullets = icons;
        magazine.FireButton = fire.Object;
        magazine.ReloadButton = reload.Object;
        magazine.ZoomSlider = sliderObj;

        var ammoText = Label(hud, "AmmoText", "", new Vector2(0f, 1f), new Vector2(40, -120), new Vector2(200, 40), 28f, bold: true, align: TextAlign.Left);
        var ammo = ammoText.Object.Add<AmmoText>();
        rig.Weapon.AmmoText1 = ammo;
        rig.Manager.ammoGuiObj = ammoText.Object;

        var scopeSwitch = hud.Add<ShowCustomScopeOnZoomButton>();
        scopeSwitch.ScopeSniper2D = scope2D;
        scopeSwitch.ScopeSniper3D = rig.Scope3D;
        scopeSwitch.Camera = rig.MainCamera;
        scopeSwitch.WeaponModel = rig.Model;

        controls.input = rig.Input;
        controls.zoomSlider = slider;
        controls.fireButton = fire;
        controls.flow = flow;

        return new SniperHud
        {
            ZoomSlider = slider, Zoom = zoom, Scope = scopeSwitch, Scope2D = scope2D, FireButton = fire, ReloadButton = reload,
            Magazine = magazine, Ammo = ammo,
        };
    }
}
