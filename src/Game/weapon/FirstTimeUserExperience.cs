using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Weapon;

/// <summary>
/// The first level of the desert teaches the controls one at a time: each hint (a pointer, a background and a
/// text) waits for its control, which hides it, shows the next and reveals the next control: target, camera,
/// zoom, shoot, pause. The other desert levels simply show the controls. Nothing is kept between plays.
/// </summary>
public sealed class FirstTimeUserExperience : Behaviour
{
    public SceneObject? TargetFirstPointer, TargetFirstBG, TargetFirstText;
    public SceneObject? CameraPointer, CameraBG, CameraText;
    public SceneObject? ZoomPointer, ZoomBG, ZoomText;
    public SceneObject? ShootPointer, ShootBG, ShootText;
    public SceneObject? PlayerPointer, PlayerBG, PlayerText;
    public SceneObject? TargetPointer, TargetBG, TargetText;
    public SceneObject? PKPointer, PKBG, PKText;

    public SceneObject? CrossHair, ZoomBtn, FireBtn, PauseBtn;
    public Slider? ZoomSlider;

    public bool targetFirst, camera, zoom, shoot, player, target;

    /// <summary>Above this the slider counts as zoomed out, below <see cref="ZoomedIn"/> as zoomed in fully.</summary>
    public const float ZoomedOut = 57f, ZoomedIn = 3f;

    static bool InDesert => Constants.ENVIRONMENT_NUMBER == 1;
    static bool InFirstLevel => InDesert && Constants.LEVEL_NUMBER == 1;

    protected override void OnStarted()
    {
        if (!InDesert) return;
        if (Constants.LEVEL_NUMBER == 1) Show(TargetFirstPointer, TargetFirstBG, TargetFirstText);
        else Show(CrossHair, ZoomBtn, FireBtn, PauseBtn);
    }

    public void ClickTargetFirst()
    {
        if (!InFirstLevel || targetFirst) return;
        Hide(TargetFirstPointer, TargetFirstBG, TargetFirstText);
        Show(CameraPointer, CameraBG, CameraText, CrossHair);
        targetFirst = true;
    }

    public void ClickCamera()
    {
        if (!InFirstLevel || camera) return;
        Hide(CameraPointer, CameraBG, CameraText);
        Show(ZoomPointer, ZoomBG, ZoomText, ZoomBtn);
        camera = true;
    }

    /// <summary>The zoom button toggles: zooming in moves on to the shoot hint, zooming out brings the zoom hint back.</summary>
    public void ClickZoom()
    {
        if (!InFirstLevel) return;
        if (!zoom) ZoomedInFully();
        else ZoomedOutAgain();
    }

    public void Slider()
    {
        if (!InFirstLevel || ZoomSlider == null) return;
        float v = ZoomSlider.Value;
        if (v > ZoomedOut) ZoomedOutAgain();
        else if (v < ZoomedIn) ZoomedInFully();
    }

    void ZoomedInFully()
    {
        Log("Zoomed in: the shoot hint");
        Hide(ZoomPointer, ZoomBG, ZoomText);
        Show(ShootPointer, ShootBG, ShootText, FireBtn);
        zoom = true;
    }

    void ZoomedOutAgain()
    {
        Show(ZoomPointer, ZoomBG, ZoomText);
        Hide(ShootPointer, ShootBG, ShootText, FireBtn);
        zoom = false;
    }

    public void Shooting()
    {
        if (!InFirstLevel || shoot) return;
        Hide(ShootPointer, ShootBG, ShootText);
        Show(PauseBtn);
        shoot = true;
    }

    public void Player()
    {
        if (!InFirstLevel || player) return;
        Hide(PlayerPointer, PlayerBG, PlayerText);
        Show(TargetPointer, TargetBG, TargetText);
        player = true;
    }

    public void Target()
    {
        if (!InFirstLevel || target) return;
        Hide(TargetPointer, TargetBG, TargetText);
        target = true;
    }

    public void ClosePK()
    {
        if (InDesert && Constants.LEVEL_NUMBER == 6) Hide(PKPointer, PKBG, PKText);
    }

    static void Show(params SceneObject?[] objects) => SetActive(objects, true);
    static void Hide(params SceneObject?[] objects) => SetActive(objects, false);

    static void SetActive(SceneObject?[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
