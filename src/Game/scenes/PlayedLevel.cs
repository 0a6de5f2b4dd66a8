using Farsight.Game.Content;
using Farsight.Game.State;

namespace Farsight.Game.Scenes;

/// <summary>What the gameplay scene is built for: a numbered level of an environment, or a special level, and the gun handed out.</summary>
public readonly record struct PlayedLevel(int Environment, int Level, int Special, int Gun)
{
    /// <summary>The level the game state names as the scene loads.</summary>
    public static PlayedLevel FromState() =>
        new(Constants.ENVIRONMENT_NUMBER, Constants.LEVEL_NUMBER, Constants.SPECIAL_LEVEL_NUMBER, Constants.VEHICLE_NUMBER);

    /// <summary>The environment and level, when they name one of the numbered levels.</summary>
    public (int Environment, int Level)? Numbered =>
        Environment < 1 || Environment > Environments.All.Length || Level < 1 || Level > LevelDesign.LevelsPerEnvironment
            ? null
            : (Environment, Level);
}
