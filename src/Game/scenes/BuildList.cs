using Farsight.Engine;

namespace Farsight.Game;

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
    }

    /// <summary>The gameplay scene's level flow: its controller, result and pause panels, sounds and energy.</summary>
    static void GamePlay(Scene scene)
    {
        scene.Create("Energy").Add<Energy>();
        SoundSetup.Build(scene);
        LevelFlowUi.Build(scene);
    }
}
