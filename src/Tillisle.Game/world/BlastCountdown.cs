using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;

namespace Tillisle.Game.World;

/// <summary>The 3, 2, 1 shown over a bomb or an energy pack before it goes off; shared so both count alike.</summary>
public static class BlastCountdown
{
    public static IEnumerator Run(Label? text, Action<bool> shown, Action explode)
    {
        shown(true);
        for (var n = 3; n >= 1; n--)
        {
            if (text != null) text.Text = "<b>" + n + "</b>";
            yield return new WaitForSecondsRealtime(1f);
        }
        shown(false);
        explode();
    }
}
