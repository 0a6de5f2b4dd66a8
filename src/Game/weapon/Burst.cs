namespace Farsight.Game.Weapon;

/// <summary>The ten-shot magazine whose shot entry a control in the scene calls.</summary>
public sealed class Burst : MagazineCounter
{
    protected override int LastIndex => 9;
    protected override string RefillOperation => nameof(ReloadBullets1);

    public void DecreaseBullets1() => CountShot();

    public void ReloadBullets1() => Refill();
}
