using Zelk.Platform;

namespace Zelk.Client.Tests.Platform;

/// <summary>A Java side that records every call and answers only as the test says.</summary>
sealed class FakeBridge : INativeBridge, INativeHandle
{
    public List<string> Calls { get; } = [];

    public INativeHandle OpenClass(string className) => this;

    public INativeHandle NewObject(string className) => this;

    public void Call(string method, params string[] arguments) => Calls.Add(arguments.Length == 0 ? method : $"{method}({string.Join(", ", arguments)})");

    public string CallForText(string method) => method;

    public bool CallForFlag(string method) => false;

    /// <summary>A result message as the plug-in sends it.</summary>
    public static void Answer(int head, string body) => World.Current.PostMessage(
        SDKManager.ObjectName, nameof(ZelkNativeSDKManager.MsgFromAndroidOrIOS), FieldJson.Write(new ZelkNativeSDKManager.NativeResultMsg { head = head, body = body }));
}

/// <summary>A Facebook client whose state and answers the test sets.</summary>
sealed class FakeFacebook : IFacebookClient
{
    public bool IsInitialized { get; set; } = true;

    public bool IsLoggedIn { get; set; }

    public FacebookToken? CurrentToken { get; set; }

    /// <summary>What the status retrieval answers: a token, or null for a failure or an error.</summary>
    public FacebookToken? Retrieved { get; set; }

    /// <summary>Whether the user finishes a sign-in rather than cancelling it.</summary>
    public bool SignsIn { get; set; }

    public List<string> Permissions { get; } = [];

    public void Initialize(Action done) => done();

    public void ActivateApp() { }

    public void RetrieveLoginStatus(Action<FacebookToken?> done) => World.Current.Post(() => done(Retrieved));

    public void LogIn(IReadOnlyList<string> readPermissions, Action done)
    {
        Permissions.AddRange(readPermissions);
        World.Current.Post(() =>
        {
            IsLoggedIn = SignsIn;
            done();
        });
    }

    public void LogOut() => IsLoggedIn = false;

    public void LogAppEvent(string eventName, float? valueToSum, Dictionary<string, object?>? parameters) { }

    public void LogPurchase(decimal amount, string currency, Dictionary<string, object?>? parameters) { }
}

/// <summary>An advert network whose adverts are ready and finish as the test says.</summary>
sealed class FakeMax : IMaxClient
{
    public event Action<AdEvent>? RewardedReported;

    public event Action<AdEvent>? InterstitialReported;

    public event Action<int, string>? RewardReceived;

    public bool Ready { get; set; }

    public List<string> Loads { get; } = [];

    public void Load(AdFormat format, string unitId) => Loads.Add($"{format} {unitId}");

    public bool IsReady(AdFormat format, string unitId) => Ready;

    public void Show(AdFormat format, string unitId) { }

    public void CreateBottomBanner(string unitId, Color background) { }

    public void SetBannerVisible(string unitId, bool visible) { }

    public void Report(AdEvent report) => RewardedReported?.Invoke(report);

    public void ReportInterstitial(AdEvent report) => InterstitialReported?.Invoke(report);

    public void Reward() => RewardReceived?.Invoke(1, "coin");
}
