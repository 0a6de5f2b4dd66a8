using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Enemies;

/// <summary>Shows the prison score, a hundred for each prisoner counted, when its panel opens.</summary>
public sealed class EarnedCoins : Behaviour
{
    protected override void OnStarted()
    {
        if (Get<Text>() is { } text) text.Value = (PrisonCounter.pCount * 100).ToString(CultureInfo.InvariantCulture);
    }
}
