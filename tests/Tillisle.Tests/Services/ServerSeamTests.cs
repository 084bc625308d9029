/*
 * Uses reflection to check that the game assembly holds no reference to the server assembly, and
 * that the server assembly has neither the types nor the LocalGameServer properties by which the
 * test server injects faults and records requests.
 */
using Tillisle.Game;
using Tillisle.Server;

namespace Tillisle.Tests.Services;

public class ServerSeamTests
{
    [Fact]
    public void The_game_knows_its_server_only_through_its_interface_and_the_shipped_server_has_no_fault_switches()
    {
        Assert.DoesNotContain(typeof(GameBoot).Assembly.GetReferencedAssemblies(), a => a.Name == "Tillisle.Server");
        var serverTypes = typeof(LocalGameServer).Assembly.GetTypes().Select(t => t.Name).ToList();
        Assert.DoesNotContain("ServerFault", serverTypes);
        Assert.DoesNotContain("ReceivedRequest", serverTypes);
        var members = typeof(LocalGameServer).GetProperties().Select(p => p.Name).ToList();
        Assert.DoesNotContain("Fault", members);
        Assert.DoesNotContain("Received", members);
    }
}
