using Farsight.Engine;
using Farsight.Game.Kit;

namespace Farsight.Game.Enemies;

/// <summary>
/// A target board of the shooting range. Its plate breaks when hit, which leaves the debris with the hit's
/// reward behaviours; a paying board's plate stands up again after a few seconds, so the run goes on.
/// </summary>
public sealed class RangeBoard : Behaviour
{
    public BreakableObject? plate;
    public float riseAfter = 3f;
    /// <summary>A forbidden board (a hostage) ends the run and never needs to stand up again.</summary>
    public bool forbidden;

    protected override void OnFrame()
    {
        if (forbidden || plate is not { broken: true } || IsScheduled(nameof(Rise))) return;
        Schedule(nameof(Rise), riseAfter);
    }

    public void Rise()
    {
        if (plate == null) return;
        plate.broken = false;
        plate.hitPoints = 1f;
        plate.Object.SetActive(true);
    }
}
