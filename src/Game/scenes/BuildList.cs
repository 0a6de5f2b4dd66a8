using Farsight.Engine;
using Farsight.Game.Services;
using Farsight.Game.State;

namespace Farsight.Game.Scenes;

/// <summary>
/// The scenes of the build, in order. The level selection must stand at position 3 and the gameplay scene
/// at position 4: the energy display tells those two screens apart by position. What a builder needs of the
/// runtime and the game state is read here, as its scene loads, and handed to it.
/// </summary>
public static class BuildList
{
    public static void Register(Runtime runtime)
    {
        var scenes = runtime.Scenes;
        scenes.Add(LoadingScreenScene.Name, LoadingScreenScene.Build);
        scenes.Add(SceneNames.MainMenu, s => MainMenuScene.Build(s, DeveloperSettings.AdTester(runtime.Prefs.Folder, runtime.Log)));
        scenes.Add(SceneNames.GunMenu, s => GunMenuScene.Build(s, SceneNames.LevelSelection));
        scenes.Add(SceneNames.LevelSelection, LevelSelectionScene.Build);
        scenes.Add(SceneNames.GamePlay, s => GamePlayScene.Build(s, PlayedLevel.FromState(), NetworkSettings.TimeClient(runtime.Prefs.Folder, runtime.Log)));
        scenes.Add(SceneNames.TrainSelection, s => GunMenuScene.Build(s, SceneNames.MainMenu));
        scenes.Add(SceneNames.PrisonMission, PrisonMissionScene.Build);
        scenes.Add(SceneNames.ShootingRange, ShootingRangeScene.Build);
    }
}
