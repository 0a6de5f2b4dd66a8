using Farsight.Engine.UI;

namespace Farsight.Game.State;

/// <summary>The map and level number texts of the level info panel.</summary>
public sealed class LevelName
{
    public Text? map;
    public Text? level;
}
