using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Scenes;
using Tillisle.Engine.UI;

namespace Tillisle.Game.Core;

/// <summary>An island scene with nothing on it yet: the camera over the sea and the island's name.</summary>
public static class PlaceholderIsland
{
    public static Action<Scene> Builder(int island) => _ =>
    {
        var runtime = Runtime.Current;
        new GameObject(runtime, "Main Camera").AddComponent<Camera>();
        var canvas = Ui.Canvas(runtime, "IslandCanvas");
        var label = Ui.Label(canvas, "Name", GameUtils.GetTranslateText("name_island_" + island), 40, Color.White);
        label.RectTransform.Place(new Vector2(0.5f, 0.9f), new Vector2(600, 60));
    };
}
