using Farsight.Engine;

namespace Farsight.Game.State;

/// <summary>One second after it starts, opens the prison mission past level 5 and the shooting range past level 10.</summary>
public sealed class CheckForLevelPlay : Behaviour
{
    /// <summary>Entry 0 stands for the prison mission, entry 1 for the shooting range.</summary>
    public List<SceneObject> SpecialLevels_ = new();

    protected override void OnStarted() => Schedule(nameof(OnStart), 1f);

    public void OnStart()
    {
        Log("LEVEL NUMBER " + Constants.LEVEL_NUMBER);
        if (Constants.LEVEL_NUMBER > 5)
        {
            Prefs.WriteInt(Constants.PLAYER_PREF_PrisonLevel, 1);
            SpecialLevels_[0].SetActive(true);
        }
        if (Constants.LEVEL_NUMBER > 10)
        {
            Prefs.WriteInt(Constants.PLAYER_PREF_RangeLevel, 1);
            SpecialLevels_[1].SetActive(true);
        }
    }
}
