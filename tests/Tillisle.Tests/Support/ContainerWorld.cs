/*
 * Puts a ManagerContainer with the test's own groups into a TestWorld, either just added or
 * stepped until it has started.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;

namespace Tillisle.Tests.Support;

/// <summary>A world with a manager container holding the given groups, started and ready.</summary>
public static class ContainerWorld
{
    public static ManagerContainer AddContainer(this TestWorld world, params ManagerGroup[] groups)
    {
        world.Runtime.Scenes.Register("Test", _ => { });
        world.Runtime.Scenes.LoadSceneNow("Test");
        var container = new ManagerContainer();
        // The groups go in before AddComponent, so the container has them when its startup begins.
        container.managerGroups.AddRange(groups);
        new GameObject(world.Runtime, "ManagerContainer").AddComponent(container);
        return container;
    }

    public static ManagerContainer StartContainer(this TestWorld world, params ManagerGroup[] groups)
    {
        var c = world.AddContainer(groups);
        // Throws at the step limit, so no test continues with half-started managers.
        if (!world.Host.StepUntil(() => c.HasInit, 100)) throw new InvalidOperationException("container did not start");
        return c;
    }
}
