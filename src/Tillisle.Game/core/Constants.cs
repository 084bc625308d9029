/*
 * Collects the fixed identifiers, names and numbers that code refers to by symbol, grouped by
 * subject in nested classes. The fields are const, so the compiler copies their values into the
 * code that uses them, and another assembly has to be rebuilt to see a change. GetMapName is the
 * one value worked out at run time.
 */
namespace Tillisle.Game.Core;

public static class Constants
{
    public static class ID
    {
        public const string ENERGY_ID = "ss_000";
        public const string GEM_ID = "ss_001";
        public const string AD_ID = "ss_002";
        public const string COIN_ID = "ss_003";
        public const string GIFT_ID = "ss_004";
        public const string EXP_ID = "ss_999";
        public const string FARM_ID = "b_01";
        public const string FIRST_ANIMAL_ID = "a_02";
        public const string MAIN_HOUSE_ID = "b_02";
        public const string STORAGE_HOUSE_ID = "b_03";
        public const string KILN_ID = "b_07";
        public const string GRILLER_ID = "b_09";
        public const string TABLE_ID = "b_10";
        public const string POOL_ID = "b_11";
        /// <summary>
        /// Identifiers are plain strings, so the zero counts: "b_2" here and "b_02" in
        /// MAIN_HOUSE_ID are different.
        /// </summary>
        public const string TEMPLE_ID = "b_2";
        public const string GEM_ADS_MINERAL = "r_006";
        public const string LOOT_RESOURCE = "r_010";
        public const string LOOT_CROP = "r_011";
        public const string QUEST_RANDOM_ID = "q0_00";
        public const string SUPPLY_MANUAL = "r_012";
    }

    public static class AdsName
    {
        public const string PEARL_GEM = "pearl_gem";
        public const string ENERGY = "energy";
        public const string REDUCE_TIME = "reduce_time";
        public const string RELAX = "relax";
        public const string ADFULL = "ad_interstitial";
    }

    public static class SceneName
    {
        /// <summary>
        /// C# compares strings case-sensitively by default, so the capitals matter: this name is
        /// all upper case, the three below are not.
        /// </summary>
        public const string LOADING = "LOADING";
        public const string SPLASH = "Splash";
        public const string RESET = "Reset";
        public const string FIRST = "Start";

        /// <summary>
        /// Map 3 gives "MAP_3"; the invariant culture keeps the name the same whatever the player's
        /// locale.
        /// </summary>
        public static string GetMapName(int mapId) => "MAP_" + mapId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static class Value
    {
        public const int ENERGY_REFILL_TIME = 120;
        public const int ORDER_RESET_TIME = 1800;
        public const int ENERGY_BUILDING_COOLDOWN = 21600;
    }

    public static class ObjectName
    {
        public const string ITEM_PROP = "ItemProp";
    }

    public static class SortingLayerName
    {
        public const string FOREGROUND = "Foreground";
        public const string BACKGROUND = "Background";
        public const string MIDGROUND = "Midground";
        public const string UI = "UI";
    }

    public static class SpecialID
    {
        public const string TUTORIAL_NEW_GAME = "tt1_0";
        /// <summary>
        /// Quest identifiers follow no single pattern ("q_2_12", "q3_01", "qs_09"), so take one
        /// from here rather than build it from numbers.
        /// </summary>
        public const string QUEST_TEMPLE = "q_2_12";
        public const string QUEST_KILN = "q3_01";
        public const string TUTORIAL_ENERGY = "tt_energy";
        public const string DIAGLOG_ENERGY = "d_energy";
        public const string DIAGLOG_ACTIVE_UPGRADE = "d_active";
        public const string QUEST_SUPPLY = "qs_09";
    }

    public static class Rate
    {
        public const string RATE_US = "rate_us";
        public const string RATE_LOW = "rate_low";
        public const string FEEDBACK = "feedback";
    }
}
