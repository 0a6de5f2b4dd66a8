using Farsight.Engine;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Game.Enemies;

/// <summary>
/// A paying hit on the shooting range: a reward animation picked at random under "Canvas-Controls" for four
/// seconds, the reward sound, one more hit on the counter and the target wave that count brings.
/// </summary>
public sealed class ShootingRangeRewards : Behaviour
{
    const float AnimationSeconds = 4f;

    public SceneObject[] Rewards = [];
    public SceneObject? EffectsParentObj;

    protected override void OnStarted()
    {
        EffectsParentObj = Find("Canvas-Controls");
        GenerateRewards();
    }

    public void GenerateRewards()
    {
        if (Rewards.Length > 0 && EffectsParentObj != null)
        {
            var template = Rewards[Random.Range(0, Rewards.Length)];
            var copy = Copier.Copy(template);
            EffectsParentObj.AddChild(copy);
            copy.SetActive(true);
            Destroy(copy, AnimationSeconds);
        }
        SoundManager.Instance?.PlaySoundEffect();
        Constants.TCounter += 1;
        Targets.instance?.OnTarget();
    }
}
