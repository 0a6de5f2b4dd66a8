using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>The menu entries of the prison mission (open while "P" is not 0) and the shooting range (once "R" is set).</summary>
public sealed class PrisonLevelIncremental : Behaviour
{
    public SceneObject? PLevel, RLevel;

    protected override void OnStarted()
    {
        int prison = Prefs.ReadInt(Constants.PLAYER_PREF_PrisonLevel), range = Prefs.ReadInt(Constants.PLAYER_PREF_RangeLevel);
        Log("P = " + prison.ToString(CultureInfo.InvariantCulture));
        Log("R = " + range.ToString(CultureInfo.InvariantCulture));
        PLevel?.SetActive(prison != 0);
        RLevel?.SetActive(range != 0);
    }

    /// <summary>Makes the prison button unclickable while the mission key is 0.</summary>
    public void CheckForMaxLimit()
    {
        if (Prefs.ReadInt(Constants.PlayerPrefsMission) == 0 && PLevel?.Get<Button>() is { } button) button.Interactable = false;
    }
}
