
namespace Farsight.Game.State;

/// <summary>The scene names the game loads; the build list must hold them under exactly these names.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string GunMenu = "GunMenu";
    public const string LevelSelection = "LevelSelection";
    public const string GamePlay = "GamePlay";
    public const string PrisonMission = "PrisonMission";
    public const string TrainSelection = "TrainSelection";
    public const string ShootingRange = "ShootingRange";
}
