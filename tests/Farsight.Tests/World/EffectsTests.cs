/*
 * Checks particles and trails by stepping a headless world and reading their live lists. Each test
 * builds its object inside WorldBuilders.Run, keeps it in a captured local, then drives the
 * returned host. Run has already taken one 0.02 second step, so ages and counts include it.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Effects;
using Xunit;

namespace Farsight.Tests.World;

public class EffectsTests
{
    [Fact]
    public void Burst_FliesOutFadesAndIsGoneAfterItsLifetime_WithoutTouchingTheGameRandom()
    {
        ParticleSystem blood = null!;
        var (rt, host) = WorldBuilders.Run(s =>
        {
            var o = s.Create("Blood");
            o.LocalPosition = new Vector3(0, 1, 0);
            blood = o.Add<ParticleSystem>();
            blood.BurstOnEnable = 20;
            blood.MinLifetime = 0.5f;
            blood.MaxLifetime = 1f;
            blood.StartColor = Color.Red;
            blood.EndColor = Color.Red.WithAlpha(0f);
            blood.GravityScale = 1f;
        });
        // NewRuntime seeds the game's generator with 1, so an equal first draw shows that the
        // burst took nothing from it.
        Assert.Equal(new Rng(1).Value, rt.Random.Value);

        Assert.Equal(20, blood.Particles.Count);
        // Ten steps are 0.2 seconds, short of the 0.5 minimum lifetime, so the burst is still in
        // flight; the second run later outlasts the maximum of 1.
        host.Step(10);
        foreach (var p in blood.Particles)
        {
            Assert.True(p.Position.Z > 0.1f, $"a particle stayed at {p.Position}");   // thrown forward in the cone
            Assert.True(p.Color.A < 1f && p.Color.A > 0f);
            Assert.True(p.Size < 0.2f);
        }
        host.RunSeconds(1f);
        Assert.Empty(blood.Particles);
        Assert.False(blood.IsAlive);
    }

    [Fact]
    public void SteadyRate_EmitsThatManyASecond_UntilStopped()
    {
        ParticleSystem smoke = null!;
        var (_, host) = WorldBuilders.Run(s =>
        {
            smoke = s.Create("Smoke").Add<ParticleSystem>();
            smoke.Rate = 50f;
            // Ten seconds outlasts the whole test, so none expire and the count is what was
            // emitted: 50 x 1, give or take one.
            smoke.MinLifetime = smoke.MaxLifetime = 10f;
        });
        smoke.Play();
        host.RunSeconds(1f);
        Assert.InRange(smoke.Particles.Count, 49, 51);
        smoke.Stop();
        host.RunSeconds(1f);
        Assert.InRange(smoke.Particles.Count, 49, 51);
    }

    [Fact]
    public void Trail_KeepsSpacedPointsOfTheLastSeconds()
    {
        TrailRenderer trail = null!;
        var (_, host) = WorldBuilders.Run(s =>
        {
            trail = s.Create("Bullet").Add<TrailRenderer>();
            trail.Time = 0.2f;
            trail.MinVertexDistance = 0.5f;
        });
        for (int i = 1; i <= 30; i++)
        {
            trail.Object.Position = new Vector3(0, 0, i * 0.2f);   // 10 units a second
            host.Step();
        }

        var points = trail.Points;
        // At 0.2 units a step, a gap of 0.5 is first passed after three steps (0.6), and 0.2
        // seconds covers 2 units, so about four points remain.
        Assert.InRange(points.Count, 3, 5);
        Assert.Equal(new Vector3(0, 0, 6f), points[^1].Position);
        for (int k = 1; k < points.Count; k++)
            Assert.True(Vector3.Distance(points[k - 1].Position, points[k].Position) >= 0.5f - 1e-4f);
        Assert.True(points[0].Position.Z >= 6f - 2.2f);
    }
}
