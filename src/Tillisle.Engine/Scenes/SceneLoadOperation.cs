namespace Tillisle.Engine.Scenes;

/// <summary>The progress of a scene load or unload; completes on a later frame.</summary>
public sealed class SceneLoadOperation
{
    private Action<SceneLoadOperation>? completed;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    /// <summary>0 to 1.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }
    public bool Failed { get; private set; }

    /// <summary>Runs when the operation is done; at once if it already is.</summary>
    public event Action<SceneLoadOperation> Completed
    {
        add { if (IsDone) value(this); else completed += value; }
        remove => completed -= value;
    }

    internal void Finish(bool failed = false)
    {
        if (IsDone) return;
        Progress = 1f;
        Failed = failed;
        IsDone = true;
        var c = completed;
        completed = null;
        c?.Invoke(this);
    }
}
