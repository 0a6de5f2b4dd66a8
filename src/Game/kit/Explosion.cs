/*
 * Builds a one-off burst object at a point, schedules its removal after three seconds and plays a
 * shot sound there.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Audio;

namespace Farsight.Game.Kit;

/// <summary>The fireball and bang of something that blows up.</summary>
public static class Explosion
{
    public static void At(Runtime runtime, Vector3 point)
    {
        var blast = new SceneObject("Explosion");
        blast.Position = point;
        // Forward points straight up, so the up hint must be another axis; UnitY would be parallel
        // to it.
        blast.Rotation = Angles.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        ParticleBursts.Add(blast, 40, new Color(1f, 0.7f, 0.2f), new Color(0.3f, 0.3f, 0.3f, 0f), 0.8f, 2.5f, 180f, 2f, 6f);
        // Added only once configured, because the burst is thrown when its object goes live.
        runtime.Scenes.Active?.Add(blast);
        runtime.DestroyLater(blast, 3f);
        AudioSource.PlayAtPoint(runtime, SynthClips.Shot, point, 1f);
    }
}
