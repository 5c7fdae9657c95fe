/*
 * Checks the life of a particle effect: when it emits, how its particles move, fade and die, and
 * when it counts as playing. Make adds an emitter whose settings are applied in the configure
 * callback, and the tests then drive time by calling Simulate directly instead of running host
 * frames. Emitting, playing and alive are separate conditions, since particles can outlast both
 * the emission and a stop.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The settings must go through this callback: a burst at time 0 has already fired when
    /// AddComponent returns, so values set afterwards would come too late for it.
    /// </summary>
    private static ParticleEmitter Make(HeadlessHost host, Action<ParticleEmitter> configure) =>
        new Entity(host.World, "fx").AddComponent(configure);

    [Fact]
    public void A_burst_lives_for_its_lifetime_and_the_effect_then_stops()
    {
        using var host = new HeadlessHost();
        var fx = Make(host, e =>
        {
            e.Bursts = [new ParticleBurst(0f, 12)];
            e.Duration = 0.5f;
            e.Lifetime = 1f;
            e.Speed = 4f;
        });

        Assert.True(fx.IsPlaying);
        Assert.Equal(12, fx.ParticleCount);

        fx.Simulate(0.5f);
        // The 0.5 s duration is used up, so nothing more is emitted, but the particles live for 1
        // s and keep the effect playing.
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        foreach (var p in fx.Particles) Assert.Equal(2f, p.Position.Length(), 3); // speed × age

        // The particles are now 0.5 + 0.6 = 1.1 s old, beyond their lifetime of 1 s. IsPlaying is
        // read only after one further small step.
        fx.Simulate(0.6f);
        Assert.Equal(0, fx.ParticleCount);
        fx.Simulate(0.01f);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void A_looping_effect_fires_its_bursts_every_cycle()
    {
        using var host = new HeadlessHost();
        var fx = Make(host, e =>
        {
            e.Loop = true;
            e.Duration = 1f;
            e.Lifetime = 10f;
            e.Bursts = [new ParticleBurst(0f, 3), new ParticleBurst(0.5f, 2)];
        });
        Assert.Equal(3, fx.ParticleCount);
        fx.Simulate(0.6f);
        Assert.Equal(5, fx.ParticleCount);
        // At 0.6 s both bursts have fired, 3 + 2 = 5. At 1.1 s the second cycle has begun and its
        // first burst adds 3, making 8. The 10 s lifetime keeps any particle from dying meanwhile.
        fx.Simulate(0.5f);
        Assert.Equal(8, fx.ParticleCount);
    }

    [Fact]
    public void The_pool_caps_the_particles_and_stop_lets_them_finish()
    {
        using var host = new HeadlessHost();
        var fx = Make(host, e =>
        {
            e.MaxParticles = 10;
            e.Bursts = [new ParticleBurst(0f, 50)];
            e.Lifetime = 1f;
        });
        // The burst asks for 50, but the surplus over MaxParticles is dropped.
        Assert.Equal(10, fx.ParticleCount);

        fx.Stop();
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);
        // A plain stop leaves the particles to age, and at 0.5 s of a 1 s life all ten remain.
        // Only a stop with clear removes them at once.
        fx.Simulate(0.5f);
        Assert.Equal(10, fx.ParticleCount);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Particles_leave_within_the_cone_and_fade_to_the_end_colour()
    {
        using var host = new HeadlessHost();
        var fx = Make(host, e =>
        {
            e.SpreadAngle = 30f;
            e.Bursts = [new ParticleBurst(0f, 40)];
            e.StartColor = Color.White;
            e.EndColor = Color.Black;
        });
        fx.Simulate(0.5f);
        foreach (var p in fx.Particles)
        {
            var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ)) * 180f / MathF.PI;
            // The cone opens around +z and SpreadAngle is measured from that axis to its edge. The
            // extra 0.01 degree allows for rounding in the arc cosine.
            Assert.InRange(angle, 0f, 30.01f);
            // White to black reads 0.5 halfway through a particle's life. Lifetime is not set
            // here, so this value depends on the emitter's default.
            Assert.Equal(0.5f, fx.ColorOf(p).R, 3);
        }
    }

    [Fact]
    public void Simulating_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var fx = Make(host, e =>
        {
            e.Loop = true;
            e.Rate = 200f;
            e.MaxParticles = 500;
            e.Lifetime = 0.5f;
        });
        // A first step before the count keeps start-up allocations out of the measurement.
        fx.Simulate(0.1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) fx.Simulate(1 / 60f);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // About 200 × 0.5 = 100 particles are alive at a steady rate, so more than 50 shows that
        // the measured loop really emitted and retired particles.
        Assert.True(fx.ParticleCount > 50);
    }
}
