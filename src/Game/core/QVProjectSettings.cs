namespace Quorvane.Helpers;

/// <summary>
/// The project settings record, a resource named "MVLSettings" built by the game's content.
/// At run time the game reads the debug-log switch and the more-games link.
/// </summary>
/// <remarks>
/// Keys, ids and tokens of services are settings of the build and empty by default; the record never
/// writes its values to the log. When the resource is missing the accessors read built-in defaults
/// (debug log off), so a missing record never takes a log line or a menu down.
/// </remarks>
public sealed class QVProjectSettings
{
    /// <summary>The resource name of the record.</summary>
    public const string qvSettingsAssetName = "MVLSettings";
    /// <summary>The folder the record lives in, for editor tooling.</summary>
    public const string qvSettingsPath = "Quorvane/BuildTools/Resources";
    /// <summary>The file extension of the record, for editor tooling.</summary>
    public const string qvSettingsAssetExtension = ".asset";

    // Switches.
    /// <summary>Whether debug lines are written.</summary>
    public bool _showDebugLog;
    /// <summary>The store variant.</summary>
    public AndroidVersion _androidVersion;
    /// <summary>A quest type forced for level debugging (the quest type's value).</summary>
    public QuestType _levelDebugQuestType;

    // Build paths and ids.
    /// <summary>Copy folder of one build target.</summary>
    public string _pathIOSCopyDirectory = "";
    /// <summary>Copy folder of one build target.</summary>
    public string _pathWP8CopyDirectory = "";
    /// <summary>Application id of one build target.</summary>
    public string _wp8ApplicationId = "";

    // Advertising ids.
    /// <summary>Ad service key.</summary>
    public string _appodeal_appKey = "";
    /// <summary>Ad service key.</summary>
    public string _appodeal_appKeyIOS = "";
    /// <summary>Ad service test mode.</summary>
    public bool _appodealTestModeEnabled;
    /// <summary>Banner id.</summary>
    public string _wp8WindowsPhoneAdsMainBanner = "";
    /// <summary>Banner id.</summary>
    public string _wp8WindowsPhoneAdsPauseBanner = "";

    // Analytics keys.
    /// <summary>Analytics key.</summary>
    public string _flurryApiKey_AndroidGooglePlay = "";
    /// <summary>Analytics key.</summary>
    public string _flurryApiKey_AndroidAmazon = "";
    /// <summary>Analytics key.</summary>
    public string _flurryApiKey_iOS = "";
    /// <summary>Analytics key.</summary>
    public string _flurryApiKey_wp8 = "";

    // Store links.
    /// <summary>Store link.</summary>
    public string _storeURL_AndroidGooglePlay = "";
    /// <summary>Store link.</summary>
    public string _storeURL_AndroidAmazon = "";
    /// <summary>Store link.</summary>
    public string _storeURL_iOS = "";
    /// <summary>Store link.</summary>
    public string _storeURL_wp8 = "";
    /// <summary>Download link for sharing.</summary>
    public string _shareDownloadURL = "";
    /// <summary>The game's community page, opened from the options.</summary>
    public string _socialPageURL = "";
    /// <summary>Link to the maker's other games.</summary>
    public string _moreGamesURL_Google = "";
    /// <summary>Link to the maker's other games.</summary>
    public string _moreGamesURL_Amazon = "";
    /// <summary>Link to the maker's other games.</summary>
    public string _moreGamesURL_Apple = "";
    /// <summary>Link to the maker's other games.</summary>
    public string _moreGamesURL_WindowPhone = "";

    // Build switch.
    /// <summary>Build tooling switch.</summary>
    public bool _androidManifestNeedsUpdate;

    // Banner and interstitial ids.
    /// <summary>Ad unit id.</summary>
    public string _admob_AndroidBannerId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_AndroidInterstitialId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_iOSBannerId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_iOSInterstitialId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_wp8BannerId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_wp8InterstitialId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_iOSMoreGamesBannerId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_AndroidMoreGamesBannerId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_wp8MoreGamesBannerId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_iOSPauseScreenBannerId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_AndroidPauseScreenBannerId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_wp8PauseScreenBannerId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_iOSPromotionScreenBannerId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_AndroidPromotionScreenBannerId = "";
    /// <summary>Ad unit id.</summary>
    public string _admob_wp8PromotionScreenBannerId = "";
    /// <summary>Ad test mode.</summary>
    public bool _admob_wp8TestMode;

