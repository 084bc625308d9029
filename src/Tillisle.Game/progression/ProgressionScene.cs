using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.Progression;

/// <summary>Puts an island's progression into its scene: the tutorial runner, the dialog player, the quest list and their plain views.</summary>
public static class ProgressionScene
{
    public const int CanvasOrder = 40;
    public const int TutorialCanvasOrder = 150;

    public static GameObject Build(Runtime runtime, GameObject? parent = null)
    {
        var root = new GameObject(runtime, "Progression", parent);
        new GameObject(runtime, "Tutorials", root).AddComponent<TutorialController>();
        new GameObject(runtime, "Dialogs", root).AddComponent<DialogController>();
        new GameObject(runtime, "Quests", root).AddComponent<QuestPanel>();

        var canvas = Ui.Canvas(runtime, "ProgressionCanvas", CanvasOrder);
        canvas.AddComponent<CanvasDynamicAdjust>();
        canvas.GameObject.SetParent(root, keepWorldPosition: false);
        new GameObject(runtime, "QuestList", canvas.GameObject).AddComponent<RectTransform>().Stretch().AddComponent<QuestListView>();
        new GameObject(runtime, "Dialog", canvas.GameObject).AddComponent<RectTransform>().Stretch().AddComponent<DialogView>();

        // The tutorial's hand and lock lie over the popups, so what they point at cannot be covered.
        var tutorial = Ui.Canvas(runtime, "TutorialCanvas", TutorialCanvasOrder);
        tutorial.AddComponent<CanvasDynamicAdjust>();
        tutorial.GameObject.SetParent(root, keepWorldPosition: false);
        new GameObject(runtime, "Tutorial", tutorial.GameObject).AddComponent<RectTransform>().Stretch().AddComponent<TutorialStepView>();
        return root;
    }
}
