/*
 * Works out which edition is running by matching the application's identifier against a fixed
 * table, and derives from the matching row the channel, the login centre address and the
 * languages. The identifier is kept per world, while the table and the two dictionaries made from
 * it are static and shared. An identifier that the table lacks counts as Publish, uses the common
 * login centre and has no language info.
 */
namespace Zelk.Platform;

/// <summary>The edition that is running, and the servers it talks to.</summary>
public static partial class ZelkPlatform
{
    const int DevPort = 3001;
    const int ReleasePort = 3000;

    static readonly string[] AllLanguages = ["en", "cn", "zh", "th", "ru", "id", "vi"];

    /// <summary>
    /// Identifiers must stay unique, because ToDictionary throws on a repeated key.
    /// </summary>
    static readonly Edition[] Editions =
    [
        new("com.vantor.nolt.dev", Channel.Dev, AllLanguages),
        new("com.vantor.nolt.dev.android", Channel.Dev, AllLanguages),
        new("com.vantor.nolt.dev.ios", Channel.Dev, ["en", "cn"]),
        new("com.vantor.nolt.release.android", Channel.Release, ["en"]),
        new("com.vantor.nolt.release.ios", Channel.Release, ["en"]),
        new("com.quorrel.hero.battle", Channel.Publish, AllLanguages),
        new("com.vantor.nolt.ios", Channel.Publish, ["en"]),
    ];

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Editions, and Editions
    /// below AllLanguages.
    /// </summary>
    static readonly Dictionary<string, ZelkLanguageInfo> languageInfos =
        Editions.ToDictionary(edition => edition.Identifier, edition => new ZelkLanguageInfo([.. edition.Languages]));

    // Asked of the platform once in each world.
    static readonly WorldLocal<string?> identifier = new(static () => null);

    enum Channel
    {
        Publish,
        Dev,
        Release,
    }

    /// <summary>The login centre of the editions that have none of their own.</summary>
    public static string LoginCenterURL => ClientSettings.Current.LoginCenterUrl;

    /// <summary>The editions that have a login centre of their own, by identifier.</summary>
    public static Dictionary<string, string> ZelkLoginCenterURLDict => field ??= Editions
        .Where(edition => edition.Channel != Channel.Publish)
        .ToDictionary(edition => edition.Identifier, edition => InternalLoginCenter(edition.Channel));

    /// <summary>
    /// A null or empty answer does not count as known, so the next read asks the application again.
    /// </summary>
    public static string Identifier =>
        string.IsNullOrEmpty(identifier.Value) ? identifier.Value = World.Current.Application.Identifier : identifier.Value;

    static Channel CurrentChannel => Array.Find(Editions, edition => edition.Identifier == Identifier)?.Channel ?? Channel.Publish;

    public static bool IsDevChannel() => CurrentChannel == Channel.Dev;

    public static bool IsReleaseChannel() => CurrentChannel == Channel.Release;

    /// <summary>Every store edition, whether the table knows it or not.</summary>
    public static bool IsPublishChannel() => CurrentChannel == Channel.Publish;

    /// <summary>
    /// For "com.vantor.nolt.dev" this gives the dev host on port 3001. "com.quorrel.hero.battle" is
    /// Publish, has no entry in the dictionary and gets LoginCenterURL.
    /// </summary>
    public static string GetLoginCenterURL() => ZelkLoginCenterURLDict.GetValueOrDefault(Identifier, LoginCenterURL);

    public static ZelkLanguageInfo? GetLanguageInfo(string identifier) => languageInfos.GetValueOrDefault(identifier);

    public static ZelkLanguageInfo? GetCurrentLanguageInfo() => GetLanguageInfo(Identifier);

    /// <summary>
    /// Runs only while ZelkLoginCenterURLDict is first built, so a later change of
    /// DevLoginCenterHost does not reach the addresses already kept there.
    /// </summary>
    static string InternalLoginCenter(Channel channel) =>
        $"http://{ClientSettings.Current.DevLoginCenterHost}:{(channel == Channel.Dev ? DevPort : ReleasePort)}/version";

    sealed record Edition(string Identifier, Channel Channel, string[] Languages);
}
