using Farsight.Engine;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Game.Ui;

/// <summary>
/// Puts the player's settings into this scene: the stored volumes on the sound sources when the scene starts, and,
/// whenever a setting changes, the look speeds, invert look, crouch mode and field of view on the player rig, the
/// on-screen controls and the frame-rate readout.
/// </summary>
public sealed class AppliedSettings : Behaviour
{
    public SoundManager? sounds;
    public SmoothMouseLook? look;
    public FPSRigidBodyWalker? walker;
    public ZoomCamera? zoom;
    public SceneObject? touchControls;
    public SceneObject? fps;

    GameSettings settings = null!;
    float baseSensitivity;
    int applied = -1;

    protected override void OnStarted()
    {
        settings = GameSettings.Of(Runtime);
        if (look != null) baseSensitivity = look.sensitivity;
        if (sounds?.audioSourceMusic is { } music && Prefs.Has(Constants.PLAYERPREFS_MUSIC)) music.Volume = Prefs.ReadFloat(Constants.PLAYERPREFS_MUSIC);
        if (sounds?.audioSourceSounds is { } effects && Prefs.Has(Constants.PLAYERPREFS_SOUNDS)) effects.Volume = Prefs.ReadFloat(Constants.PLAYERPREFS_SOUNDS);
        Apply();
    }

    protected override void OnLateFrame()
    {
        if (applied != settings.Version) Apply();
    }

    void Apply()
    {
        applied = settings.Version;
        if (look != null)
        {
            look.sensitivity = baseSensitivity * settings.MouseSensitivity;
            look.zoomedSensitivity = settings.ZoomedSensitivity;
            look.invertY = settings.InvertY;
        }
        if (walker != null) walker.crouchToggles = settings.CrouchToggle;
        if (zoom != null)
        {
            zoom.unzoomedView = settings.FieldOfView;
            if (zoom.Get<Engine.UI.Slider>() is { Value: >= ZoomCamera.Unzoomed } && zoom.Camera?.Get<Engine.Rendering.Camera>() is { } camera) camera.FieldOfView = settings.FieldOfView;
        }
        touchControls?.SetActive(settings.TouchControlsShown);
        fps?.SetActive(settings.ShowFps);
    }
}
