using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Ui;

/// <summary>The player's name: shown from "NICKNAME" (the computer's name until one is saved) and saved from the name dialog.</summary>
public sealed class InputName : Behaviour
{
    public InputField? playerNameInputField;
    public Text? playerNameTxt;

    protected override void OnStarted()
    {
        if (playerNameTxt == null) return;
        playerNameTxt.Value = Prefs.Has(Constants.PLAYERPREFS_USERNAME) ? Prefs.ReadString(Constants.PLAYERPREFS_USERNAME) : Environment.MachineName;
    }

    /// <summary>The dialog's save: the field's text becomes the name; the argument is not used.</summary>
    public void SaveUsername(string username)
    {
        var name = playerNameInputField?.Text ?? "";
        if (playerNameTxt != null) playerNameTxt.Value = name;
        Prefs.WriteString(Constants.PLAYERPREFS_USERNAME, name);
    }
}
