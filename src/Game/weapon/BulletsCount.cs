namespace Farsight.Game.Weapon;

/// <summary>The two-shot magazine every shot of the player's weapon reports to.</summary>
public sealed class BulletsCount : MagazineCounter
{
    public static BulletsCount? Instance;

    protected override int LastIndex => 1;
    protected override string RefillOperation => nameof(ReloadBullets);

    protected override void OnStarted() => Instance = this;

    protected override void OnDestroyed() { if (Instance == this) Instance = null; }

    public void DecreaseBullets() => CountShot();

    /// <summary>Starts the refill at once, wherever the count stands.</summary>
    public void Reloading() => StartRefill();

    public void ReloadBullets() => Refill();
}
