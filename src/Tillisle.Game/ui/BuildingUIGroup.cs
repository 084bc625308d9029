using Tillisle.Engine.Core;
using Tillisle.Engine.UI;

namespace Tillisle.Game.UI;

/// <summary>One tab of the build shop: its page, the tab button's icon and place, the page header, the button.</summary>
public sealed record BuildingUIGroup(GameObject tab, GameObject icon, GameObject layoutTab, GameObject header, Button button);
