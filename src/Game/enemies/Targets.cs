using Farsight.Engine;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>The shooting range's targets: later ones come up in waves as the hit count grows.</summary>
public sealed class Targets : Behaviour
{
    public static Targets? instance;

    /// <summary>Which entries of <see cref="TArray"/> each hit count brings up.</summary>
    public static readonly IReadOnlyDictionary<int, int[]> Waves = new Dictionary<int, int[]>
    {
        [4] = [4, 5], [6] = [6], [7] = [7, 8], [9] = [9], [10] = [10, 11, 12], [13] = [13, 14, 15],
    };

    /// <summary>Scene objects the waves leave alone (the forbidden boards).</summary>
    public SceneObject[] TargetsObjs = [];
    /// <summary>Entries 0 to 3 stand from the start; 4 to 15 are the waves.</summary>
    public SceneObject[] TArray = [];

    protected override void OnStarted() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void OnTarget()
    {
        if (!Waves.TryGetValue(Constants.TCounter, out var wave)) return;
        foreach (int i in wave)
            if (i < TArray.Length) TArray[i].SetActive(true);
    }
}
