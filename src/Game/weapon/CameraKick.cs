using Farsight.Engine;

namespace Farsight.Game;

/// <summary>Moves the main camera after every frame's work: follow, kick decay, roll and landing dip.</summary>
public sealed class CameraKick : Behaviour
{
    public SceneObject? playerObj, weaponObj;
}