    // Networking.
    /// <summary>Game server address.</summary>
    public string _TNet_serverAddress = "";
    /// <summary>Game server port.</summary>
    public int _TNet_serverConnectPort = 5129;
    /// <summary>Lobby server port.</summary>
    public int _TNet_serverLobbyPort = 5129;
    /// <summary>Local network port.</summary>
    public int _Wifi_Port = 25001;
    /// <summary>Short-range link port.</summary>
    public int _Bluetooth_Port = 28000;
    /// <summary>Network game name.</summary>
    public string _network_GameName = "qvTidewrackNetworkGame";

    // Games service and other ids.
    /// <summary>Games service application id.</summary>
    public string _gps_ApplicationId = "";
    /// <summary>Ad service key.</summary>
    public string _amazonAds_AppKey = "";
    /// <summary>Ad service test mode.</summary>
    public bool _amazonAds_TestEnabled;
    /// <summary>Offer service app id.</summary>
    public string _sponsorPay_appleAppId = "";
    /// <summary>Offer service app id.</summary>
    public string _sponsorPay_googleAppId = "";
    /// <summary>Offer service app id.</summary>
    public string _sponsorPay_amazonAppId = "";
    /// <summary>Offer service token.</summary>
    public string _sponsorPay_appleSecurityToken = "";
    /// <summary>Offer service token.</summary>
    public string _sponsorPay_googleSecurityToken = "";
    /// <summary>Offer service token.</summary>
    public string _sponsorPay_amazonSecurityToken = "";

    private static readonly EngineLocal<QVProjectSettings?> instance = new();
    private static readonly EngineLocal<QVProjectSettings?> fallback = new();

    /// <summary>The record loaded from the resource "MVLSettings"; null while there is none (each use tries again).</summary>
    public static QVProjectSettings? Instance => instance.Value ??= Resources.Load<QVProjectSettings>(qvSettingsAssetName);

    /// <summary>The record the accessors read: the resource, or built-in defaults while it is missing.</summary>
    private static QVProjectSettings Current
    {
        get
        {
            var loaded = Instance;
            if (loaded is not null) return loaded;
            if (fallback.Value is null)
            {
                Log.Warning("Project settings \"" + qvSettingsAssetName + "\" not found; using built-in defaults.");
                fallback.Value = new QVProjectSettings();
            }
            return fallback.Value;
        }
    }

    /// <summary>Does nothing at run time.</summary>
    public static void DirtyEditor() { }

    /// <summary>Whether debug lines are written.</summary>
    public static bool showDebugLog => Current._showDebugLog;

    /// <summary>The more-games link of the store variant.</summary>
    public static string moreGamesURL
    {
        get => Current._androidVersion == AndroidVersion.Amazon ? Current._moreGamesURL_Amazon : Current._moreGamesURL_Google;
        set
        {
            if (Current._androidVersion == AndroidVersion.Amazon) Current._moreGamesURL_Amazon = value;
            else Current._moreGamesURL_Google = value;
        }
    }

    /// <summary>The store link of the store variant.</summary>
    public static string storeURL
    {
        get => Current._androidVersion != AndroidVersion.GooglePlay ? Current._storeURL_AndroidAmazon : Current._storeURL_AndroidGooglePlay;
        set
        {
            if (Current._androidVersion != AndroidVersion.GooglePlay) Current._storeURL_AndroidAmazon = value;
            else Current._storeURL_AndroidGooglePlay = value;
        }
    }

    /// <summary>The analytics key of the store variant.</summary>
    public static string flurryApiKey
    {
        get => Current._androidVersion != AndroidVersion.GooglePlay ? Current._flurryApiKey_AndroidAmazon : Current._flurryApiKey_AndroidGooglePlay;
        set
        {
            if (Current._androidVersion != AndroidVersion.GooglePlay) Current._flurryApiKey_AndroidAmazon = value;
            else Current._flurryApiKey_AndroidGooglePlay = value;
        }
    }

    /// <summary>The offer service app id of the store variant.</summary>
    public static string sponsorPayAppId
    {
        get => Current._androidVersion == AndroidVersion.Amazon ? Current._sponsorPay_amazonAppId : Current._sponsorPay_googleAppId;
        set
        {
            if (Current._androidVersion == AndroidVersion.Amazon) Current._sponsorPay_amazonAppId = value;
            else Current._sponsorPay_googleAppId = value;
        }
    }

    /// <summary>The offer service token of the store variant.</summary>
    public static string sponsorPaySecurityToken
    {
        get => Current._androidVersion == AndroidVersion.Amazon ? Current._sponsorPay_amazonSecurityToken : Current._sponsorPay_googleSecurityToken;
        set
        {
            if (Current._androidVersion == AndroidVersion.Amazon) Current._sponsorPay_amazonSecurityToken = value;
            else Current._sponsorPay_googleSecurityToken = value;
        }
    }

