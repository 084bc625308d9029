/*
 * Gives the progression tests a running game-data world whose quests, tutorials, dialogs and
 * strings they choose themselves. The constructor writes that content as JSON files before the
 * data world starts, since content has to be in place when it is loaded. Tests then add the
 * controllers they need through Tutorials, Dialogs and QuestPanel, act through Data or Send, and
 * read the outcome from Messages or a RecordingDialogView. Disposing it disposes the DataWorld
 * beneath.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Progression;

/// <summary>
/// The game-data world of <see cref="DataWorld"/> with progression content of its own: tutorial files,
/// dialog files, a string table and, when given, island 1's quest table in place of the small one.
/// </summary>
internal sealed class ProgressionWorld : IDisposable
{
    /// <summary>
    /// Everything is optional: without island1Quests the quest table of DataWorld stays, and
    /// without tutorials or dialogs no such files are written.
    /// </summary>
    public ProgressionWorld(QuestData[]? island1Quests = null, Dictionary<string, string>? tutorials = null,
        Dictionary<string, string>? dialogs = null, Dictionary<string, string>? strings = null, Action<DataWorld>? beforeStart = null)
    {
        World = new DataWorld(beforeStart: w =>
        {
            var root = w.ContentFolder;
            if (island1Quests != null)
                File.WriteAllText(Path.Combine(root, "Config", "ConfigQuests_1.json"), RecordJson.ToJson(island1Quests));
            Write(root, "Tutorials", tutorials);
            Write(root, "Dialog", dialogs);
            Directory.CreateDirectory(Path.Combine(root, "Strings"));
            // Written even when no strings are given, as an empty table, so that the language file
            // exists in every world.
            File.WriteAllText(Path.Combine(root, "Strings", "en.json"), System.Text.Json.JsonSerializer.Serialize(strings ?? new()));
            // The caller's own hook runs last, so it can add to or replace the files written
            // above.
            beforeStart?.Invoke(w);
        });
    }

    public DataWorld World { get; }
    public Runtime Runtime => World.Runtime;
    public DataController Data => World.Data;
    public MessageLog Messages => World.Messages;

    public void Step(int frames = 1) => World.Step(frames);
    public void StepSeconds(double seconds) => World.StepSeconds(seconds);

    public void Send(OrvMessageType type, params object?[] data) =>
        World.Container.GetManager<MessageManager>()!.SendMessage(new Message(type, data));

    /// <summary>The tutorial runner over the given tutorial ids, started.</summary>
    public TutorialController Tutorials(params string[] ids)
    {
        // The object stays inactive while the component is added and its ids are filled in, so the
        // runner does not come to life with an empty list. The step afterwards lets it start.
        var o = new GameObject(Runtime, "Tutorials");
        o.SetActive(false);
        var runner = o.AddComponent<TutorialController>();
        runner.tutorialIds.AddRange(ids);
        o.SetActive(true);
        Step();
        return runner;
    }

    public DialogController Dialogs(IDialogView? view = null)
    {
        // The view is registered before the controller is created, so that it is there for the
        // controller to find.
        if (view != null) Runtime.Register(view);
        return new GameObject(Runtime, "Dialogs").AddComponent<DialogController>();
    }

    public QuestPanel QuestPanel()
    {
        // Two steps give the panel time to start and fill its rows before a test reads them.
        var panel = new GameObject(Runtime, "QuestPanel").AddComponent<QuestPanel>();
        Step(2);
        return panel;
    }

    /// <summary>A tutorial file: the given steps as JSON objects, with its backup flag.</summary>
    public static string Tutorial(bool backup, params string[] steps) =>
        "{\"backup\":" + (backup ? "true" : "false") + ",\"steps\":[" + string.Join(",", steps) + "]}";

    /// <summary>
    /// Builds a dialog file as an array with one object per line. Keys are inserted without JSON
    /// escaping, so they must not contain quotes or backslashes.
    /// </summary>
    public static string Dialog(params (int character, string key)[] lines) =>
        "[" + string.Join(",", lines.Select(l => $"{{\"characterId\":{l.character},\"dialogTranslationKey\":\"{l.key}\"}}")) + "]";

    /// <summary>
    /// Lists the first data value of each logged message of that type, as text and in log order. A
    /// message without data, or with null first, gives an empty string, so the count still matches
    /// the messages.
    /// </summary>
    public List<string> Sent(OrvMessageType type) =>
        Messages.All.Where(m => m.type == type).Select(m => m.data is { Length: > 0 } d ? d[0]?.ToString() ?? "" : "").ToList();

    private static void Write(string root, string folder, Dictionary<string, string>? files)
    {
        // Null creates nothing at all, while an empty dictionary still creates the folder.
        if (files == null) return;
        Directory.CreateDirectory(Path.Combine(root, folder));
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(root, folder, name + ".json"), text);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>A dialog view that only records what it was asked to draw.</summary>
internal sealed class RecordingDialogView : IDialogView
{
    public List<string> Lines { get; } = new();
    public int Opened { get; private set; }
    public int Closed { get; private set; }
    public Tillisle.Engine.Core.GameObject? Popup => null;

    public void Open(DialogController dialog) => Opened++;
    /// <summary>
    /// Stores the text at the time of the call, so a line that is drawn again after a reopening is
    /// listed twice.
    /// </summary>
    public void ShowLine(DialogController dialog) => Lines.Add(dialog.CurrentLine);
    public void Close(DialogController dialog) => Closed++;
}
