/*
 * Holds the cluster configuration as read from JSON, with the two checks by which ZelkPlatform
 * judges it complete. A field that is never filled stays 0 or empty, which the checks count as
 * missing.
 */
namespace Zelk.Platform;

public enum ClusterType
{
    None,
    Normal,
    Review,
    Test,
}

/// <summary>The login centre's cluster configuration. The gate, chat and version addresses are host:port.</summary>
public sealed class CombineURL
{
    public int cluster_type;
    public string ugate_addr = "";
    public string vsn_addr = "";
    public string upay_addr = "";
    public string uchat_addr = "";
    public string community_web_addr = "";
    public string community_srv_addr = "";
    public string aics_http_addr = "";
    public string aics_ws_addr = "";

    /// <summary>
    /// Type 0, ClusterType.None, fails even when all four addresses are given.
    /// </summary>
    internal bool HasCoreAddresses => cluster_type != 0 && AllGiven(ugate_addr, uchat_addr, vsn_addr, upay_addr);

    internal bool HasSupportAddresses => AllGiven(community_web_addr, community_srv_addr, aics_http_addr, aics_ws_addr);

    public override string ToString() =>
        $"cluster_type:{cluster_type}  ugate_addr:{ugate_addr}  vsn_addr:{vsn_addr}  upay_addr:{upay_addr}  " +
        $"uchat_addr:{uchat_addr}  community_web_addr:{community_web_addr}  community_srv_addr:{community_srv_addr}  " +
        $"aics_http_addr:{aics_http_addr}  aics_ws_addr:{aics_ws_addr}";

    /// <summary>
    /// A single empty address is enough to fail the whole group.
    /// </summary>
    static bool AllGiven(params ReadOnlySpan<string> addresses) => !addresses.Contains("");
}
