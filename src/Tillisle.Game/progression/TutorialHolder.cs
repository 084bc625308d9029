using Tillisle.Engine.Core;

namespace Tillisle.Game.Progression;

/// <summary>A tutorial the runner can play: its id, its root object (the steps are its children) and its flags.</summary>
public sealed class TutorialHolder
{
    public string id = "";
    public GameObject? gameObject;
    public bool shouldBlockCameraMovement = true;
    public bool shouldBackupBeforeActivate = true;
}