    /// <summary>Android banner id.</summary>
    public static string admobBannerId { get => Current._admob_AndroidBannerId; set => Current._admob_AndroidBannerId = value; }
    /// <summary>Android interstitial id.</summary>
    public static string admobInterstitialId { get => Current._admob_AndroidInterstitialId; set => Current._admob_AndroidInterstitialId = value; }
    /// <summary>Android more-games banner id.</summary>
    public static string admobMoreGamesBannerId { get => Current._admob_AndroidMoreGamesBannerId; set => Current._admob_AndroidMoreGamesBannerId = value; }
    /// <summary>Android pause-screen banner id.</summary>
    public static string admobPauseScreenBannerId { get => Current._admob_AndroidPauseScreenBannerId; set => Current._admob_AndroidPauseScreenBannerId = value; }
    /// <summary>Android promotion-screen banner id.</summary>
    public static string admobPromotionScreenBannerId { get => Current._admob_AndroidPromotionScreenBannerId; set => Current._admob_AndroidPromotionScreenBannerId = value; }

    // Plain accessors, one per stored field.
    /// <summary>The store variant.</summary>
    public static AndroidVersion androidVersion { get => Current._androidVersion; set => Current._androidVersion = value; }
    /// <summary>The quest type forced for level debugging.</summary>
    public static QuestType levelDebugQuestType { get => Current._levelDebugQuestType; set => Current._levelDebugQuestType = value; }
    /// <summary>Copy folder of one build target.</summary>
    public static string pathIOSCopyDirectory { get => Current._pathIOSCopyDirectory; set => Current._pathIOSCopyDirectory = value; }
    /// <summary>Copy folder of one build target.</summary>
    public static string pathWP8CopyDirectory { get => Current._pathWP8CopyDirectory; set => Current._pathWP8CopyDirectory = value; }
    /// <summary>Application id of one build target.</summary>
    public static string wp8ApplicationId { get => Current._wp8ApplicationId; set => Current._wp8ApplicationId = value; }
    /// <summary>Ad service key.</summary>
    public static string appodealAppKey { get => Current._appodeal_appKey; set => Current._appodeal_appKey = value; }
    /// <summary>Ad service test mode.</summary>
    public static bool appodealTestMode { get => Current._appodealTestModeEnabled; set => Current._appodealTestModeEnabled = value; }
    /// <summary>Banner id.</summary>
    public static string wp8WindowsPhoneAdsMainBanner { get => Current._wp8WindowsPhoneAdsMainBanner; set => Current._wp8WindowsPhoneAdsMainBanner = value; }
    /// <summary>Banner id.</summary>
    public static string wp8WindowsPhoneAdsPauseBanner { get => Current._wp8WindowsPhoneAdsPauseBanner; set => Current._wp8WindowsPhoneAdsPauseBanner = value; }
    /// <summary>Analytics key.</summary>
    public static string flurryApiKey_AndroidGooglePlay { get => Current._flurryApiKey_AndroidGooglePlay; set => Current._flurryApiKey_AndroidGooglePlay = value; }
    /// <summary>Analytics key.</summary>
    public static string flurryApiKey_AndroidAmazon { get => Current._flurryApiKey_AndroidAmazon; set => Current._flurryApiKey_AndroidAmazon = value; }
    /// <summary>Analytics key.</summary>
    public static string flurryApiKey_iOS { get => Current._flurryApiKey_iOS; set => Current._flurryApiKey_iOS = value; }
    /// <summary>Analytics key.</summary>
    public static string flurryApiKey_wp8 { get => Current._flurryApiKey_wp8; set => Current._flurryApiKey_wp8 = value; }
    /// <summary>Store link.</summary>
    public static string storeURL_AndroidGooglePlay { get => Current._storeURL_AndroidGooglePlay; set => Current._storeURL_AndroidGooglePlay = value; }
    /// <summary>Store link.</summary>
    public static string storeURL_AndroidAmazon { get => Current._storeURL_AndroidAmazon; set => Current._storeURL_AndroidAmazon = value; }
    /// <summary>Store link.</summary>
    public static string storeURL_iOS { get => Current._storeURL_iOS; set => Current._storeURL_iOS = value; }
    /// <summary>Store link.</summary>
    public static string storeURL_wp8 { get => Current._storeURL_wp8; set => Current._storeURL_wp8 = value; }
    /// <summary>Download link for sharing.</summary>
    public static string shareDownloadURL { get => Current._shareDownloadURL; set => Current._shareDownloadURL = value; }

