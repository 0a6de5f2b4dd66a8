using System.Numerics;
using Farsight.Engine;
using Farsight.Game.Timers;

namespace Farsight.Game.Scenes;

/// <summary>
/// The sniper's post of the prison mission and the shooting range: the level flow (pause panel, wallet,
/// reward effects), the energy store it hides, the sounds, and the rig with the rifle and its screen,
/// set up as in the numbered levels. A restart loads the mode's own scene.
/// </summary>
public static class SniperPost
{
    public static (LevelFlowUi Flow, PlayerRig Rig, SniperHud Hud) Build(Scene scene, Vector3 feet, float yaw, string playScene)
    {
        scene.Create("Energy").Add<Energy>();
        var sounds = SoundSetup.Build(scene);
        var flow = LevelFlowUi.Build(scene);
        SoundSetup.PauseMusicButton(sounds, flow);
        flow.Helper.playScene = playScene;
        var (rig, hud, controls) = SniperHud.BuildSniper(scene, feet, yaw, flow.Helper);
        SettingsSetup.ForSniper(scene, sounds, flow, controls, rig, hud);
        rig.Weapon.range = 700f;
        // A post is kept supplied: the modes run on many shots.
        rig.Weapon.ammo = 500;
        return (flow, rig, hud);
    }
}
