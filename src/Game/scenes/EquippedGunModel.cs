using Farsight.Engine;
using Farsight.Game.Content;
using Farsight.Game.Economy;

namespace Farsight.Game.Scenes;

/// <summary>Shows, as the scene starts, the model of the gun equipped in the shop among the rifle's gun models.</summary>
public sealed class EquippedGunModel : Behaviour
{
    /// <summary>The gun models in gameplay order (see <see cref="Guns.GameplayOrder"/>).</summary>
    public List<SceneObject> models = new();

    protected override void OnCreated()
    {
        int number = Guns.NumberOf(Prefs.ReadString(ItemManager.EquippedGunKey, ItemManager.FirstGun));
        if (number < models.Count) models[number].SetActive(true);
    }
}