    /// <summary>The game's community page.</summary>
    public static string socialPageURL { get => Current._socialPageURL; set => Current._socialPageURL = value; }
    /// <summary>Link to the maker's other games.</summary>
    public static string moreGamesURL_Google { get => Current._moreGamesURL_Google; set => Current._moreGamesURL_Google = value; }
    /// <summary>Link to the maker's other games.</summary>
    public static string moreGamesURL_Amazon { get => Current._moreGamesURL_Amazon; set => Current._moreGamesURL_Amazon = value; }
    /// <summary>Link to the maker's other games.</summary>
    public static string moreGamesURL_Apple { get => Current._moreGamesURL_Apple; set => Current._moreGamesURL_Apple = value; }
    /// <summary>Link to the maker's other games.</summary>
    public static string moreGamesURL_WindowPhone { get => Current._moreGamesURL_WindowPhone; set => Current._moreGamesURL_WindowPhone = value; }
    /// <summary>Build tooling switch.</summary>
    public static bool androidManifestNeedsUpdate { get => Current._androidManifestNeedsUpdate; set => Current._androidManifestNeedsUpdate = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_AndroidBannerId { get => Current._admob_AndroidBannerId; set => Current._admob_AndroidBannerId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_AndroidInterstitialId { get => Current._admob_AndroidInterstitialId; set => Current._admob_AndroidInterstitialId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_iOSBannerId { get => Current._admob_iOSBannerId; set => Current._admob_iOSBannerId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_iOSInterstitialId { get => Current._admob_iOSInterstitialId; set => Current._admob_iOSInterstitialId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_wp8BannerId { get => Current._admob_wp8BannerId; set => Current._admob_wp8BannerId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_wp8InterstitialId { get => Current._admob_wp8InterstitialId; set => Current._admob_wp8InterstitialId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_iOSMoreGamesBannerId { get => Current._admob_iOSMoreGamesBannerId; set => Current._admob_iOSMoreGamesBannerId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_AndroidMoreGamesBannerId { get => Current._admob_AndroidMoreGamesBannerId; set => Current._admob_AndroidMoreGamesBannerId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_wp8MoreGamesBannerId { get => Current._admob_wp8MoreGamesBannerId; set => Current._admob_wp8MoreGamesBannerId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_iOSPauseScreenBannerId { get => Current._admob_iOSPauseScreenBannerId; set => Current._admob_iOSPauseScreenBannerId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_AndroidPauseScreenBannerId { get => Current._admob_AndroidPauseScreenBannerId; set => Current._admob_AndroidPauseScreenBannerId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_wp8PauseScreenBannerId { get => Current._admob_wp8PauseScreenBannerId; set => Current._admob_wp8PauseScreenBannerId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_iOSPromotionScreenBannerId { get => Current._admob_iOSPromotionScreenBannerId; set => Current._admob_iOSPromotionScreenBannerId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_AndroidPromotionScreenBannerId { get => Current._admob_AndroidPromotionScreenBannerId; set => Current._admob_AndroidPromotionScreenBannerId = value; }
    /// <summary>Ad unit id.</summary>
    public static string admob_wp8PromotionScreenBannerId { get => Current._admob_wp8PromotionScreenBannerId; set => Current._admob_wp8PromotionScreenBannerId = value; }
    /// <summary>Ad test mode.</summary>
    public static bool admob_wp8TestMode { get => Current._admob_wp8TestMode; set => Current._admob_wp8TestMode = value; }
    /// <summary>Game server address.</summary>
    public static string TNet_serverAddress { get => Current._TNet_serverAddress; set => Current._TNet_serverAddress = value; }
    /// <summary>Game server port.</summary>
    public static int TNet_serverConnectPort { get => Current._TNet_serverConnectPort; set => Current._TNet_serverConnectPort = value; }
    /// <summary>Lobby server port.</summary>
    public static int TNet_serverLobbyPort { get => Current._TNet_serverLobbyPort; set => Current._TNet_serverLobbyPort = value; }
    /// <summary>Local network port.</summary>
    public static int LocalLobbyPort { get => Current._Wifi_Port; set => Current._Wifi_Port = value; }
    /// <summary>Short-range link port.</summary>
    public static int Bluetooth_Port { get => Current._Bluetooth_Port; set => Current._Bluetooth_Port = value; }
    /// <summary>Network game name.</summary>
    public static string Network_GameName { get => Current._network_GameName; set => Current._network_GameName = value; }
    /// <summary>Games service application id.</summary>
    public static string gps_ApplicationId { get => Current._gps_ApplicationId; set => Current._gps_ApplicationId = value; }
    /// <summary>Ad service key.</summary>
    public static string amazonAds_AppKey { get => Current._amazonAds_AppKey; set => Current._amazonAds_AppKey = value; }
    /// <summary>Ad service test mode.</summary>
    public static bool amazonAds_TestEnabled { get => Current._amazonAds_TestEnabled; set => Current._amazonAds_TestEnabled = value; }
}
