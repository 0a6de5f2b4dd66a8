using System.Numerics;
using Farsight.Engine;
using Farsight.Game.Weapon;

namespace Farsight.Game.Scenes;

/// <summary>
/// The range's steel plates a few metres out: each round the rifle fires is one touch shot along the view as
/// the round goes off, before the rifle's kick lifts it, so the plate under the crosshair takes the hit. A plate
/// tips over when its health runs out and is gone two seconds later; once all are gone a fresh set stands up on
/// the stands.
/// </summary>
public sealed class SteelLane : Behaviour
{
    public ShootingControls? shooting;
    /// <summary>The plate that stands up on each stand; kept outside the scene.</summary>
    public SceneObject? plateTemplate;
    public List<Vector3> stands = new();
    public float standAgainAfter = 3f;
    /// <summary>Degrees a falling plate turns in a second, and how far it goes.</summary>
    public float fallSpeed = 360f, fallAngle = 80f;

    /// <summary>The plates standing or falling now.</summary>
    public readonly List<EnemyHealth> plates = new();
    readonly List<float> tilts = new();

    protected override void OnStarted() => StandUp();

    /// <summary>Bound to the rifle's shot.</summary>
    public void OnRifleShot() => shooting?.Shoot();

    protected override void OnFrame()
    {
        for (int i = plates.Count - 1; i >= 0; i--)
        {
            var plate = plates[i];
            if (plate.IsDestroyed)
            {
                plates.RemoveAt(i);
                tilts.RemoveAt(i);
                continue;
            }
            if (!plate.enemyDead || tilts[i] >= fallAngle) continue;
            tilts[i] = MathF.Min(fallAngle, tilts[i] + fallSpeed * Clock.FrameTime);
            plate.Object.LocalEuler = new Vector3(tilts[i], 0f, 0f);
        }
        if (plates.Count == 0 && !IsScheduled(nameof(StandUp))) Schedule(nameof(StandUp), standAgainAfter);
    }

    public void StandUp()
    {
        if (plateTemplate == null) return;
        foreach (var stand in stands)
        {
            plates.Add(Spawn(plateTemplate, stand, Quaternion.Identity).Require<EnemyHealth>());
            tilts.Add(0f);
        }
    }
}
