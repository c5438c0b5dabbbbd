using System.Security.Cryptography;

namespace Zelk.Launcher;

public static class GameLaunchUtils
{
    public const string ABCONFIG_FILE_NAME = "ab_config.bytes";

    const int HashBufferLength = 64 << 10;

    // ENOSPC, EDQUOT on Linux and on macOS and iOS, and ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL as HRESULTs.
    const int NoSpace = 28;
    const int LinuxQuotaExceeded = 122;
    const int BsdQuotaExceeded = 69;
    const int WindowsDiskFull = unchecked((int)0x80070070);
    const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    /// <summary>32 lower-case hexadecimal digits, or "" when there is no such file. Any thread may call this.</summary>
    public static string GetFileMD5(string path)
    {
        if (!File.Exists(path)) return "";
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, HashBufferLength);
        return Convert.ToHexStringLower(MD5.HashData(file));
    }

    public static string GetFileMD5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>Every bundle file below the folder, by its bundle path.</summary>
    internal static Dictionary<string, BundleFile> ListBundles(string folder) => !Directory.Exists(folder)
        ? []
        : new DirectoryInfo(folder).EnumerateFiles("*.ab", SearchOption.AllDirectories).ToDictionary(
            file => Path.GetRelativePath(folder, file.FullName).Replace(Path.DirectorySeparatorChar, '/'),
            BundleFile.Of);

    /// <summary>Whether the error is of a file that cannot be read or written, which a user may mend, and a retry may pass.</summary>
    internal static bool IsFileError(Exception error) => error is IOException or UnauthorizedAccessException;

    /// <summary>Whether a write failed for lack of room or of quota. Off Windows the error's code is the system's own.</summary>
    internal static bool IsDiskFull(Exception error) => error is IOException { HResult: int code } && (OperatingSystem.IsWindows()
        ? code is WindowsDiskFull or WindowsHandleDiskFull
        : code == NoSpace || code == (OperatingSystem.IsLinux() ? LinuxQuotaExceeded : BsdQuotaExceeded));

    /// <summary>Neither the file nor its folder need exist.</summary>
    internal static void DeleteFile(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}
