using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zelk;

/// <summary>
/// Hosts, ids, keys and limits. Stored as one JSON object with camel-case keys, every one optional. Each setting is
/// declared here once: its property gives the name, the type and the default, and its <see cref="SettingAttribute"/>
/// the bounds and the meaning. <see cref="Schema"/> reads both; the parser's errors, the checks of settings made in code
/// and the table of the settings page come from it.
/// </summary>
public sealed record ClientSettings
{
    static readonly JsonSerializerOptions Strict = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        WriteIndented = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    static readonly ClientSettings Defaults = new();

    /// <summary>
    /// The settings that the program gave the running world, else the defaults: for the scripts, and for the statics that
    /// they see. The rest of the client takes them once, when it is made, and hands them to what it makes.
    /// </summary>
    public static ClientSettings Current => World.Current.Services.Find<ClientSettings>() ?? Defaults;

    [Setting("the application; its edition (channel, languages and login centre) comes from it, and one that the edition table does not list is a store edition")]
    public string Identifier { get; init; } = "com.zelk.desktop";

    [Setting("where the first script GETs the version reply; empty means stand-alone: no version check and no update")]
    public string VersionUrl { get; init; } = "";

    [Setting("the RSA key (Base64 or PEM, 1024 or 2048 bits) of the game-server connection \"0\"")]
    public string PublicKeyMain { get; init; } = "";

    [Setting("the RSA key of every other game-server connection")]
    public string PublicKeyChat { get; init; } = "";

    [Setting("the RC4 key of a socket channel's first message; must match the server's", Secret = true)]
    public string SocketHandshakeKey { get; init; } = "Kq3Wz8Lm2Rt6Yp9Xv4Nb7Hd5";

    [Setting("both stacks: the longest frame body, and the longest inflated payload, that a server may send", Bound = SettingBound.Positive)]
    public int MaxMessageBytes { get; init => field = Checked(value); } = 16 * 1024 * 1024;

    [Setting("the heartbeat of a game-server connection that a script makes, unless the script sets its own", Bound = SettingBound.Positive)]
    [HiddenFromScripts]
    public float HeartBeatSeconds { get; init => field = Checked(value); } = 30f;

    [Setting("the heartbeat of the one-shot request service's connection", Bound = SettingBound.Positive)]
    [HiddenFromScripts]
    public float RpcHeartBeatSeconds { get; init => field = Checked(value); } = 20f;

    [Setting("silence that counts as one missed heartbeat on a socket channel; 0 switches counting off", Bound = SettingBound.NotNegative)]
    [HiddenFromScripts]
    public float SocketHeartBeatSeconds { get; init => field = Checked(value); } = Net.SocketChannel.DEFAULT_HEART_BEAT_INTERVAL;

    [Setting("the most that the scripts' Lua state may hold; past it a script gets \"not enough memory\"", Bound = SettingBound.Positive)]
    public int MaxScriptMemoryBytes { get; init => field = Checked(value); } = 256 * 1024 * 1024;

    [Setting("how long the first script waits for the version reply before it says so and asks again", Bound = SettingBound.Positive)]
    public int VersionTimeoutSeconds { get; init => field = Checked(value); } = 15;

    [Setting("how long the launcher waits for a new version's catalogue before it offers to fetch it again", Bound = SettingBound.Positive)]
    public int CatalogueTimeoutSeconds { get; init => field = Checked(value); } = 60;

    [Setting("a bundle's transfer that brings less than 1 KiB in this time is given up, and fetched again in the next pass", Bound = SettingBound.Positive)]
    public float BundleStallSeconds { get; init => field = Checked(value); } = 60f;

    [Setting("where every store edition asks for its server list")]
    public string LoginCenterUrl { get; init; } = "https://login.invalid/version";

    [Setting("the login centre of development (`http://HOST:3001/version`) and release (`:3000`) editions")]
    public string DevLoginCenterHost { get; init; } = "127.0.0.1";

    [Setting("the backend's root; paths are appended as they are, so it ends in `/`")]
    public string BackendUrl { get; init; } = "https://backend.invalid/parse/";

    [Setting("the backend's application id")]
    public string BackendApplicationId { get; init; } = "100";

    [Setting("the backend's client key", Secret = true)]
    public string BackendClientKey { get; init; } = "Qe7Rk2Vw9Tz4Hn6B";

    [Setting("the rewarded-video advert service's start-up", Secret = true)]
    public string IronSourceAppKey { get; init; } = "b2e6c0d93";

    [Setting("the advert service's key")]
    public string MaxSdkKey { get; init; } = "";

    [Setting("the banner advert's unit")]
    public string BannerAdUnitId { get; init; } = "YOUR_BANNER_AD_UNIT_ID";

    [Setting("the interstitial advert's unit")]
    public string InterstitialAdUnitId { get; init; } = "YOUR_AD_UNIT_ID";

    [Setting("the rewarded advert's unit")]
    public string RewardedAdUnitId { get; init; } = "0000000000000000";

    [Setting("scrambles the texts of `ZelkMain.ForFree` and `GameLaunchManager.ForJustice`; a text can only be unscrambled with the key that scrambled it", Secret = true, Length = 16)]
    public string TextScrambleKey { get; init => field = Checked(value); } = "q7Vd-2mKx+9RbT4e";

