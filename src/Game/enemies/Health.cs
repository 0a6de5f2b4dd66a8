using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Kit;

namespace Farsight.Game.Enemies;

/// <summary>The on-screen gauge of the player's hit points; refreshed after each hit on the player.</summary>
public sealed class Health : Behaviour
{
    public SceneObject? healthSlider;
    public SceneObject? healthImage;
    public static Health? Instance;

    protected override void OnStarted()
    {
        Instance = this;
        if (healthSlider?.Get<Slider>() is { } slider && Player is { } player)
            slider.MaxValue = player.hitPoints;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // The player of this scene, also when this gauge starts before him or a player of an earlier scene is still published.
    FPSPlayer? Player => FPSPlayer.Instance is { IsDestroyed: false } p ? p : Runtime.FindBehaviour<FPSPlayer>();

    public void ApplyDamage()
    {
        if (Player is not { } player) return;
        // The health text never shows less than nothing.
        float shown = MathF.Max(0f, MathF.Round(player.hitPoints));
        if (healthImage != null) healthImage.LocalScale = new Vector3(shown / 300f, 1f, 1f);
        if (healthSlider?.Get<Slider>() is { } slider) slider.Value = player.hitPoints;
    }
}
