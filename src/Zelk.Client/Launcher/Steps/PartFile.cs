using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zelk.Launcher;

/// <summary>
/// Opens a download's part file to add to it. A symbolic link left in the part's place is never followed, since writing through
/// it would change a file elsewhere, wherever the link points.
/// </summary>
static partial class PartFile
{
    const int ReadWriteShare = (int)(FileShare.ReadWrite | FileShare.Delete);
    const int NoSuchFile = 2;

    /// <exception cref="IOException">The part is a link, or cannot be opened.</exception>
    public static FileStream OpenToAppend(string path)
    {
        FileStream part = OpenExisting(path) ?? CreateNew(path);
        part.Seek(0, SeekOrigin.End);
        return part;
    }

    // Creating a file that must be new never follows a link either: a link in its place makes it fail.
    static FileStream CreateNew(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, (FileShare)ReadWriteShare, bufferSize: 0);

    static FileStream? OpenExisting(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (!File.Exists(path)) return null;
            if (File.GetAttributes(path).HasFlag(FileAttributes.ReparsePoint)) throw new IOException($"{path} is a link.");
            return new FileStream(path, FileMode.Open, FileAccess.Write, (FileShare)ReadWriteShare, bufferSize: 0);
        }

        int descriptor = open(path, WriteOnly | NoFollow | CloseOnExec);
        if (descriptor >= 0) return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Write, bufferSize: 0);

        int error = Marshal.GetLastPInvokeError();
        if (error == NoSuchFile) return null;
        throw new IOException($"Cannot open {path}: {Marshal.GetPInvokeErrorMessage(error)}", error);
    }

    const int WriteOnly = 1;

    static int NoFollow => OperatingSystem.IsMacOS() ? 0x100
        : RuntimeInformation.OSArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000
        : 0x20000;

    static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x100_0000 : 0x8_0000;

    // Without O_CREAT, open takes no third argument, so its variable argument list does not matter.
    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}
