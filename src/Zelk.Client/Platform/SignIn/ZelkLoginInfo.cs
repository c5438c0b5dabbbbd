namespace Zelk.Platform;

/// <summary>What the scripts are told about a sign-in or sign-out, as JSON.</summary>
public sealed class ZelkLoginInfo(LoginType loginType, string msg)
{
    public int loginType = (int)loginType;
    public string msg = msg;
}
