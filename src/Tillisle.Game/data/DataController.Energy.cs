using System.Collections;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;

namespace Tillisle.Game.Data;

/// <summary>The energy refill: one unit per 120 s of the game clock, time away included, up to the maximum.</summary>
public sealed partial class DataController
{
    private const int RefillSeconds = Constants.Value.ENERGY_REFILL_TIME;
    public const string AutoRefillSource = "auto_replenish";

    /// <summary>The refill routine: a catch-up for the time away, then a pass every real second.</summary>
    public IEnumerator CountDownTime()
    {
        while (!TimeManager.HasInit) yield return null;
        CatchUpEnergy();
        while (true)
        {
            RefillPass();
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>Adds the units earned while the game was closed, at once.</summary>
    private void CatchUpEnergy()
    {
        var now = Now;
        if (RestartUnsetClock(now)) return;
        var units = Math.Min(MaxEnergy - Energy, (now - gameData.energyAddTimeStamp) / RefillSeconds);
        if (units > 0) RefillEnergy(units);
    }

    /// <summary>One pass of the running refill.</summary>
    private void RefillPass()
    {
        var now = Now;
        RestartUnsetClock(now);
        var energy = Energy;
        if (energy >= MaxEnergy)
        {
            // A full bar keeps the clock at now, so spending from it starts a fresh interval.
            gameData.energyAddTimeStamp = now;
            return;
        }
        var left = gameData.energyAddTimeStamp + RefillSeconds - now;
        EnergyCoolDown = left;
        if (left > 0) return;
        var units = Math.Min(MaxEnergy - energy, -left / RefillSeconds + 1);
        if (units > 0)
        {
            RefillEnergy(units);
            if (units >= 2) Send(OrvMessageType.OnDataChange, [true]);
        }
        SaveData(false);
    }

    /// <summary>
    /// A refill clock of 0 was never started (a new record) and counts from now, not from 1970; a clock
    /// ahead of the game clock (the clock was set back) counts from now too, or the bar would stay empty
    /// until the clock caught up. True when the clock was restarted.
    /// </summary>
    private bool RestartUnsetClock(int now)
    {
        if (gameData.energyAddTimeStamp > 0 && gameData.energyAddTimeStamp <= now) return false;
        gameData.energyAddTimeStamp = now;
        return true;
    }

    private void RefillEnergy(int units)
    {
        Energy = Energy + units;
        var now = Now;
        gameData.energyAddTimeStamp = Math.Clamp(gameData.energyAddTimeStamp + RefillSeconds * units, 0, Math.Max(0, now));
        GameUtils.LogEnergyEarn(AutoRefillSource, units);
    }
}
