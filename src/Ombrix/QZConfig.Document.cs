/*
 * Holds the settings as plain nested objects: a root whose data branch carries the game's
 * identifiers and keys, with sub-objects for ad units, measurement partners and per-platform
 * units. The classes have no logic; a deserialiser fills them by field name, so renaming a field
 * cuts it off from its key. They are public fields, which System.Text.Json skips unless
 * IncludeFields is on, as in QZConfig.JsonOptions.
 */
#pragma warning disable CA1707, IDE1006, CA1034 // the settings document's own key names, nested as the SDK has them
namespace Ombrix;

/// <summary>
/// The per-game settings document the publisher's build tooling imports into the configuration asset, key for key
///. Nothing in the running game reads it.
/// </summary>
public sealed partial class QZConfig
{
    public sealed class SettingsDocument
    {
        public GameSettings? data;
    }

    public sealed class GameSettings
    {
        /// <summary>
        /// An absent key leaves the empty string, but an explicit null in the document still
        /// replaces it.
        /// </summary>
        public string key = "";
        public bool isQuillorn;
        public string name = "";
        public string android_key = "";
        public string ios_bundle_id = "";
        public string ios_key = "";
        public string facebook_app_id = "";

        /// <summary>A secret: the tooling writes it into the asset and never prints it.</summary>
        public string facebook_client_token = "";
        public string admob_android_app_id = "";
        public string admob_ios_app_id = "";
        public string google_services_ios = "";
        public string google_services_android = "";
        public ApplovinSettings? applovin;
        public MmpsSettings? mmps;
        /// <summary>
        /// These split by platform here, whereas the applovin units split one level deeper, under
        /// adunits.
        /// </summary>
        public ApsUnits? aps_ios;
        public ApsUnits? aps_android;
    }

    public sealed class ApplovinSettings
    {
        public PlatformAdUnits? adunits;
    }

    public sealed class PlatformAdUnits
    {
        public AdUnitIds? ios;
        public AdUnitIds? android;
    }

    public sealed class AdUnitIds
    {
        public string interstitial = "";
        public string rewarded = "";
        public string banner = "";
    }

    public sealed class MmpsSettings
    {
        public AdjustSettings? adjust;
        public TenjinSettings? tenjin;
    }

    public sealed class AdjustSettings
    {
        public bool active;
        public string app_token = "";
    }

    public sealed class TenjinSettings
    {
        /// <summary>
        /// False when the key is absent, while QZConfig.MmpTenjin starts as true.
        /// </summary>
        public bool active;
    }

    public sealed class ApsUnits
    {
        public string app_id = "";
        public string interstitial = "";
        public string rewarded = "";
        public string banner = "";
    }
}
