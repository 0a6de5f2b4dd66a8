/*
 * Copies a template under a shared parent, shows the copy and destroys it after a few seconds.
 * Every public effect method ends in Burst, either directly or through PaySpeedReward, which adds
 * a coin burst and a payment to the wallet. The templates themselves stay untouched, so an effect
 * can be played again while earlier copies are still showing.
 */
using Farsight.Engine;
using Farsight.Game.Ui;

namespace Farsight.Game.Economy;

/// <summary>Short on-screen reward bursts and banners, each with the reward sound; the speed rewards also pay 50 coins.</summary>
public sealed class InstantiateEffects : Behaviour
{
    public static InstantiateEffects Instance = null!;

    public SceneObject? CoinsAnimTemplate;
    public SceneObject? DiamondsAnimTemplate;
    public SceneObject? EffectsParentObj;
    public SceneObject? SpeedTemplate;
    public SceneObject? GreatTurnTemplate;
    /// <summary>The once-only speed reward has been paid.</summary>
    public bool Once;

    const int SpeedRewardCoins = 50;

    protected override void OnStarted() => Instance = this;

    protected override void OnDestroyed() { if (Instance == this) Instance = null!; }

    public void GenerateCoinsEffect() => Burst(CoinsAnimTemplate, 4f);

    public void GenerateDiamondssEffect() => Burst(DiamondsAnimTemplate, 4f);

    public void GenerateBelowSpeedEffect() => Burst(DiamondsAnimTemplate, 2f);

    public void GenerateSpeedEffect()
    {
        // Set before paying and not cleared in this class, so later calls on the same instance
        // neither show nor pay anything.
        if (Once) return;
        Once = true;
        PaySpeedReward(SpeedTemplate, 2f);
    }

    public void GenerateSpeedEffect2() => PaySpeedReward(SpeedTemplate, 4f);

    public void GenerateSpeedEffect3() => PaySpeedReward(GreatTurnTemplate, 4f);

    /// <summary>
    /// Plays two bursts, so the reward sound is asked for twice; the payment needs a live
    /// EconomyManager.
    /// </summary>
    void PaySpeedReward(SceneObject? template, float lifetime)
    {
        Burst(template, lifetime);
        GenerateCoinsEffect();
        EconomyManager.Instance.AddCoins(SpeedRewardCoins);
    }

    void Burst(SceneObject? template, float lifetime)
    {
        if (template != null && EffectsParentObj != null)
        {
            var copy = Copier.Copy(template);
            EffectsParentObj.AddChild(copy);
            copy.SetActive(true);
            // Real seconds: bursts are mostly played on the result panel, where game time stands still.
            StartRoutine(RemoveAfter(copy, lifetime));
        }
        // Outside the check above, so the sound plays even when the template or parent is missing.
        SoundManager.Instance?.PlaySoundEffect();
    }

    static IEnumerator<Wait> RemoveAfter(SceneObject effect, float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        // The copy may already have gone during the wait, for instance along with its parent.
        if (!effect.IsDestroyed) effect.Destroy();
    }
}
