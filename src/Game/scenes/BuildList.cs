using Farsight.Engine;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Game.Scenes;

/// <summary>
/// The scenes of the build, in order. The level selection must stand at position 3 and the gameplay scene
/// at position 4: the energy display tells those two screens apart by position.
/// </summary>
public static class BuildList
{
    public static void Register(SceneList scenes)
    {
        scenes.Add(LoadingScreenScene.Name, LoadingScreenScene.Build);
        scenes.Add(SceneNames.MainMenu, MainMenuScene.Build);
        scenes.Add(SceneNames.GunMenu, s => GunMenuScene.Build(s, SceneNames.LevelSelection));
        scenes.Add(SceneNames.LevelSelection, LevelSelectionScene.Build);
        scenes.Add(SceneNames.GamePlay, GamePlay);
        scenes.Add(SceneNames.TrainSelection, s => GunMenuScene.Build(s, SceneNames.MainMenu));
        scenes.Add(SceneNames.PrisonMission, PrisonMissionScene.Build);
        scenes.Add(SceneNames.ShootingRange, ShootingRangeScene.Build);
    }

    /// <summary>Every level of the three environments, with the player rig and the level flow.</summary>
    static void GamePlay(Scene scene) => GamePlayScene.Build(scene);
}
