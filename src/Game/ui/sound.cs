using Farsight.Engine;

namespace Farsight.Game.Ui;

#pragma warning disable CS8981 // the scenes know this behaviour by its lower-case name
/// <summary>Switches an audio object on and off from a toggle control.</summary>
public sealed class sound : Behaviour
#pragma warning restore CS8981
{
    public SceneObject? audioObj;

    public void EnableSound() => audioObj?.SetActive(!audioObj.ActiveSelf);
}
