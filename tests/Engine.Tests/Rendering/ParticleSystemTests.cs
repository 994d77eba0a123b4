using System.Numerics;

namespace Engine.Tests;

[Collection("Scenes")]
public class ParticleSystemTests
{
    [Fact]
    public void ABurstEmitsOnceAndTheParticlesDieAfterTheirLifetime()
    {
        using var run = new HeadlessRunner();
        var ps = new GameObject("blast").AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.RateOverTime = 0f;
        ps.Duration = 0.5f;
        ps.StartLifetime = 0.5f;
        ps.GravityModifier = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 20));
        run.Step(2);
        Assert.Equal(20, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        run.Step(40);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void ALoopingSystemEmitsAtItsRateAndStopLetsParticlesPlayOut()
    {
        using var run = new HeadlessRunner();
        var ps = new GameObject("sparkle").AddComponent<ParticleSystem>();
        ps.RateOverTime = 60f;
        ps.StartLifetime = 10f;
        run.Step(61);
        Assert.InRange(ps.ParticleCount, 58, 61);
        ps.Stop();
        var left = ps.ParticleCount;
        run.Step(10);
        Assert.Equal(left, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void SizeAndColourFollowTheirOverLifetimeSettings()
    {
        using var run = new HeadlessRunner();
        var ps = new GameObject("smoke").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.StartLifetime = 1f;
        ps.StartSize = 2f;
        ps.StartSpeed = 0f;
        ps.Shape = ParticleShape.Point;
        ps.SizeOverLifetimeEnd = 0f;
        ps.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        ps.Emit(1);
        run.Step(31);
        var p = ps.Particles[0];
        Assert.Equal(1f, p.Size, 1);
        Assert.Equal(0.5f, p.Color.a, 1);
        Assert.Equal(Vector3.Zero, p.Position);
    }

    [Fact]
    public void APooledEffectReplaysOnEverySpawn()
    {
        using var run = new HeadlessRunner();
        Templates.Register("Fx", () =>
        {
            var o = new GameObject("Fx");
            var ps = o.AddComponent<ParticleSystem>();
            ps.Loop = false;
            ps.RateOverTime = 0f;
            ps.Bursts.Add(new ParticleBurst(0f, 5));
            return o;
        });
        var fx = Pools.Spawn(Pools.GameEffect, "Fx")!;
        run.Step(2);
        Assert.Equal(5, fx.GetComponent<ParticleSystem>()!.ParticleCount);
        Pools.Despawn(fx);
        var again = Pools.Spawn(Pools.GameEffect, "Fx")!;
        run.Step(1);
        Assert.Equal(5, again.GetComponent<ParticleSystem>()!.ParticleCount);
    }
}
