/*
 * Pairs the host and port that ZelkPlatform splits from vsn_addr.
 */
namespace Zelk.Platform;

/// <summary>The version server.</summary>
public sealed class ZelkHttpsInfo(string mainDomain, int mainPort)
{
    public string mainDomain = mainDomain;
    public int mainPort = mainPort;
}
