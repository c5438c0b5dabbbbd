namespace Zelk.Launcher;

/// <summary>Which stage the progress bar stands for.</summary>
public enum ELaunchSliderCode
{
    TIPS_REQUEST_SERVER = 1,
    TIPS_CHECKING_RES = 2,
    TIPS_DOWNLOADING_RES = 3,
    TIPS_REPAIR_RES = 4,
    TIPS_FIX_UP_FILES = 5,
    TIPS_CEHECK_VERSION = 6,
}
