using Farsight.Engine;
using Farsight.Game.Content;
using Farsight.Game.Economy;
using Farsight.Game.Weapon;

namespace Farsight.Game.Scenes;

/// <summary>
/// Shows, as the scene starts, the model of the gun equipped in the shop among the rifle's gun models, and sets
/// the rifle up to fire as that gun does.
/// </summary>
public sealed class EquippedGunModel : Behaviour
{
    /// <summary>The gun models in gameplay order (see <see cref="Guns.GameplayOrder"/>).</summary>
    public List<SceneObject> models = new();
    public SniperHud? hud;
    public WeaponBehavior? weapon;

    protected override void OnCreated()
    {
        int number = Guns.NumberOf(Prefs.ReadString(ItemManager.EquippedGunKey, ItemManager.FirstGun));
        if (number < models.Count) models[number].SetActive(true);
        if (Guns.GameplayOrder.ElementAtOrDefault(number) is { FiresBursts: true } && weapon != null) hud?.FireInBursts(weapon);
    }
}
