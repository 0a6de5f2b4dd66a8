using Farsight.Engine;

namespace Farsight.Game.State;

/// <summary>
/// Every level of every environment lives in the gameplay scene, switched off; this switches on the
/// environment, level, spawn point, mission text and gun the game state names, and puts the player on
/// the spawn point, before anything else in the scene starts.
/// </summary>
public sealed class GameLevels : Behaviour
{
    public List<SceneObject> Environments = new();
    public List<SceneObject> MapsLevels = new();
    public List<SceneObject> SpawnPointers = new();
    public List<SceneObject> LevelTexts = new();
    public List<SceneObject> Items = new();
    public SceneObject? Player;
    public List<SceneObject> Levels = new(), SpawnPoints = new(), LevelText = new();

    const int LevelsPerEnvironment = 50;

    protected override void OnCreated() => LevelsOn();

    public void LevelsOn()
    {
        int e = Constants.ENVIRONMENT_NUMBER - 1, l = Constants.LEVEL_NUMBER - 1, gun = Constants.VEHICLE_NUMBER;
        Log("Gun " + gun);
        Environments[e].SetActive(true);
        SpawnPointers[e].SetActive(true);
        MapsLevels[e].SetActive(true);
        Items[gun].SetActive(true);

        Levels = Children(MapsLevels[e]);
        Levels[l].SetActive(true);
        SpawnPoints = Children(SpawnPointers[e]);
        LevelText = Children(LevelTexts[e]);
        Log("Level " + Constants.LEVEL_NUMBER);
        SpawnPoints[l].SetActive(true);
        LevelText[l].SetActive(true);

        if (Player != null)
        {
            Player.Position = SpawnPoints[l].Position;
            Player.LocalRotation = SpawnPoints[l].LocalRotation;
        }
    }

    static List<SceneObject> Children(SceneObject parent)
    {
        var list = new List<SceneObject>(LevelsPerEnvironment);
        for (int i = 0; i < LevelsPerEnvironment; i++) list.Add(parent.GetChild(i));
        return list;
    }

    public void ResumeTimeScale() => Clock.Scale = 1f;
}
