/*
 * Gives sizes and mode switches as compile-time constants, while the two key properties read the
 * current settings at each access and return a fresh array, so changing that array leaves the
 * settings alone.
 */
namespace Zelk;

public static class GameConst
{
    public const int DESIGN_RESOLUTION_WIDTH = 720;
    public const int DESIGN_RESOLUTION_HEIGHT = 1280;
    public const int BIG_TEXTURE_WIDTH = 1280;
    public const int BIG_TEXTURE_HEIGHT = 1600;

    /// <summary>
    /// Constants are copied into the code that uses them, so a changed value reaches another
    /// assembly only when that is rebuilt.
    /// </summary>
    public const bool EDITOR_MODE = false;
    public const bool DEBUG = false;
    public const bool USE_AB = true;
    public const bool SKIP_VERSION = false;

    /// <summary>The 16 key characters of <see cref="ZelkMain.ForFree"/>.</summary>
    public static char[] C_FREE_CHAR => ClientSettings.Current.TextScrambleKey.ToCharArray();

    /// <summary>The 13 key characters of <see cref="Utils.GetRewardNumber"/>.</summary>
    public static char[] C_CONFIG_CHAR => ClientSettings.Current.RewardScrambleKey.ToCharArray();
}
