namespace Tillisle.Engine.Core;

/// <summary>
/// The one-of-a-kind components: registered in their world by type. One that survives scene changes
/// keeps its place and destroys any later duplicate; a scene-bound one is replaced by the newest.
/// </summary>
public static class SingleInstance
{
    /// <summary>Registers the component as the instance of <typeparamref name="T"/>; false when it was a duplicate and is being destroyed.</summary>
    public static bool Register<T>(T component, bool surviveScenes) where T : Component
    {
        var runtime = component.Runtime;
        if (surviveScenes)
        {
            if (runtime.Get<T>() is { } existing && existing.Alive && existing != component)
            {
                component.GameObject.Destroy();
                return false;
            }
            runtime.Scenes.DontDestroyOnLoad(component.GameObject);
        }
        runtime.Register(component);
        return true;
    }

    public static void Unregister<T>(T component) where T : Component => component.Runtime.Unregister(component);

    /// <summary>The registered instance of <typeparamref name="T"/> in the calling thread's world, if alive.</summary>
    public static T? Get<T>() where T : Component =>
        Runtime.CurrentOrNull?.Get<T>() is { } c && c.Alive ? c : null;
}
