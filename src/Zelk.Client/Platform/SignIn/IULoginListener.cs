namespace Zelk.Platform;

public enum ULoginResult
{
    Success,
    Failed,
    Cancel,
    NetworkRequestError,
    ServerResponseError,
    BindInvalidThirdType,
}

/// <summary>Hears how a platform sign-in, sign-out or account link ended.</summary>
public interface IULoginListener
{
    void LoginComplete(LoginType loginType, ULoginResult result, string info);

    void LogoutComplete(LoginType loginType, ULoginResult result, string msg);

    void BindComplete(ULoginResult result, string msg);
}
