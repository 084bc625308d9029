/*
 * Checks how SceneController moves between scenes, with the loading overlay, directly or
 * instantly. Controller registers the scenes and loads "First", so every test leaves from a known
 * scene. A change takes several frames, so the tests step the world and then look at which scenes
 * are still loaded.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Scenes;
using Tillisle.Game.Core;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Core;

public class SceneControllerTests
{
    private static SceneController Controller(TestWorld w)
    {
        var scenes = w.Runtime.Scenes;
        scenes.Register("First", _ => { });
        scenes.Register("A", _ => new GameObject("in A"));
        scenes.Register("B", _ => new GameObject("in B"));
        scenes.Register(Constants.SceneName.LOADING, _ => new GameObject("overlay").AddComponent<LoadSceneController>());
        scenes.LoadSceneNow("First");
        // Created after "First" is loaded, so that scene is already there when the controller's
        // component is added.
        return new GameObject(w.Runtime, "SceneController").AddComponent<SceneController>();
    }

    [Fact]
    public void The_overlay_change_shows_a_rising_bar_and_leaves_only_the_new_scene()
    {
        using var w = new TestWorld(frameSeconds: 0.02f);
        var sc = Controller(w);
        sc.LoadScene("A", false, true);
        // The name alone is not enough: the controller must accept loads again and the old scene
        // must be unloaded before the next change starts.
        w.Host.StepUntil(() => sc.canLoadScene && sc.currentScene == "A" && !w.Runtime.Scenes.IsLoaded("First"));

        var bars = new List<float>();
        sc.LoadScene("B", true, true);
        // The | binds tighter than &&, so this reads as i < 400 and (overlay loaded or i < 10).
        // The first ten steps give the overlay time to appear; 400 stops a change that hangs.
        for (var i = 0; i < 400 && w.Runtime.Scenes.IsLoaded(Constants.SceneName.LOADING) | i < 10; i++)
        {
            w.Step();
            if (w.Runtime.FindObjectOfType<LoadSceneController>() is { } overlay) bars.Add(overlay.maskWidth / overlay.originMaskWidth);
        }

        Assert.Equal("B", w.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(["B"], w.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
        // Comparing the list with its sorted copy proves that the bar never moves back.
        Assert.Equal(bars.OrderBy(b => b), bars);
        Assert.Equal(1f, bars[^1], 3);
    }

    [Fact]
    public void A_content_scene_cannot_go_back_to_a_built_in_one_and_two_direct_changes_run_in_turn()
    {
        using var w = new TestWorld(frameSeconds: 0.02f);
        var sc = Controller(w);
        sc.LoadScene("A", false, true);
        // Requested while the change to "A" is still under way. It must be carried out afterwards,
        // not dropped.
        sc.LoadScene("B", false, true);
        w.StepSeconds(2);
        Assert.Equal("B", sc.currentScene);
        Assert.False(w.Runtime.Scenes.IsLoaded("First"));

        // "First" is registered and could be loaded, so its absence afterwards means the
        // controller refused the request.
        sc.LoadScene("First", true, false);
        w.StepSeconds(1);
        Assert.False(w.Runtime.Scenes.IsLoaded("First"));
    }

    [Fact]
    public void Loading_instantly_replaces_every_scene_and_the_bar_label_drops_the_fraction()
    {
        using var w = new TestWorld();
        var sc = Controller(w);
        sc.LoadSceneInstantly("A");
        w.Host.StepUntil(() => sc.currentScene == "A");
        Assert.Equal(["A"], w.Runtime.Scenes.LoadedScenes.Select(s => s.Name));

        var overlay = new GameObject(w.Runtime, "o").AddComponent<LoadSceneController>();
        // The percentage is cut, not rounded: 53.9 shows as 53%, not 54%.
        overlay.UpdateLoadingBar(0.539f);
        Assert.Equal("53%", overlay.loadingText);
    }
}
