using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Engine.Scenes;

namespace Tillisle.Game.Core;

/// <summary>
/// Every scene change goes through here: with the loading overlay between content scenes, directly
/// from the built-in first scene, or at once (the "Reset" scene). Lives for the whole run so its
/// routines outlive the unloads they perform.
/// </summary>
public sealed class SceneController : Component
{
    private const float OverlayPoll = 0.06f;
    private const float DirectPoll = 0.1f;

    public bool canLoadScene = true;
    /// <summary>The content scene loaded last: the one the next change from a content scene unloads.</summary>
    public string? currentScene;

    public static SceneController? Instance => SingleInstance.Get<SceneController>();

    protected override void Awake()
    {
        if (!SingleInstance.Register(this, surviveScenes: true)) return;
        Runtime.Time.TimeScale = 1;
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    protected override void Update()
    {
        Runtime.Time.VSync = false;
        Runtime.Time.TargetFrameRate = 60;
    }

    /// <summary>Starts the change that fits the two kinds of scene; content to built-in does nothing.</summary>
    public void LoadScene(string sceneName, bool isCurrentContent, bool isNextContent)
    {
        if (isCurrentContent && isNextContent) StartRoutine(ChangeWithOverlay(sceneName));
        else if (!isCurrentContent && isNextContent) StartRoutine(ChangeDirect(sceneName));
        else if (!isCurrentContent && !isNextContent) StartRoutine(ChangeBuiltIn(sceneName));
    }

    /// <summary>Replaces every loaded scene at once, no overlay and no guard.</summary>
    public void LoadSceneInstantly(string sceneName)
    {
        var op = Runtime.Scenes.LoadSceneAsync(sceneName, LoadSceneMode.Single);
        op.Completed += o => { if (!o.Failed) currentScene = sceneName; };
    }

    private IEnumerator ChangeWithOverlay(string sceneName)
    {
        var scenes = Runtime.Scenes;
        var overlayLoad = scenes.LoadSceneAsync(Constants.SceneName.LOADING, LoadSceneMode.Additive);
        while (!overlayLoad.IsDone) yield return new WaitForSecondsRealtime(OverlayPoll);
        var overlay = Runtime.FindObjectOfType<LoadSceneController>();
        yield return new WaitForSecondsRealtime(0.4f);

        var progress = 0f;
        var old = currentScene ?? scenes.ActiveScene.Name;
        var unload = scenes.UnloadSceneAsync(old);
        yield return new WaitForSecondsRealtime(0.1f);
        while (!unload.IsDone && progress < 0.5f)
        {
            yield return new WaitForSecondsRealtime(OverlayPoll);
            progress = Math.Min(progress + 0.06f, unload.Progress * 0.5f);
            overlay?.UpdateLoadingBar(progress);
        }

        var load = scenes.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        while (!load.IsDone)
        {
            yield return new WaitForSecondsRealtime(OverlayPoll);
            // The bar never goes back within one change.
            progress = Math.Max(progress, (load.Progress + 1) * 0.5f);
            overlay?.UpdateLoadingBar(progress);
        }
        if (load.Failed)
        {
            Runtime.Log.Error($"Scene '{sceneName}' could not be loaded");
            yield break;
        }
        currentScene = sceneName;
        if (scenes.GetScene(sceneName) is { } next) scenes.SetActiveScene(next);
        overlay?.UpdateLoadingBar(1f);
        overlay?.FadeOut();
        yield return new WaitForSecondsRealtime(1f);
        scenes.UnloadSceneAsync(Constants.SceneName.LOADING);
    }

    private IEnumerator ChangeDirect(string sceneName)
    {
        while (!canLoadScene) yield return new WaitForSecondsRealtime(DirectPoll);
        canLoadScene = false;
        var scenes = Runtime.Scenes;
        var previous = scenes.ActiveScene.Name;
        var load = scenes.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        while (!load.IsDone) yield return new WaitForSecondsRealtime(DirectPoll);
        if (!load.Failed && scenes.GetScene(sceneName) is { } next)
        {
            currentScene = sceneName;
            scenes.SetActiveScene(next);
            scenes.UnloadSceneAsync(previous);
        }
        canLoadScene = true;
    }

    private IEnumerator ChangeBuiltIn(string sceneName)
    {
        while (!canLoadScene) yield return new WaitForSecondsRealtime(DirectPoll);
        canLoadScene = false;
        var load = Runtime.Scenes.LoadSceneAsync(sceneName, LoadSceneMode.Single);
        while (!load.IsDone) yield return new WaitForSecondsRealtime(DirectPoll);
        canLoadScene = true;
    }
}
