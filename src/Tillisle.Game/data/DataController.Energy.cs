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
    internal void CatchUpEnergy()
    {
        var now = Now;
        // A clock of 0 means "never started" (a new record): the refill counts from now, not from 1970.
        if (gameData.energyAddTimeStamp <= 0)
        {
            gameData.energyAddTimeStamp = now;
            return;
        }
        var units = Math.Min(MaxEnergy - Energy, (now - gameData.energyAddTimeStamp) / RefillSeconds);
        if (units > 0) RefillEnergy(units);
    }

    /// <summary>One pass of the running refill.</summary>
    internal void RefillPass()
    {
        var now = Now;
        if (gameData.energyAddTimeStamp <= 0) gameData.energyAddTimeStamp = now;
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

    private void RefillEnergy(int units)
    {
        Energy = Energy + units;
        var now = Now;
        gameData.energyAddTimeStamp = Math.Clamp(gameData.energyAddTimeStamp + RefillSeconds * units, 0, Math.Max(0, now));
        GameUtils.LogEnergyEarn(AutoRefillSource, units);
    }
}
