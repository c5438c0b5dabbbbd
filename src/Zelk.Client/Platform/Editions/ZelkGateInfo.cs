namespace Zelk.Platform;

/// <summary>The game gateway and the chat gateway.</summary>
public sealed class ZelkGateInfo(string mainDomain, int mainPort, string chatDomain, int chatPort)
{
    public string mainDomain = mainDomain;
    public int mainPort = mainPort;
    public string chatDomain = chatDomain;
    public int chatPort = chatPort;
}
