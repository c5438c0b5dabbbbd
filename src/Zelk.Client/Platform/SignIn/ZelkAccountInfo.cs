namespace Zelk.Platform;

/// <summary>The login centre's account reply.</summary>
public sealed class ZelkAccountInfo
{
    /// <summary>0 means success.</summary>
    public int code;
    public int seq;
    public long uid;
    public string token = "";
    public string gate = "";
    public string ip = "";

    /// <summary>The platform accounts that are linked to this one.</summary>
    public List<string> bind = [];
}
