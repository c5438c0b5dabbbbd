/*
 * Keeps the server addresses of the current world and serves them through static getters.
 * InitUrlsFromLoginCenter parses the JSON into a CombineURL, judges whether it is complete, splits
 * the host:port addresses and stores the rest as given. Until it has succeeded once, the getters
 * return empty texts, port 0 and null info objects. Callers should ask IsLoginCenterConfigValid
 * before relying on an address, as incomplete configurations are stored too.
 */
using System.Globalization;

namespace Zelk.Platform;

public static partial class ZelkPlatform
{
    static readonly WorldLocal<ClusterState> cluster = new(static () => new ClusterState());

    // Empty until the scripts hand over a configuration, in each world.
    static ClusterState Cluster => cluster.Value;


    /// <summary>Takes the login centre's cluster configuration. An incomplete one is kept too, and marked invalid.</summary>
    public static void InitUrlsFromLoginCenter(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            // Empty or unreadable input returns before anything is stored, so an earlier
            // configuration and its valid flag stay in force.
            ZelkLog.LogError("GetUrlsFromLoginCenter Error,JSON is null or empty");
            return;
        }

        if (!PlatformJson.TryRead(json, "The cluster configuration", out CombineURL? urls)) return;

        // The cast checks no range: a number without a name in ClusterType is kept as it is.
        Cluster.clusterType = (ClusterType)urls.cluster_type;
        // On a publish channel, a type other than 0 and the four core addresses suffice; elsewhere
        // the four support addresses are needed as well.
        Cluster.isLoginCenterConfigValid = urls.HasCoreAddresses && (IsPublishChannel() || urls.HasSupportAddresses);

        (Cluster.mainGateUrl, Cluster.mainGatePort) = SplitAddress(urls.ugate_addr);
        (Cluster.chatGateUrl, Cluster.chatGatePort) = SplitAddress(urls.uchat_addr);
        (Cluster.vsnHttpUrl, Cluster.vsnHttpPort) = SplitAddress(urls.vsn_addr);
        // Built anew from the split values each time, so an info object that a caller fetched
        // earlier keeps the old addresses.
        Cluster._channelGate = new ZelkGateInfo(Cluster.mainGateUrl, Cluster.mainGatePort, Cluster.chatGateUrl, Cluster.chatGatePort);
        Cluster._vsnUrl = new ZelkHttpsInfo(Cluster.vsnHttpUrl, Cluster.vsnHttpPort);

        Cluster.payUrl = urls.upay_addr;
        (Cluster.communityWebUrl, Cluster.communitySrvUrl) = (urls.community_web_addr, urls.community_srv_addr);
        (Cluster.aicsHttpUrl, Cluster.aicsWebSocketUrl) = (urls.aics_http_addr, urls.aics_ws_addr);
    }

    public static ClusterType GetClusterType() => Cluster.clusterType;

    public static bool IsLoginCenterConfigValid() => Cluster.isLoginCenterConfigValid;

    /// <summary>
    /// Overrides only the flag and leaves the addresses alone; the next configuration that can be
    /// read sets it afresh.
    /// </summary>
    public static void SetLoginCenterConfigValid(bool valid) => Cluster.isLoginCenterConfigValid = valid;

    public static ZelkGateInfo? GetCurrentGateInfo() => Cluster._channelGate;

    public static string GetMainGateURL() => Cluster.mainGateUrl;

    public static int GetMainGatePort() => Cluster.mainGatePort;

    public static string GetChatGateURL() => Cluster.chatGateUrl;

    public static int GetChatGatePort() => Cluster.chatGatePort;

    public static ZelkHttpsInfo? GetVsnHttpsInfo() => Cluster._vsnUrl;

    public static string GetVsnHttpURL() => Cluster.vsnHttpUrl;

    public static int GetVsnHttpPort() => Cluster.vsnHttpPort;

    public static string GetPayCenterURL() => Cluster.payUrl;

    public static string GetCommunityWebURL() => Cluster.communityWebUrl;

    public static string GetCommunitySrvURL() => Cluster.communitySrvUrl;

    public static string GetAicsHttpURL() => Cluster.aicsHttpUrl;

    public static string GetAicsWebSocketURL() => Cluster.aicsWebSocketUrl;

    /// <summary>Splits at the last colon. A port that is missing or no number is 0.</summary>
    static (string Host, int Port) SplitAddress(string address)
    {
        int colon = address.LastIndexOf(':');
        if (colon < 0) return (address, 0);
        // For example, "host:7001" gives "host" and 7001, while "host:abc" gives "host" and 0. A
        // number too large for an int also gives 0.
        return (address[..colon], int.TryParse(address.AsSpan(colon + 1), CultureInfo.InvariantCulture, out int port) ? port : 0);
    }

    sealed class ClusterState
    {
        public ClusterType clusterType;
        public bool isLoginCenterConfigValid;
        public string mainGateUrl = "", chatGateUrl = "", vsnHttpUrl = "";
        public int mainGatePort, chatGatePort, vsnHttpPort;
        public ZelkGateInfo? _channelGate;
        public ZelkHttpsInfo? _vsnUrl;
        public string payUrl = "", communityWebUrl = "", communitySrvUrl = "", aicsHttpUrl = "", aicsWebSocketUrl = "";
    }
}
