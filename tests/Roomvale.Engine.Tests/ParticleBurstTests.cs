/*
 * Checks the timing of particle bursts: when particles appear, move and die, and how switching the
 * object off and on starts them anew. The Host helper puts a configured burst into the active
 * scene of a new EngineHost, and the tests then advance time with RunSeconds and read the burst's
 * state.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Effects;
using Roomvale.Engine.Hosting;

namespace Roomvale.Engine.Tests;

public class ParticleBurstTests
{
    private static (EngineHost Host, ParticleBurst Burst) Host(ParticleBurst burst)
    {
        var host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
        var effect = new GameObject("Effect");
        // Placed before the object joins the scene, because the burst starts on joining and its
        // particles begin at this position.
        effect.transform.position = new Vector3(1, 2, 3);
        effect.AddComponent(burst);
        host.World.ActiveScene.Add(effect);
        return (host, burst);
    }

    [Fact]
    public void A_burst_throws_its_particles_out_from_its_place_and_they_die_after_their_lifetime()
    {
        var (host, burst) = Host(new ParticleBurst { count = 20, lifetime = 0.5f, seed = 3 });
        Assert.Equal(20, burst.aliveCount);
        Assert.All(burst.positions.ToArray(), p => Assert.Equal(new Vector3(1, 2, 3), p));
        Assert.Contains(burst, host.World.Particles);

        host.RunSeconds(0.2);
        Assert.Equal(20, burst.aliveCount);
        Assert.All(burst.positions.ToArray(), p => Assert.True(Vector3.Distance(p, new Vector3(1, 2, 3)) > 0.01f));

        // The total is now 0.6 seconds, beyond the lifetime of 0.5.
        host.RunSeconds(0.4);
        Assert.Equal(0, burst.aliveCount);
        Assert.False(burst.isPlaying);
    }

    [Fact]
    public void Switching_the_object_off_and_on_restarts_the_burst()
    {
        var (host, burst) = Host(new ParticleBurst { count = 10, lifetime = 0.3f });
        host.RunSeconds(0.5);
        Assert.Equal(0, burst.aliveCount);

        // Switching off also takes the burst out of the world's particle list; switching on puts a
        // full set of ten back at the starting point.
        burst.gameObject.SetActive(false);
        Assert.DoesNotContain(burst, host.World.Particles);
        burst.gameObject.SetActive(true);
        Assert.Equal(10, burst.aliveCount);
        Assert.All(burst.positions.ToArray(), p => Assert.Equal(new Vector3(1, 2, 3), p));
    }

    [Fact]
    public void Fireworks_play_their_bursts_one_after_another()
    {
        // Bursts are due at 0, 0.3 and 0.6 seconds, so 0.35 shows two of them and 0.65 all three.
        // The lifetime of 2 keeps early particles alive, and the capacity must hold 3 × 10.
        var (host, burst) = Host(new ParticleBurst { count = 10, bursts = 3, burstInterval = 0.3f, lifetime = 2f, burstRadius = 1f });
        Assert.Equal(10, burst.aliveCount);
        host.RunSeconds(0.35);
        Assert.Equal(20, burst.aliveCount);
        host.RunSeconds(0.3);
        Assert.Equal(30, burst.aliveCount);
        Assert.Equal(30, burst.capacity);
    }
}
