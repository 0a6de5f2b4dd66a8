using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Enemies;

namespace Farsight.Game.State;

/// <summary>Shows the shooting range's collected reward on its own text.</summary>
public sealed class ShowResult : Behaviour
{
    protected override void OnStarted()
    {
        if (Get<Text>() is { } text) text.Value = RewardForShoot.CollectiveReward.ToString();
    }
}
