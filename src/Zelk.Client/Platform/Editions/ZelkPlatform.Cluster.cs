using System.Globalization;

namespace Zelk.Platform;

public static partial class ZelkPlatform
{
    static ClusterType clusterType;
    static bool isLoginCenterConfigValid;
    static string mainGateUrl = "", chatGateUrl = "", vsnHttpUrl = "";
    static int mainGatePort, chatGatePort, vsnHttpPort;
    static ZelkGateInfo? _channelGate;
    static ZelkHttpsInfo? _vsnUrl;
    static string payUrl = "", communityWebUrl = "", communitySrvUrl = "", aicsHttpUrl = "", aicsWebSocketUrl = "";

    /// <summary>Takes the login centre's cluster configuration. An incomplete one is kept too, and marked invalid.</summary>
    public static void InitUrlsFromLoginCenter(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            ZelkLog.LogError("GetUrlsFromLoginCenter Error,JSON is null or empty");
            return;
        }

        if (!PlatformJson.TryRead(json, "The cluster configuration", out CombineURL? urls)) return;

        clusterType = (ClusterType)urls.cluster_type;
        isLoginCenterConfigValid = urls.HasCoreAddresses && (IsPublishChannel() || urls.HasSupportAddresses);

        (mainGateUrl, mainGatePort) = SplitAddress(urls.ugate_addr);
        (chatGateUrl, chatGatePort) = SplitAddress(urls.uchat_addr);
        (vsnHttpUrl, vsnHttpPort) = SplitAddress(urls.vsn_addr);
        _channelGate = new ZelkGateInfo(mainGateUrl, mainGatePort, chatGateUrl, chatGatePort);
        _vsnUrl = new ZelkHttpsInfo(vsnHttpUrl, vsnHttpPort);

        payUrl = urls.upay_addr;
        (communityWebUrl, communitySrvUrl) = (urls.community_web_addr, urls.community_srv_addr);
        (aicsHttpUrl, aicsWebSocketUrl) = (urls.aics_http_addr, urls.aics_ws_addr);
    }

    public static ClusterType GetClusterType() => clusterType;

    public static bool IsLoginCenterConfigValid() => isLoginCenterConfigValid;

    public static void SetLoginCenterConfigValid(bool valid) => isLoginCenterConfigValid = valid;

    public static ZelkGateInfo? GetCurrentGateInfo() => _channelGate;

    public static string GetMainGateURL() => mainGateUrl;

    public static int GetMainGatePort() => mainGatePort;

    public static string GetChatGateURL() => chatGateUrl;

    public static int GetChatGatePort() => chatGatePort;

    public static ZelkHttpsInfo? GetVsnHttpsInfo() => _vsnUrl;

    public static string GetVsnHttpURL() => vsnHttpUrl;

    public static int GetVsnHttpPort() => vsnHttpPort;

    public static string GetPayCenterURL() => payUrl;

    public static string GetCommunityWebURL() => communityWebUrl;

    public static string GetCommunitySrvURL() => communitySrvUrl;

    public static string GetAicsHttpURL() => aicsHttpUrl;

    public static string GetAicsWebSocketURL() => aicsWebSocketUrl;

    /// <summary>Splits at the last colon. A port that is missing or no number is 0.</summary>
    static (string Host, int Port) SplitAddress(string address)
    {
        int colon = address.LastIndexOf(':');
        if (colon < 0) return (address, 0);
        return (address[..colon], int.TryParse(address.AsSpan(colon + 1), CultureInfo.InvariantCulture, out int port) ? port : 0);
    }
}