    [Setting("unscrambles the scripts' reward numbers (`Utils.GetRewardNumber`); must match the tool that scrambles them", Secret = true, Length = 13)]
    public string RewardScrambleKey { get; init => field = Checked(value); } = "Hs5=wN8c_Lp3z";

    /// <summary>Every setting, in the order of declaration.</summary>
    [HiddenFromScripts]
    public static IReadOnlyList<Setting> Schema { get; } =
    [
        .. from property in typeof(ClientSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
           let declared = property.GetCustomAttribute<SettingAttribute>()
           where declared is not null
           orderby property.MetadataToken
           select new Setting(JsonNamingPolicy.CamelCase.ConvertName(property.Name), property.PropertyType,
               property.GetValue(Defaults)!, declared.Bound, declared.Length, declared.Secret, declared.Meaning),
    ];

    /// <exception cref="JsonException">
    /// The text is no settings object, or holds an unknown key or a bad value; the message says which, in one line.
    /// </exception>
    [HiddenFromScripts]
    public static ClientSettings Parse(string json)
    {
        using JsonDocument document = ReadJson(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the settings must be one JSON object");

        foreach (JsonProperty given in document.RootElement.EnumerateObject())
        {
            Setting setting = Schema.FirstOrDefault(known => known.Key == given.Name)
                ?? throw new JsonException($"there is no setting \"{given.Name}\"; the settings are {string.Join(", ", Schema.Select(known => known.Key))}");
            if (setting.Problem(given.Value) is { } expected) throw new JsonException(Refusal(setting, expected));
        }

        return document.RootElement.Deserialize<ClientSettings>(Strict)!;
    }

    static string Refusal(Setting setting, string expected) => $"the setting {setting.Key} must {expected}";

    /// <exception cref="ArgumentException">The value is out of the setting's bounds; the message is the parser's.</exception>
    static T Checked<T>(T value, [CallerMemberName] string property = "")
        where T : notnull
    {
        string key = JsonNamingPolicy.CamelCase.ConvertName(property);
        Setting setting = Schema.First(known => known.Key == key);
        return setting.Problem(value) is { } expected ? throw new ArgumentException(Refusal(setting, expected)) : value;
    }

    static JsonDocument ReadJson(string json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException error)
        {
            throw new JsonException($"it is not JSON, at line {error.LineNumber + 1}, column {error.BytePositionInLine + 1}", error);
        }
    }

    [HiddenFromScripts]
    public string ToJson() => JsonSerializer.Serialize(this, Strict);

    // The generated text would put keys in a log.
    public override string ToString() => nameof(ClientSettings);

    /// <summary>What a setting's value must be besides its type.</summary>
    [HiddenFromScripts]
    public enum SettingBound
    {
        None,
        Positive,
        NotNegative,
    }

    [AttributeUsage(AttributeTargets.Property)]
    sealed class SettingAttribute(string meaning) : Attribute
    {
        public string Meaning { get; } = meaning;

        public SettingBound Bound { get; init; }

        /// <summary>The exact number of characters of a text; 0 when any length will do.</summary>
        public int Length { get; init; }

        /// <summary>A built-in key, whose default the settings page does not show.</summary>
        public bool Secret { get; init; }
    }

    /// <summary>One key of the settings file.</summary>
    [HiddenFromScripts]
    public sealed record Setting(string Key, Type Type, object Default, SettingBound Bound, int Length, bool Secret, string Meaning)
    {
        /// <summary>What the value must be, after "must", when it is not that; null when it fits.</summary>
        public string? Problem(JsonElement value) => Read(value) is { } read
            ? Problem(read)
            : Type == typeof(string) ? "be a string in double quotes" : Type == typeof(int) ? "be a whole number" : "be a number";

        /// <summary>What a value of the setting's type must be besides its type, after "must"; null when it fits.</summary>
        public string? Problem(object value)
        {
            if (value is string text) return Length > 0 && text.Length != Length ? $"have {Length} characters" : null;

            double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
            return Bound switch
            {
                _ when !double.IsFinite(number) => "be a number",
                SettingBound.Positive when number <= 0 => "be positive",
                SettingBound.NotNegative when number < 0 => "be 0 or more",
                _ => null,
            };
        }

        object? Read(JsonElement value)
        {
            if (Type == typeof(string)) return value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            if (value.ValueKind != JsonValueKind.Number) return null;
            if (Type == typeof(int)) return value.TryGetInt32(out int whole) ? whole : null;
            return value.TryGetSingle(out float single) && float.IsFinite(single) ? single : null;
        }

        /// <summary>The type and bounds, as the settings page gives them.</summary>
        public string Expected =>
            (Type == typeof(string) ? "text" : Type == typeof(int) ? "whole number" : "number of seconds")
            + (Length > 0 ? $", exactly {Length} characters" : "")
            + Bound switch
            {
                SettingBound.Positive => ", above 0",
                SettingBound.NotNegative => ", 0 or more",
                _ => "",
            };

        /// <summary>The default as JSON, or "built in" for a key whose default the settings page does not show.</summary>
        public string Shown => Secret ? "built in" : Default switch
        {
            string text => JsonSerializer.Serialize(text),
            float seconds => seconds.ToString(CultureInfo.InvariantCulture),
            _ => Convert.ToString(Default, CultureInfo.InvariantCulture)!,
        };
    }
}
