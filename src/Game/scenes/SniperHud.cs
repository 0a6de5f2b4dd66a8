using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Weapon;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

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
    /// <summary>The on-screen fire and reload buttons, which the player's settings show or hide.</summary>
    public required SceneObject TouchButtons;
    /// <summary>The sniper's screen over the scope: zoom slider, magazine, ammunition and the on-screen buttons.</summary>
    public required SceneObject Screen;
    public required BulletsCount Magazine;
    /// <summary>The ten-round magazine of a gun that fires bursts, with its row of icons (hidden for the bolt-action guns).</summary>
    public required Burst BurstMagazine;
    public required SceneObject BurstIcons;
    public required AmmoText Ammo;
    /// <summary>The zoom controls as one group (slider, caption, scope button), and the unzoomed crosshair.</summary>
    public required SceneObject ZoomGroup, CrossHair;
    public required Button ZoomButton;

    static readonly Color Brass = new(0.95f, 0.78f, 0.35f), Copper = new(0.80f, 0.47f, 0.26f), RimBrass = new(0.76f, 0.6f, 0.26f);

    /// <summary>The held-while-pressed part of an on-screen button, laid over it so the pointer reaches it first.</summary>
    static void TouchArea(SceneObject button, string name)
    {
        var area = new SceneObject("Touch");
        button.AddChild(area);
        area.Add<RectTransform>().Stretch();
        area.Add<VirtualButton>().ButtonName = name;
    }

    /// <summary>The player as a sniper in a level: the rig with the sniper rifle, its screen and the desktop controls.</summary>
    public static (PlayerRig Rig, SniperHud Hud, DesktopControls Controls) BuildSniper(Scene scene, Vector3 feet, float yaw, UIHelper flow)
    {
        var controls = scene.Create("Desktop Controls").Add<DesktopControls>();
        var rig = PlayerRig.Build(scene, feet, yaw);
        rig.MakeSniper();
        var equipped = rig.Model.Add<EquippedGunModel>();
        equipped.models = rig.GunModels();
        var hud = Build(scene, rig, controls, flow);
        equipped.hud = hud;
        equipped.weapon = rig.Weapon;
        return (rig, hud, controls);
    }

    // Behind the white readouts that stand on the world, as the other readouts' cards: white on snow would hardly show.
    internal static readonly Color ReadoutBack = new(0.10f, 0.12f, 0.16f, 0.82f);

    public static SniperHud Build(Scene scene, PlayerRig rig, DesktopControls controls, UIHelper flow)
    {
        var scopeCanvas = MenuParts.Canvas(scene, "ScopeCanvas", order: 1);
        var scope2D = ScopeOverlay.Build(scopeCanvas, rig.MainCamera.Require<Engine.Rendering.Camera>());

        var hud = MenuParts.Canvas(scene, "HudCanvas", order: 5);
        // The zoom controls show and hide together: the slider, its caption and the scope button.
        var zoomGroup = new SceneObject("ZoomBtn");
        hud.AddChild(zoomGroup);
        zoomGroup.Add<RectTransform>().Stretch();
        var sliderObj = Box(zoomGroup, "ZoomSlider", new Vector2(1f, 0.5f), new Vector2(-40, -60), new Vector2(36, 330), Color.Clear).Object;
        var slider = sliderObj.Add<Slider>();
        slider.Vertical = true;
        // Down to 2 degrees: the slider's far end is the full zoom that the first level's tutorial asks for.
        slider.MinValue = 2f;
        slider.MaxValue = ZoomCamera.Unzoomed;
        slider.SetValueWithoutNotify(ZoomCamera.Unzoomed);
        var zoom = sliderObj.Add<ZoomCamera>();
        zoom.Camera = rig.MainCamera;
        slider.AddListener(_ => zoom.ChangeFieldOfView());
        Box(zoomGroup, "ZoomLabelBack", new Vector2(1f, 0.5f), new Vector2(-22, 145), new Vector2(72, 28), ReadoutBack, 10f).BlocksPointer = false;
        Label(zoomGroup, "ZoomLabel", "ZOOM", new Vector2(1f, 0.5f), new Vector2(-13, 145), new Vector2(90, 30), 18f, bold: true);
        var zoomButton = Button(zoomGroup, "ScopeButton", "", new Vector2(1f, 1f), new Vector2(-210, -160), new Vector2(90, 90), Neutral);
        zoomButton.CornerRadius = 45f;
        var emblem = MenuParts.Crosshair(zoomButton.Object, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, 50, Color.White, Neutral);
        foreach (var image in emblem.GetAllInChildren<Image>()) image.BlocksPointer = false;
        zoomButton.AddListener(controls.ToggleZoom);

        var crossHair = BuildCrossHair(hud, slider);

        var touchButtons = hud.AddChild(new SceneObject("TouchButtons"));
        touchButtons.Add<RectTransform>().Stretch();
        var fire = Button(touchButtons, "FireButton", "FIRE", new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(150, 150), Warn);
        TouchArea(fire.Object, DesktopControls.TouchFire);
        fire.CornerRadius = 75f;
        var reload = Button(touchButtons, "ReloadButton", "R", new Vector2(1f, 1f), new Vector2(-210, -50), new Vector2(90, 90), Neutral);
        TouchArea(reload.Object, DesktopControls.TouchReload);
        reload.CornerRadius = 45f;

        var icons = new SceneObject?[2];
        for (int i = 0; i < icons.Length; i++)
            icons[i] = Cartridge(hud, "Bullet" + i, new Vector2(40 + i * 34, -40));
        var magazine = hud.Add<BulletsCount>();
        magazine.Bullets = icons;
        magazine.FireButton = fire.Object;
        magazine.ReloadButton = reload.Object;
        magazine.ZoomSlider = sliderObj;
        var (burst, burstIcons) = BuildBurstMagazine(hud, fire.Object, reload.Object, sliderObj);

        Box(hud, "AmmoBack", new Vector2(0f, 1f), new Vector2(26, -114), new Vector2(146, 50), ReadoutBack, 14f).BlocksPointer = false;
        var ammoText = Label(hud, "AmmoText", "", new Vector2(0f, 1f), new Vector2(40, -120), new Vector2(200, 40), 28f, bold: true, align: TextAlign.Left);
        ammoText.Shadow = true;
        var ammo = ammoText.Object.Add<AmmoText>();
        rig.Weapon.AmmoText1 = ammo;
        rig.Manager.ammoGuiObj = ammoText.Object;

        var scopeSwitch = hud.Add<ShowCustomScopeOnZoomButton>();
        scopeSwitch.ScopeSniper2D = scope2D;
        scopeSwitch.ScopeSniper3D = rig.Scope3D;
        scopeSwitch.Camera = rig.MainCamera;
        scopeSwitch.WeaponModel = rig.Model;

        controls.input = rig.Input;
        controls.desktopInput = rig.Player.Add<InputControl1>();
        controls.zoomSlider = slider;
        controls.fireButton = fire;
        controls.zoomButton = zoomButton;
        controls.sniperScreen = hud;
        controls.flow = flow;

        return new SniperHud
        {
            ZoomSlider = slider, Zoom = zoom, Scope = scopeSwitch, Scope2D = scope2D, FireButton = fire, ReloadButton = reload,
            Magazine = magazine, BurstMagazine = burst, BurstIcons = burstIcons, Ammo = ammo, ZoomGroup = zoomGroup, ZoomButton = zoomButton, CrossHair = crossHair,
            TouchButtons = touchButtons, Screen = hud,
        };
    }

    static (Burst, SceneObject) BuildBurstMagazine(SceneObject hud, SceneObject fire, SceneObject reload, SceneObject slider)
    {
        var row = hud.AddChild(new SceneObject("BurstIcons"));
        row.Add<RectTransform>().Stretch();
        var icons = new SceneObject?[10];
        for (int i = 0; i < icons.Length; i++)
            icons[i] = Cartridge(row, "Round" + i, new Vector2(40 + i * 19, -40), 0.64f);
        row.SetActive(false);
        var burst = hud.Add<Burst>();
        burst.Bullets = icons;
        burst.FireButton = fire;
        burst.ReloadButton = reload;
        burst.ZoomSlider = slider;
        return (burst, row);
    }

    /// <summary>
    /// Sets the rifle up for a gun that fires two-round bursts: each press fires a burst, the ten-round magazine
    /// counts every shot and the two-round one is put away.
    /// </summary>
    public void FireInBursts(WeaponBehavior weapon)
    {
        weapon.semiAuto = false;
        weapon.burstFire = true;
        weapon.burstShots = 2;
        weapon.fireRate = 0.12f;
        weapon.bulletsPerClip = weapon.bulletsToReload = weapon.bulletsLeft = 10;
        weapon.ammo = Math.Max(weapon.ammo, 120);
        // A lighter kick, or the second round of a burst would fly over the man the first one missed.
        weapon.kickUp = 2f;
        weapon.shellEjectDelay = 0f;
        Magazine.value = 1;
        foreach (var icon in Magazine.Bullets) icon?.SetActive(false);
        BurstIcons.SetActive(true);
        weapon.onShot += BurstMagazine.DecreaseBullets1;
    }

    /// <summary>A fine cross with a gap and a centre dot in the middle of the unzoomed view, dark-edged so it reads on sand and sky.</summary>
    static SceneObject BuildCrossHair(SceneObject hud, Slider slider)
    {
        var root = Box(hud, "CrossHair", Center, Vector2.Zero, new Vector2(60, 60), Color.Clear).Object;
        root.Get<Image>()!.BlocksPointer = false;
        var marks = Box(root, "Marks", Center, Vector2.Zero, new Vector2(60, 60), Color.Clear).Object;
        var ink = new Color(0f, 0f, 0f, 0.55f);
        foreach (var (at, size) in new[]
                 {
                     (new Vector2(-19, 0), new Vector2(18, 2)), (new Vector2(19, 0), new Vector2(18, 2)),
                     (new Vector2(0, -19), new Vector2(2, 18)), (new Vector2(0, 19), new Vector2(2, 18)), (Vector2.Zero, new Vector2(3, 3)),
                 })
        {
            Box(marks, "Edge", Center, at, size + new Vector2(2, 2), ink);
            Box(marks, "Mark", Center, at, size, new Color(1f, 1f, 1f, 0.9f));
        }
        foreach (var image in root.GetAllInChildren<Image>()) image.BlocksPointer = false;
        var unzoomed = root.Add<ShownWhileUnzoomed>();
        unzoomed.zoomSlider = slider;
        unzoomed.marks = marks;
        return root;
    }

    /// <summary>A round left in the magazine: a brass case under a copper tip, so it cannot be taken for a pause button.</summary>
    static SceneObject Cartridge(SceneObject hud, string name, Vector2 at, float scale = 1f)
    {
        var round = Node(hud, name, BottomLeft, at, new Vector2(22, 64) * scale);
        Box(round, "Case", Bottom, Vector2.Zero, new Vector2(22, 42) * scale, Brass, 3f * scale);
        Box(round, "Rim", Bottom, Vector2.Zero, new Vector2(24, 5) * scale, RimBrass, 2f * scale);
        Box(round, "Tip", Top, new Vector2(0, 2) * scale, new Vector2(18, 26) * scale, Copper, 9f * scale);
        return round;
    }
}
