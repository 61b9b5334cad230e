/*
 * Checks how services are registered, replaced, defaulted, withdrawn and made on demand, with tiny
 * greeters playing the services. The registry tests build their own ServiceRegistry or World, so
 * nothing carries over between them. The last test works on shared state instead: it swaps
 * World.Current for a bare World and must put the old one back, or later code would run against a
 * world without a data folder.
 */
using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests;

public class ServiceRegistryTests
{
    private interface IGreeter
    {
        string Name { get; }
    }

    private sealed record Greeter(string Name) : IGreeter;

    [Fact]
    public void Two_worlds_side_by_side_keep_their_own_services()
    {
        var first = new World();
        var second = new World();
        first.Services.Register<IGreeter>(new Greeter("first"));
        second.Services.RegisterDefault<IGreeter>(new Greeter("second's default"));

        Assert.Equal("first", first.Services.Get<IGreeter>().Name);
        Assert.Equal("second's default", second.Services.Get<IGreeter>().Name);

        first.Services.Remove<IGreeter>();
        Assert.False(first.Services.Has<IGreeter>());
        Assert.Equal("second's default", second.Services.Get<IGreeter>().Name);
    }

    [Fact]
    public void A_withdrawn_provider_gives_way_to_the_default_but_never_removes_its_successor()
    {
        var services = new ServiceRegistry();
        var standIn = new Greeter("stand-in");
        var old = new Greeter("old");
        var successor = new Greeter("successor");
        services.RegisterDefault<IGreeter>(standIn);

        services.Register<IGreeter>(old);
        services.Register<IGreeter>(successor);
        services.Withdraw<IGreeter>(old);
        // Greeter is a record and compares by value, so Same rather than Equal is what proves that
        // this very instance comes back. Withdrawing the replaced provider must not touch the one
        // registered after it.
        Assert.Same(successor, services.Get<IGreeter>());

        services.Withdraw<IGreeter>(successor);
        Assert.Same(standIn, services.Get<IGreeter>());
    }

    [Fact]
    public void Get_or_register_makes_a_service_once_and_leaves_a_registered_one_or_a_default_alone()
    {
        var services = new ServiceRegistry();
        var made = 0;
        // The counter is shared by both registries below. It stays at 1 to the end, which shows
        // that neither a registered service nor a default lets the factory run again.
        IGreeter Make() { made++; return new Greeter("made"); }

        var first = services.GetOrRegister<IGreeter>(Make);
        Assert.Same(first, services.GetOrRegister<IGreeter>(Make));
        Assert.Same(first, services.Get<IGreeter>());
        Assert.Equal(1, made);

        var other = new ServiceRegistry();
        var standIn = new Greeter("stand-in");
        other.RegisterDefault<IGreeter>(standIn);
        Assert.Same(standIn, other.GetOrRegister<IGreeter>(Make));
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_missing_service_names_itself_and_the_fix()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new ServiceRegistry().Get<IGreeter>());
        Assert.Contains(nameof(IGreeter), error.Message);
        Assert.Contains("start-up path", error.Message);
    }

    [Fact]
    public void A_bare_world_has_no_data_folder_and_opens_no_address()
    {
        using var test = new TestHost();
        var previous = World.Current;
        try
        {
            World.Current = new World();
            var error = Assert.Throws<InvalidOperationException>(() => Application.persistentDataPath);
            Assert.Contains(nameof(AppDataFolder), error.Message);

            // The call returns true although nothing is opened, so the log line is the evidence
            // the test relies on.
            Assert.True(Application.OpenURL("https://plimb.example/privacy"));
            Assert.Contains(test.Logs.Infos, line => line.Contains("not opening https://plimb.example/privacy"));
        }
        finally
        {
            World.Current = previous;
        }
    }
}
