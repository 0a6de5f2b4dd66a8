using Farsight.Engine;
using Farsight.Game.Content;

namespace Farsight.Game.Scenes;

/// <summary>Registers the bullet camera and blood templates that the rifle copies, as the scene with the rig comes to life.</summary>
public sealed class WeaponTemplates : Behaviour
{
    protected override void OnCreated() => WeaponResources.Register(Runtime.Resources);
}
