using System.Text.Json;

namespace Zelk;

public sealed partial record ClientSettings
{
    /// <summary>16 characters. A text can only be unscrambled with the key that scrambled it.</summary>
    public string TextScrambleKey { get; init => field = OfLength(16, value, "textScrambleKey"); } = "q7Vd-2mKx+9RbT4e";

    /// <summary>13 characters; must match the tool that scrambles the reward numbers of the scripts' tables.</summary>
    public string RewardScrambleKey { get; init => field = OfLength(13, value, "rewardScrambleKey"); } = "Hs5=wN8c_Lp3z";

    static string OfLength(int length, string value, string key) =>
        value.Length == length ? value : throw new JsonException($"the setting {key} must have {length} characters");
}
