using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Audio;
using Farsight.Engine.Effects;

namespace Farsight.Game.Kit;

/// <summary>The fireball and bang of something that blows up.</summary>
public static class Explosion
{
    public static void At(Runtime runtime, Vector3 point)
    {
        var blast = new SceneObject("Explosion");
        blast.Position = point;
        blast.Rotation = Angles.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var fire = blast.Add<ParticleSystem>();
        fire.StartColor = new Color(1f, 0.7f, 0.2f);
        fire.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);
        fire.StartSize = 0.8f;
        fire.EndSize = 2.5f;
        fire.ConeAngle = 180f;
        fire.MinSpeed = 2f;
        fire.MaxSpeed = 6f;
        fire.BurstOnEnable = 40;
        runtime.Scenes.Active?.Add(blast);
        runtime.DestroyLater(blast, 3f);
        AudioSource.PlayAtPoint(runtime, SynthClips.Shot, point, 1f);
    }
}
