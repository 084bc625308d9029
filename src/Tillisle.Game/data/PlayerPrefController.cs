using Tillisle.Engine.Core;
using Tillisle.Engine.Storage;

namespace Tillisle.Game.Data;

/// <summary>
/// Settings and counters kept in the preference store rather than the save files, so they survive a new
/// game, a failed read and a cloud copy. Every read and write goes straight to the store.
/// </summary>
public static class PlayerPrefController
{
    public const string CurrentMapKey = "CurrentMap";
    public const string PlayerNameKey = "PlayerName";
    public const string SkipTutorialKey = "SkipTutorial";
    public const string PushNotiTimestampKey = "PushNotiTimestamp";
    public const string LanguageKey = "Language";
    public const string NotificationKey = "Notification";
    public const string SessionSinceLastSupplyKey = "SessionSinceLastSupply";
    public const string SupplyPurchaseTodayKey = "SupplyPurchaseToday";
    public const string AvatarIndexKey = "avatar_index";
    public const string MusicKey = "music_audio";
    public const string SfxKey = "sfx_audio";
    public const string VibrationKey = "vibration_audio";

    private static PreferenceStore Store => Runtime.Current.Prefs;

    /// <summary>The island being played; 0 until the first start-up sets it.</summary>
    /// <summary>The three sound switches, on (1) by default.</summary>
    public static bool Music
    {
        get => Store.GetInt(MusicKey, 1) == 1;
        set => Store.SetInt(MusicKey, value ? 1 : 0);
    }

    public static bool SFX
    {
        get => Store.GetInt(SfxKey, 1) == 1;
        set => Store.SetInt(SfxKey, value ? 1 : 0);
    }

    public static bool Vibration
    {
        get => Store.GetInt(VibrationKey, 1) == 1;
        set => Store.SetInt(VibrationKey, value ? 1 : 0);
    }

    public static int CurrentMap
    {
        get => Store.GetInt(CurrentMapKey, 0);
        set => Store.SetInt(CurrentMapKey, value);
    }

    public static string PlayerName
    {
        get => Store.GetString(PlayerNameKey, "Survivor");
        set => Store.SetString(PlayerNameKey, value);
    }

    public static bool SkipTutorial
    {
        get => GetSwitch(SkipTutorialKey, false);
        set => SetSwitch(SkipTutorialKey, value);
    }

    public static int PushNotiTimestamp
    {
        get => Store.GetInt(PushNotiTimestampKey, 0);
        set => Store.SetInt(PushNotiTimestampKey, value);
    }

    /// <summary>The locale the player chose; empty leaves the choice to the localisation system.</summary>
    public static string CurrentLanguage
    {
        get => Store.GetString(LanguageKey, "");
        set => Store.SetString(LanguageKey, value);
    }

    public static bool Notification
    {
        get => GetSwitch(NotificationKey, true);
        set => SetSwitch(NotificationKey, value);
    }

    /// <summary>Launches since the supply stand last reset the count; a fresh install starts high so the stand may come at once.</summary>
    public static int SessionSinceLastSupply
    {
        get => Store.GetInt(SessionSinceLastSupplyKey, 999);
        set => Store.SetInt(SessionSinceLastSupplyKey, value);
    }

    public static int SupplyPurchaseToday
    {
        get => Store.GetInt(SupplyPurchaseTodayKey, 0);
        set => Store.SetInt(SupplyPurchaseTodayKey, value);
    }

    public static int AvatarIndex
    {
        get => Store.GetInt(AvatarIndexKey, 1);
        set => Store.SetInt(AvatarIndexKey, value);
    }

    // Switches are stored as 1 or 0; any other stored number reads as off.
    /// <summary>The player went to the store page from a rate prompt.</summary>
    public static int RateUs
    {
        get => Store.GetInt("rate_us", 0);
        set => Store.SetInt("rate_us", value);
    }

    /// <summary>The player chose to write to us instead of rating.</summary>
    public static int RateLow
    {
        get => Store.GetInt("rate_low", 0);
        set => Store.SetInt("rate_low", value);
    }

    /// <summary>The feedback popup has been opened from the settings.</summary>
    public static int Feedback
    {
        get => Store.GetInt("feedback", 0);
        set => Store.SetInt("feedback", value);
    }

    private static bool GetSwitch(string key, bool defaultValue) =>
        Store.HasKey(key) ? Store.GetInt(key, 0) == 1 : defaultValue;

    private static void SetSwitch(string key, bool value) => Store.SetInt(key, value ? 1 : 0);
}
