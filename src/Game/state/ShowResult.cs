using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game;

/// <summary>Shows the shooting range's collected reward on its own text.</summary>
public sealed class ShowResult : Behaviour
{
    protected override void OnStarted()
    {
        if (Get<Text>() is { } text) text.Value = RewardForShoot.CollectiveReward.ToString();
    }
}
